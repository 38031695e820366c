/*
 * Runs NetTimeUtil.FetchNetTime against a loopback server and collects what its callback reports.
 * Answers arrive while Step runs frames, so Wait pumps frames until enough results are in. Once
 * the clock is initialised, an unforced call returns without fetching, so the calls that must
 * fetch pass isForce.
 */
using System.Diagnostics;
using Corvan.Time;
using Framework.Tests.Net;
using Framework.Tests.Support;

namespace Framework.Tests.Time;

public sealed class NetTimeFetchTests : FrameworkTest, IClassFixture<LoopbackServer>
{
    private readonly LoopbackServer server;
    private readonly List<bool> results = new();

    public NetTimeFetchTests(LoopbackServer server) => this.server = server;

    private void Wait(int count)
    {
        var clock = Stopwatch.StartNew();
        while (results.Count < count)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 30, "no answer in time");
            Step();
            Thread.Sleep(2);
        }
        // Ten more frames give a second, unwanted callback time to show up before the caller
        // compares the list.
        for (int i = 0; i < 10; i++) { Step(); Thread.Sleep(2); }
    }

    [Fact]
    public void FirstReplyWithADateHeaderSetsTheClockAndReportsOnce()
    {
        // The first address yields no time, and two usable ones follow so that a second success
        // would show as an extra report.
        NetTimeUtil.FetchNetTime(results.Add, [server.Url("/nodate"), server.Url("/text"), server.Url("/text")], isForce: true);

        Wait(1);
        Assert.Equal([true], results);
        Assert.True(NetTimeUtil.isInited);
        // The test server's Date header is the machine's time, the one thing here on the real clock.
        long machineNow = TimeProvider.System.GetUtcNow().ToUnixTimeSeconds();
        Assert.InRange(NetTimeUtil.timestamp, machineNow - 5, machineNow + 5);
        Assert.Equal(DateTimeKind.Local, NetTimeUtil.Now.Kind);
        Assert.Contains(Logs.At(Engine.LogLevel.Info), line => line.StartsWith("[NetTimeUtil] url:", StringComparison.Ordinal));
    }

    [Fact]
    public void AllFailuresReportFalseOnceAndLaterCallsReturnAtOnceUnlessForced()
    {
        NetTimeUtil.FetchNetTime(results.Add, [server.Url("/nodate"), "http://127.0.0.1:1/"], isForce: true);

        Wait(1);
        Assert.Equal([false], results);
        // isInited is true even after total failure, so the unforced call below adds no result;
        // the 20 frames would let one arrive.
        Assert.True(NetTimeUtil.isInited);
        NetTimeUtil.FetchNetTime(results.Add, [server.Url("/text")]);
        for (int i = 0; i < 20; i++) { Step(); Thread.Sleep(2); }
        Assert.Equal([false], results);
        NetTimeUtil.FetchNetTime(results.Add, [server.Url("/text")], isForce: true);
        Wait(2);
        Assert.Equal([false, true], results);
    }
}
