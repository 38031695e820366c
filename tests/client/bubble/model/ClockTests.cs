/*
 * Runs the round's countdown and the start of new and resumed rounds under a stepped clock. One
 * Step is a quarter of a second, so Step(4) is one second of play. StartTimeDown sets the clock
 * going, Pause and UnPause hold and release it, and reaching 0 settles the round. The tests read
 * the timer itself, the two time events, the logged vibration pulses and the calls recorded by the
 * screen.
 */
using Client.Bubble.Model;
using Client.Server;
using Client.Tests.Bubble.Support;
using Corvan.Core;

namespace Client.Tests.Bubble.Model;

public sealed class ClockTests : RoundTest
{
    /// <summary>
    /// The steps add up to 124, exactly 31 s. The whole-second event fires when the shown number
    /// changes, so 30 down to 0 gives 31 values and the starting 31 is not announced. The other
    /// event fires on each step below 10: 9.75 down to 0 makes 40.
    /// </summary>
    [Fact]
    public void TheClockAnnouncesChangesPulsesAt30And10AndSettlesOnceAt0()
    {
        var table = Table.FromText(["Y . . . . . . . . ."], leftTime: 31f);
        var seconds = new List<int>();
        int belowTen = 0;
        EventManager.AddEvent<int>(EventID.ON_LEFTTIME_CHANGE, seconds.Add);
        EventManager.AddEvent<float>(EventID.ON_LEFTTIME_CHANGE_F, _ => belowTen++);
        table.Round.timer.StartTimeDown();

        Step(4);
        Assert.Equal([30], seconds);
        Assert.Equal(1, Logs.Count("[ShakeRigid]"));
        Step(76);
        Assert.Equal(11, seconds[^1]);
        Step(4);
        Assert.Equal(10, seconds[^1]);
        Assert.Equal(0, belowTen);
        Assert.Equal(2, Logs.Count("[ShakeRigid]"));
        Step(1);
        Assert.Equal(1, belowTen);
        Step(39);
        Assert.Equal(Enumerable.Range(0, 31).Reverse(), seconds);
        Assert.Equal(40, belowTen);
        Assert.Equal(BallSettle.Type.TimeDone, table.Round.settle.type);
        Assert.Equal(BallSettle.SubmitType.NormalTimeDown, table.Round.submitType);
        // Five more seconds must add no event and no second banner, and the round time stays at
        // 31.
        Step(20);
        Assert.Equal(31, seconds.Count);
        Assert.Equal(40, belowTen);
        Assert.Equal([BallSettle.Type.TimeDone], table.Screen.Banners);
        Assert.Equal(31f, table.Round.timer.roundTime);
    }

    [Fact]
    public void WithoutVibrationNoPulse()
    {
        PlayerData.settingInfo.isOpenVibration = false;
        var table = Table.FromText(["Y . . . . . . . . ."], leftTime: 30.25f);
        table.Round.timer.StartTimeDown();
        Step(2);
        // 29.75 s are left, which still shows as 30. The clock has thus passed the point where a
        // pulse is due with vibration on.
        Assert.Equal(30, table.Round.timer.leftTimeI);
        Assert.Equal(0, Logs.Count("[ShakeRigid]"));
    }

    /// <summary>
    /// The listener throws whenever the shown second changes, here at 1 and at 0. The second throw
    /// falls on the very step that ends the countdown, and the round must still settle.
    /// </summary>
    [Fact]
    public void AFailingFrameIsReportedAndTheClockRunsOnToTheEnd()
    {
        var table = Table.FromText(["Y . . . . . . . . ."], leftTime: 1.5f);
        EventManager.AddEvent<int>(EventID.ON_LEFTTIME_CHANGE, _ => throw new InvalidOperationException("listener"));
        table.Round.timer.StartTimeDown();
        Step(12);
        Assert.Equal(2, Logs.Count("[BallTimer.OnUpdate]"));
        Assert.Equal(BallSettle.Type.TimeDone, table.Round.settle.type);
        Assert.Equal(BallSettle.SubmitType.NormalTimeDown, table.Round.submitType);
        Assert.Equal([BallSettle.Type.TimeDone], table.Screen.Banners);
    }

    [Fact]
    public void APausedClockDoesNotRun()
    {
        var table = Table.FromText(["Y . . . . . . . . ."]);
        table.Round.timer.StartTimeDown();
        Step(2);
        table.Round.timer.Pause();
        Step(8);
        // The eight paused steps take nothing off: 90 less two steps is 89.5.
        Assert.Equal(89.5f, table.Round.timer.leftTime);
        table.Round.timer.UnPause();
        Step(2);
        Assert.Equal(89f, table.Round.timer.leftTime);
        // Round time counts running time only: four steps, without the two paused seconds.
        Assert.Equal(1f, table.Round.timer.roundTime);
    }

    [Fact]
    public void ANewRoundWaitsForTheFirstTouchAndShowsTheHandHintAfterTheStartAnimation()
    {
        PlayerData.countInfo.gameid = 77;
        var table = Table.New(seed: 5, gameid: 77);
        Assert.Empty(table.Board.balls);
        table.Round.Start();
        Assert.True(table.Round.progress.isStartAnimating);
        // Seven rows of ten balls, placed by Start; the board was empty before it.
        Assert.Equal(70, table.Board.balls.Count);
        Step(9);
        Assert.False(table.Round.progress.isStartAnimating);
        Assert.True(table.View.StartAnimationEnded);
        Assert.Equal(1, table.Screen.HandGuides);
        Step(9);
        Assert.Equal(2, table.Screen.HandGuides);
        Assert.False(table.Round.timer.isStarted);
        Assert.Equal(90f, table.Round.timer.leftTime);
        // Stands for the first touch. Until then the clock keeps its full 90 s, however long the
        // player waits, and after it no further hand hint comes.
        table.Round.timer.StartTimeDown();
        Step(4);
        Assert.Equal(89f, table.Round.timer.leftTime);
        Assert.Equal(2, table.Screen.HandGuides);
    }

    /// <summary>
    /// The limit lies between 2 and 3 games played. The early hint depends on it, while the later
    /// one comes to both, so the totals differ by one.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void OnlyANewPlayerSeesTheHandHintAsTheStartAnimationEndsEveryoneTwoSecondsLater(int gameCount, int atAnimationEnd)
    {
        UserData.instance.loginData = new Rsp_LoginRespData { user_id = 5, game_count = gameCount };
        PlayerData.countInfo.gameid = 77;
        var table = Table.New(seed: 5, gameid: 77);
        table.Round.Start();
        Step(9);
        Assert.Equal(atAnimationEnd, table.Screen.HandGuides);
        Step(9);
        Assert.Equal(atAnimationEnd + 1, table.Screen.HandGuides);
    }

    [Fact]
    public void AResumedRoundStartsItsClockPausedUnderThePauseMenu()
    {
        var status = new BallStatusInfo.Status();
        status.Refresh(Table.FromText(["Y . . . . . . . . ."], leftTime: 42.5f).Round);
        // Goes with the 42.5 s left to make a full 90 s round.
        status.roundTime = 47.5f;
        var table = Table.Resume(status);
        var opened = new List<Client.Shell.UI.GUIType>();
        Action<Client.Shell.UI.GUIType> add = opened.Add;
        RoundOutside.ScreenOpened += add;
        try
        {
            PlayerData.countInfo.gameid = table.Round.gameid;
            table.Round.Start();
            Step(4);
            // A second after Start the clock counts as started but is held, so the saved 42.5 s
            // are untouched until UnPause.
            Assert.True(table.Round.timer.isStarted);
            Assert.True(table.Round.timer.isPause);
            Assert.Equal(42.5f, table.Round.timer.leftTime);
            Assert.Equal([Client.Shell.UI.GUIType.BubbleMenuDialog], opened);
            table.Round.timer.UnPause();
            Step(2);
            Assert.Equal((42f, 48f), (table.Round.timer.leftTime, table.Round.timer.roundTime));
        }
        finally
        {
            // The event is static, so the handler is removed even when an assertion fails.
            RoundOutside.ScreenOpened -= add;
        }
    }
}
