using Client.Bubble.Model;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Bubble.Screens;
using LocalServer;
using LocalServer.Games;
using Microsoft.Extensions.Logging.Abstractions;
using static Client.Tests.Bubble.Screens.RoundScreenScene;

namespace Client.Tests.Competition;

/// <summary>The stand-in's score check: the verifier program replays a round's record in the client's own round model, in a process of its
/// own.</summary>
[Trait("Category", "Slow")]
public sealed class ReplayCheckTests
{
    private static readonly float[] fan = [0f, -130f, 130f, -60f, 60f, -200f, 200f];

    private static string Verifier => Path.Combine(AppContext.BaseDirectory, LocalServerOptions.ShippedReplayVerifier);

    private static int? Verify(string replay)
        => ReplayChecks.ReplayAsync(Verifier, replay, 120, NullLogger.Instance, CancellationToken.None).GetAwaiter().GetResult();

    // The world's frames must stay on this thread, so the check is awaited by blocking.
    private static int? Finish(Task<int?> check) => check.GetAwaiter().GetResult();

    // Plays a fan of shots from the seed, then ends the round by the menu's stop or by letting the clock run out.
    private static (string Replay, int Score) Play(RoundScreenScene w, int seed, bool untilTheClock)
    {
        var round = w.EnterAndWait(Record(seed: seed));
        foreach (float x in fan) w.Shoot(FromCentre(x, 300f));
        if (untilTheClock) w.StepUntil(() => round.progress.isFinish, 100f);
        else round.settle.Settle(BallSettle.Type.OverBound, false, BallSettle.SubmitType.MenuStop);
        w.StepUntil(() => GUIManager.instance.IsUIActived(GUIType.BubbleSettleDialog), 10f);
        Assert.Equal(round.score.totalScore, round.record.score);
        return (round.record.ToUploadRecordStr(), round.score.totalScore);
    }

    [Theory]
    [InlineData(20240611, false)]
    [InlineData(777, false)]
    [InlineData(123456789, true)]
    public void EveryHonestRoundReplaysToItsOwnScore(int seed, bool untilTheClock)
    {
        (string replay, int score) played;
        using (var w = new RoundScreenScene()) played = Play(w, seed, untilTheClock);

        Assert.True(played.score > 0);
        Assert.Equal(played.score, Verify(played.replay));
    }

    [Fact]
    public void ATamperedRecordReplaysToAnotherScoreAndAnUnreadableOneToNone()
    {
        (string replay, int score) played;
        using (var w = new RoundScreenScene()) played = Play(w, 20240611, false);
        var record = OperateRecord.FromUploadRecordStr(played.replay, false)!;
        record.record.RemoveRange(1, record.record.Count - 1);

        Assert.NotEqual(played.score, Verify(record.ToUploadRecordStr()));
        Assert.Null(Verify("not a replay"));
    }

    [Fact]
    public void AReplayCheckedWhileAnotherRoundPlaysInTheSameAppDisturbsNeither()
    {
        (string replay, int score) first;
        using (var w = new RoundScreenScene()) first = Play(w, 777, false);

        using var again = new RoundScreenScene();
        var check = ReplayChecks.ReplayAsync(Verifier, first.replay, 120, NullLogger.Instance, CancellationToken.None);
        var second = Play(again, 777, false);

        Assert.Equal(first.score, second.Score);
        Assert.Equal(first.score, Finish(check));
        Assert.NotNull(_G.ballCtrl);
    }
}
