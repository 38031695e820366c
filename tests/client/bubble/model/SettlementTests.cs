/*
 * Brings rounds to each kind of ending and checks the settle type, submit type, scores, recorded
 * result, next screen and sound. A dictionary of named causes prepares a table at or near its end;
 * the theory then steps frames and compares a one-line summary. Handlers on two static events
 * collect the opened screens and played sounds, and Dispose has to remove them again. The
 * remaining tests cover the wait for board animation, a second settlement that is ignored, and the
 * exact limits of the deadline.
 */
using Client.Bubble.Model;
using Client.Bubble.View;
using Client.Server;
using Client.Shell.Sound;
using Client.Shell.UI;
using Client.Tests.Bubble.Support;

namespace Client.Tests.Bubble.Model;

public sealed class SettlementTests : RoundTest
{
    private readonly List<GUIType> opened = new();
    /// <summary>
    /// Held in a field so that Dispose unsubscribes the same delegate the constructor added.
    /// </summary>
    private readonly Action<GUIType> onOpened;
    private readonly List<AudioNames> sounds = new();
    private readonly Action<AudioNames> onSound;

    public SettlementTests()
    {
        onOpened = opened.Add;
        RoundOutside.ScreenOpened += onOpened;
        onSound = sounds.Add;
        RoundSounds.Played += onSound;
    }

    public override void Dispose()
    {
        RoundOutside.ScreenOpened -= onOpened;
        RoundSounds.Played -= onSound;
        base.Dispose();
    }

    /// <summary>
    /// The summary lists only these sounds; anything else played on the way, such as during a
    /// blast, is filtered out.
    /// </summary>
    private static readonly AudioNames[] roundSounds = [AudioNames.start, AudioNames.victory, AudioNames.lost];

    /// <summary>
    /// A red ball landing in the gap at column 2 completes three reds and scores 30, while the
    /// yellow balls stay, so the blast does not clear the board.
    /// </summary>
    private static readonly string[] anchored = ["R R . Y Y Y Y Y Y Y"];

    /// <summary>
    /// The keys must match the names in the theory's data. The test instance is passed in because
    /// some causes have to step frames themselves before a late ball lands.
    /// </summary>
    private static readonly Dictionary<string, Func<SettlementTests, Table>> causes = new()
    {
        ["time up"] = t =>
        {
            // The blast scores first; the short time left then runs out within the frames that the
            // theory steps.
            var table = Table.FromText(["R R . Y Y Y Y Y Y Y"], leftTime: 0.5f);
            table.Land("R", 0, 2);
            table.Round.timer.StartTimeDown();
            return table;
        },
        ["over bound"] = t =>
        {
            // Column 0 is filled down to row 14, so the green ball lands in row 15 and ends the
            // round. The red blast before it shows that points already earned are kept.
            var table = Table.FromText(["Y Y R R . Y Y Y Y Y", .. Enumerable.Repeat("Y . . . . . . . . .", 14)]);
            table.Land("R", 0, 4);
            table.Land("G", 15, 0);
            return table;
        },
        ["clear all"] = t =>
        {
            // The time left pays 100 points a second with the fraction cut off: 12.345 s gives
            // 1234, and 30 + 1000 + 1234 = 2264.
            var table = Table.FromText(["R R . . . . . . . ."], leftTime: 12.345f);
            table.Land("R", 0, 2);
            return table;
        },
        ["quit"] = t =>
        {
            // The stored game id, 1, differs from the round's 77, so starting the round ends it as
            // a quit. The 50 points added beforehand show that the blast score is reset to 0.
            PlayerData.countInfo.gameid = 1;
            var table = Table.New(seed: 3, gameid: 77);
            table.Round.score.AddBlastScore(50);
            table.Round.Start();
            return table;
        },
        ["deadline passed"] = t =>
        {
            // The deadline is in Unix seconds, so 1000 has long passed. It overrides the clear: no
            // clear bonus is paid, and the total becomes 0 although the blast score still reads
            // 30.
            var table = Table.FromText(["R R . . . . . . . ."], leftTime: 40f, playTimeoutAt: 1000);
            table.Land("R", 0, 2);
            return table;
        },
        ["ball in flight at time up, then a clear"] = t =>
        {
            var table = Table.FromText(["R R . . . . . . . ."], leftTime: 0.25f);
            // Marks a ball as in flight, so the time-up settlement is reached but can still be
            // changed by the landing. Here the landing empties the board and turns TimeDone into
            // ClearAll, with no time left to pay a bonus.
            table.Round.progress.StartShot();
            table.Round.timer.StartTimeDown();
            t.Step(2);
            Assert.Equal(BallSettle.Type.TimeDone, table.Round.settle.type);
            table.Land("R", 0, 2);
            return table;
        },
        ["ball in flight at time up, then a landing that scores"] = t =>
        {
            var table = Table.FromText(["R R . Y Y Y Y Y Y Y"], leftTime: 0.25f);
            table.Round.progress.StartShot();
            table.Round.timer.StartTimeDown();
            t.Step(2);
            // The late ball still earns its 30 points, but the board is not empty, so the ending
            // remains TimeDone.
            table.Land("R", 0, 2);
            return table;
        },
        ["ball in flight at time up, then a landing in row 15"] = t =>
        {
            var table = Table.FromText([.. Enumerable.Repeat("Y . . . . . . . . .", 15)], leftTime: 0.25f);
            table.Round.progress.StartShot();
            table.Round.timer.StartTimeDown();
            t.Step(2);
            // Row 15 would normally end the round as OverBound; with TimeDone already set, that
            // second ending is ignored.
            table.Land("G", 15, 0);
            return table;
        },
        ["deadline passed with a ball in flight at time up, then a landing in row 15"] = t =>
        {
            var table = Table.FromText(["Y Y R R . Y Y Y Y Y", .. Enumerable.Repeat("Y . . . . . . . . .", 14)], leftTime: 0.25f,
                playTimeoutAt: 1000);
            // Scored before the end, so the total of 0 shows that the passed deadline voided the
            // points rather than that none were earned.
            table.Land("R", 0, 4);
            table.Round.progress.StartShot();
            table.Round.timer.StartTimeDown();
            t.Step(2);
            Assert.Equal(BallSettle.SubmitType.FinishTimeOut, table.Round.submitType);
            table.Land("G", 15, 0);
            return table;
        },
        ["finished snapshot resumed"] = t =>
        {
            var table = Table.FromText(["Y . . . . . . . . ."]);
            var status = new BallStatusInfo.Status();
            // Fills the snapshot from a real round before the finished flag and score are
            // overwritten. Starting the resumed round then settles it at once as RestartDone, and
            // the 70 points become the total.
            status.Refresh(table.Round);
            status.isFinish = true;
            status.blastScore = 70;
            var resumed = Table.Resume(status);
            resumed.Round.Start();
            return resumed;
        },
    };

    /// <summary>
    /// The expected text reads: submit type and settle type | blast, drop, clear and time score =
    /// total | full flag and time left | opened screens | round sounds.
    /// </summary>
    [Theory]
    [InlineData("time up", "NormalTimeDown TimeDone | 30 0 0 0 = 30 | full False left 0 | BubbleSettleDialog | lost")]
    [InlineData("over bound", "NormalDead OverBound | 30 0 0 0 = 30 | full False left 0 | BubbleSettleDialog | lost")]
    [InlineData("clear all", "NormalClear ClearAll | 30 0 1000 1234 = 2264 | full True left 1234 | BubbleSettleDialog | victory")]
    [InlineData("quit", "GameIdError Quit | 0 0 0 0 = 0 | full False left 0 | BubbleTimeOutDialog | lost")]
    [InlineData("deadline passed", "FinishTimeOut TimeOut | 30 0 0 0 = 0 | full False left 0 | BubbleSettleDialog | lost")]
    [InlineData("ball in flight at time up, then a clear",
        "NormalClear ClearAll | 30 0 1000 0 = 1030 | full True left 0 | BubbleSettleDialog | victory")]
    [InlineData("ball in flight at time up, then a landing that scores",
        "NormalTimeDown TimeDone | 30 0 0 0 = 30 | full False left 0 | BubbleSettleDialog | lost")]
    // A late ball in the last row is an ignored settlement: it changes nothing.
    [InlineData("ball in flight at time up, then a landing in row 15",
        "NormalTimeDown TimeDone | 0 0 0 0 = 0 | full False left 0 | BubbleSettleDialog | lost")]
    [InlineData("deadline passed with a ball in flight at time up, then a landing in row 15",
        "FinishTimeOut TimeOut | 30 0 0 0 = 0 | full False left 0 | BubbleSettleDialog | lost")]
    [InlineData("finished snapshot resumed", "RestartDone TimeDone | 70 0 0 0 = 70 | full False left 0 | BubbleSettleDialog | lost")]
    public void EachCauseSettlesOnceWithItsTypesScoresAndNextScreen(string cause, string expected)
    {
        var table = causes[cause](this);
        // Leaves enough frames for the board to come to rest, the banner to show and the next
        // screen to open.
        Step(12);
        var r = table.Round;
        var s = r.score;
        string outcome = $"{r.submitType} {r.settle.type} | {s.blastScore} {s.dropScore} {s.clearScore} {s.timeScore} = {s.totalScore} | " +
            $"full {r.record.isfull} left {r.record.timeleft} | {string.Join(',', opened)} | " +
            $"{string.Join(',', sounds.Where(roundSounds.Contains))}";
        Assert.Equal(expected, outcome);
        // Just one banner appears, and it carries the final type, even where a late landing
        // changed the type after time ran out.
        Assert.Equal([r.settle.type], table.Screen.Banners);
        Assert.Equal(s.totalScore, r.record.score);
        Assert.Equal((int)r.submitType, r.record.submittype);
        Assert.True(r.progress.isFinish);
        Assert.True(r.timer.isPause);
    }

    [Fact]
    public void TheEndWaitsForTheBoardToComeToRest()
    {
        var table = Table.FromText(anchored, leftTime: 0.25f);
        table.Round.timer.StartTimeDown();
        table.Land("R", 0, 2);
        // The time runs out while the blast is still animating: the type is set at once, but the
        // banner is held back until the board is still.
        Step(1);
        Assert.Equal(BallSettle.Type.TimeDone, table.Round.settle.type);
        Assert.True(table.Board.isClearAnimating);
        Assert.Empty(table.Screen.Banners);
        Step(3);
        Assert.Equal([BallSettle.Type.TimeDone], table.Screen.Banners);
    }

    [Fact]
    public void ALateTimeUpIsIgnoredAndAZeroDeadlineNeverTimesOut()
    {
        var table = Table.FromText(anchored);
        table.Round.settle.Settle(BallSettle.Type.OverBound, false);
        // The first ending stands: a time-up that arrives after OverBound does not replace it.
        table.Round.settle.Settle(BallSettle.Type.TimeDone, false);
        Assert.Equal(BallSettle.Type.OverBound, table.Round.settle.type);
        Assert.False(table.Round.settle.IsTimeout());
    }

    /// <summary>
    /// Device time in Unix seconds, pinned so that the cases one second to either side are exact.
    /// </summary>
    private const long now = 1_700_000_000;

    /// <summary>
    /// The comparison is strict: a deadline equal to now is still in time, and one second earlier
    /// is late. Zero and negative values mean that there is no deadline.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(now + 1, false)]
    [InlineData(now, false)]
    [InlineData(now - 1, true)]
    public void OnlyADeadlineBeforeNowTimesTheRoundOut(long playTimeoutAt, bool timedOut)
    {
        SetDeviceTime(now);
        var table = Table.FromText(anchored, playTimeoutAt: playTimeoutAt);
        // IsTimeout also changes the round: when it answers true it sets the submit type and
        // settle type. It must therefore run before the two checks below.
        Assert.Equal(timedOut, table.Round.settle.IsTimeout());
        Assert.Equal(timedOut, table.Round.submitType == BallSettle.SubmitType.FinishTimeOut);
        // ClearAll is what the type reads on a round that has not been settled, so it does not
        // mean a cleared board here.
        Assert.Equal(timedOut ? BallSettle.Type.TimeOut : BallSettle.Type.ClearAll, table.Round.settle.type);
        // Once turned, the test answers false and changes nothing.
        Assert.False(table.Round.settle.IsTimeout());
    }
}
