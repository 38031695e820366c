/*
 * Checks when a payment query or commit is sent again and when its result goes to the caller, by
 * giving QueryStep and CommitStep made-up answers and elapsed times, so no test has to wait.
 */
using System.Collections;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Shell.Support;

namespace Client.Tests.Server.Api;

public sealed class PayPollingTests : ShellTest
{
    /// <summary>
    /// With two dollar signs only double braces interpolate, so the single braces stay part of the
    /// JSON.
    /// </summary>
    private static Rsp_PayResult Result(string step, int status) =>
        new((IDictionary)DictJson.Decode($$"""{"step":"{{step}}","status":{{status}}}""")!);

    public static TheoryData<bool, int, string?, long, ServerUtil.PollStep> QueryAnswers => new()
    {
        // No answer (0) or a changed session (-1): sent again while less than 30,000 ms have passed.
        { false, 0, null, 29_999, ServerUtil.PollStep.RetrySoon },
        { false, 0, null, 30_000, ServerUtil.PollStep.Hand },
        { false, -1, null, 0, ServerUtil.PollStep.RetrySoon },
        // In progress: polled again up to 9,999 ms.
        { true, 200, "webview", 9_999, ServerUtil.PollStep.PollAgain },
        { true, 200, "webview", 10_000, ServerUtil.PollStep.Hand },
        { true, 200, "complete", 2_000, ServerUtil.PollStep.Hand },
        // Any other failure is handed on at once.
        { false, 500, null, 10, ServerUtil.PollStep.Hand },
    };

    [Theory]
    [MemberData(nameof(QueryAnswers))]
    public void QueryRetriesUnansweredAndPollsInProgressWithinTheirWindows(bool ok, int code, string? step, long elapsedMs,
        ServerUtil.PollStep next)
    {
        // A null step means the answer carried no result. The status is 1 in the other rows, so
        // there the step and the time decide.
        var result = step is null ? null : Result(step, 1);
        Assert.Equal(next, ServerUtil.QueryStep(ok, code, result, elapsedMs));
    }

    /// <summary>
    /// The step is "webview" throughout, so status decides: 1 is polled until 30,000 ms, 3 is
    /// handed on at 100 ms, and so is a failure.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 29_999, ServerUtil.PollStep.PollAgain)]
    [InlineData(true, 1, 30_000, ServerUtil.PollStep.Hand)]
    [InlineData(true, 3, 100, ServerUtil.PollStep.Hand)]
    [InlineData(false, 1, 100, ServerUtil.PollStep.Hand)]
    public void CommitPollsInProgressUpTo29999Ms(bool ok, int status, long elapsedMs, ServerUtil.PollStep next) =>
        Assert.Equal(next, ServerUtil.CommitStep(ok, Result("webview", status), elapsedMs));
}
