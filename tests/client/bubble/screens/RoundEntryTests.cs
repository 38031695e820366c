/*
 * Drives the entry into a round on a headless host, from BubbleEnter.Start through the curtain and
 * the game screen to play, pause and result. RoundScreenScene supplies the host, the clock and
 * touches at points measured from the screen centre. Tests either call EnterAndWait for a round
 * that is already playable, or start the entry and step to a chosen moment within it. Screens and
 * player data are static, so setup order matters: countInfo.gameid is set before entering, because
 * a round with a different id quits when it starts.
 */
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Server;
using Client.Shell.UI;
using Engine;
using Engine.Hosts;
using Engine.Input;
using static Client.Tests.Bubble.Screens.RoundScreenScene;

namespace Client.Tests.Bubble.Screens;

/// <summary>Entering a round from a game record, the curtain and game screen timeline, the pause menu, the deadline and the time-out
/// notice.</summary>
public sealed class RoundEntryTests : IDisposable
{
    private const long now = 1_700_000_000;
    private readonly RoundScreenScene w = new();
    private readonly List<GUIType> opened = new();

    public RoundEntryTests()
    {
        // Fixes the device clock so that deadlines counted from now lie in the future when a test
        // begins.
        w.SetDeviceTime(now);
        RoundOutside.ScreenOpened += opened.Add;
    }

    public void Dispose()
    {
        // This creates a new delegate, but removal still works because delegates with the same
        // target and method compare equal.
        RoundOutside.ScreenOpened -= opened.Add;
        w.Dispose();
    }

    private static GUIManager UI => GUIManager.instance;

    /// <summary>
    /// The round entered has mode 0 in both cases. A snapshot saved with mode 0 is resumed and
    /// kept; one saved with mode 1 is discarded, and a fresh round starts.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ASavedRoundOfTheSameSeedGameAndModeResumesOtherwiseANewRoundDropsIt(int savedMode, bool resumes)
    {
        PlayerData.ballStatusInfo.SaveStatus(new BallControl(GameId, 21, Seed, (byte)savedMode, 0, false));
        PlayerData.countInfo.gameid = GameId;
        var round = BubbleEnter.Start(Record(mode: 0))!;
        Assert.Equal(resumes, round.isResumeMode);
        Assert.Equal(resumes, PlayerData.ballStatusInfo.status != null);
        Assert.Same(round, Client.Shell.App._G.ballCtrl);
        Assert.Equal("Tessarine", Client.Shell.App._Global.roomResName);
        Assert.Equal((GameId, Seed, (byte)0), (round.gameid, round.seed, round.mode));
    }

    /// <summary>
    /// A debug seed of -1 means none is set, so the record's seed is used even in a debug build.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 7)]
    [InlineData(true, -1, Seed)]
    [InlineData(false, 7, Seed)]
    public void TheDebugPanelsSeedReplacesANewRoundsSeedOnlyInADebugBuild(bool debugBuild, int debugSeed, int seed)
    {
        bool wasDebug = Client.Shell.App.AppConfig.debug;
        Client.Shell.App.AppConfig.debug = debugBuild;
        Client.Shell.Debug.DebugUI.DebugRandomSeed = debugSeed;
        // Both settings are static, so they are put back even when the assertion fails.
        try
        {
            Assert.Equal(seed, BubbleEnter.Start(Record(mode: 0))!.seed);
        }
        finally
        {
            Client.Shell.App.AppConfig.debug = wasDebug;
            Client.Shell.Debug.DebugUI.DebugRandomSeed = -1;
        }
    }

    [Fact]
    public void TheCurtainComesAtOnceTheGameScreenAt118STheOthersGoAt158SAndTheRoundStartsBehindTheFade()
    {
        // Registers a bare screen to stand for whatever was open before the entry, so that the
        // moment it is closed can be observed.
        Engine.Resources.ResourceRegistry.Register(GUICache.UIPath + GUIType.NoticeUI, () =>
        {
            var root = Engine.Scene.Node.CreateDetached(nameof(GUIType.NoticeUI));
            root.Transform.IsRect = true;
            root.AddComponent<GUIBase>();
            return root;
        });
        UI.ShowUI(GUIType.NoticeUI);
        PlayerData.countInfo.gameid = GameId;
        var round = BubbleEnter.Start(Record())!;
        float start = Engine.Timing.GameTime.Time;
        Assert.True(UI.IsUIActived(GUIType.BubbleTransDialog));
        Assert.False(UI.IsUIActived(GUIType.BubbleGameDialog));
        w.StepUntil(() => UI.IsUIActived(GUIType.BubbleGameDialog), 2f);
        Assert.InRange(Engine.Timing.GameTime.Time - start, 1.18f, 1.2f);
        // The game screen is already active here but still fully transparent.
        Assert.Equal(0f, w.Screen.canvasGroup!.Alpha);
        // Counted from the start: about 1.53 s here, with the notice still open; 1.63 s after the
        // next step, when it is gone; 1.78 s when the start animation runs; and 1.98 s when the
        // curtain has closed.
        w.StepSeconds(0.35f);
        Assert.True(UI.IsUIActived(GUIType.NoticeUI));
        w.StepSeconds(0.1f);
        Assert.False(UI.IsUIActived(GUIType.NoticeUI));
        Assert.False(round.progress.isStartAnimating);
        w.StepSeconds(0.15f);
        Assert.True(round.progress.isStartAnimating);
        Assert.Equal(1f, w.Screen.canvasGroup.Alpha);
        Assert.False(UI.IsUIActived(GUIType.NoticeUI));
        w.StepSeconds(0.2f);
        Assert.False(UI.IsUIActived(GUIType.BubbleTransDialog));
        Assert.Equal(70, round.ground!.balls.Count);
        Assert.False(UI.IsUIActived(GUIType.BubbleMenuDialog));
        Assert.Equal(1, TaskHelper.instance.enterBubble_cash_tower);
    }

    [Fact]
    public void ThePauseButtonTheBackKeyFocusLossAndMinimisingOpenThePauseMenuOnce()
    {
        var round = w.EnterAndWait();
        var host = (HeadlessHost)w.Host;
        host.KeyDown(Key.Back);
        w.Step();
        host.KeyUp(Key.Back);
        Assert.True(UI.IsUIActived(GUIType.BubbleMenuDialog));
        Assert.True(round.timer.isPause);
        Assert.False(w.Screen.handGuide!.isGuiding);
        // Closes the menu after each trigger, so that the next check can only be met by a menu
        // which that trigger opened.
        ContinueFromMenu();

        // The menu opens on the loss of focus, and getting focus back does not close it; the
        // player has to continue.
        host.SimulateFocus(false);
        w.Step();
        Assert.True(UI.IsUIActived(GUIType.BubbleMenuDialog));
        host.SimulateFocus(true);
        ContinueFromMenu();

        host.SimulatePause(true);
        w.Step();
        Assert.True(UI.IsUIActived(GUIType.BubbleMenuDialog));
        host.SimulatePause(false);
        ContinueFromMenu();

        BubbleGameMenuButton.ShowMenuDialog_();
        Assert.True(UI.IsUIActived(GUIType.BubbleMenuDialog));
        ContinueFromMenu();
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back")]
    [InlineData("focus")]
    public void APauseAskedForDuringTheEntryWaitsUntilTheGameScreenStands(string how)
    {
        PlayerData.countInfo.gameid = GameId;
        var round = BubbleEnter.Start(Record())!;
        w.StepUntil(() => UI.IsUIActived(GUIType.BubbleGameDialog), 2f);
        // About 1.3 s into the entry, before the other screens are closed at 1.58 s. A menu opened
        // now would be closed with them, so the request has to be held.
        w.StepSeconds(0.12f);
        var host = (HeadlessHost)w.Host;
        switch (how)
        {
            case "button":
                BubbleGameMenuButton.ShowMenuDialog_();
                break;
            case "back":
                host.KeyDown(Key.Back);
                w.Step();
                host.KeyUp(Key.Back);
                break;
            default:
                host.SimulateFocus(false);
                w.Step();
                // Focus returns before the entry is over, yet the pause asked for stays pending.
                host.SimulateFocus(true);
                break;
        }
        Assert.False(UI.IsUIActived(GUIType.BubbleMenuDialog));

        // Passes the moment when the other screens are closed; the held request then opens the
        // menu and pauses the clock.
        w.StepSeconds(0.5f);
        Assert.True(UI.IsUIActived(GUIType.BubbleMenuDialog));
        Assert.True(round.timer.isPause);
        w.StepUntil(() => !UI.IsUIActived(GUIType.BubbleTransDialog), 2f);
        ContinueFromMenu();

        // A second focus loss opens the menu again, so the held request has left nothing behind
        // that blocks later pauses.
        host.SimulateFocus(false);
        w.Step();
        Assert.True(UI.IsUIActived(GUIType.BubbleMenuDialog));
    }

    [Fact]
    public void APauseMenuClosedByTheEntryResumesTheClock()
    {
        PlayerData.countInfo.gameid = GameId;
        var round = BubbleEnter.Start(Record())!;
        w.StepUntil(() => UI.IsUIActived(GUIType.BubbleGameDialog), 2f);
        w.StepSeconds(0.12f);
        // Pauses and opens the menu directly, which goes round the waiting tested above. The entry
        // then closes the menu with the other screens, and has to restart the clock itself because
        // nobody presses Continue.
        round.timer.Pause();
        UI.ShowUI(GUIType.BubbleMenuDialog);
        w.Step();

        w.StepSeconds(0.4f);

        Assert.False(UI.IsUIActived(GUIType.BubbleMenuDialog));
        Assert.False(round.timer.isPause);
        w.StepUntil(() => round.progress.isCanShot && w.Screen.input!.Enabled, 5f);
        w.Shoot(FromCentre(0f, 300f));
        // The pause flag alone does not prove that time passes, so the remaining time is compared
        // across half a second after a shot.
        float left = round.timer.leftTime;
        w.StepSeconds(0.5f);
        Assert.True(round.timer.leftTime < left);
    }

    [Fact]
    public void TheHandHintDoesNotStartUnderAnOpenPauseMenu()
    {
        PlayerData.countInfo.gameid = GameId;
        var round = BubbleEnter.Start(Record())!;
        w.StepUntil(() => round.progress.isStartAnimating, 3f);
        // Opened while the start animation runs, which is before the hand hint would begin.
        BubbleGameMenuButton.ShowMenuDialog_();

        // Without a menu the hint shows within 3 s of a finished entry, as the next test expects,
        // so the wait here is longer than that.
        w.StepSeconds(4f);

        Assert.True(UI.IsUIActived(GUIType.BubbleMenuDialog));
        Assert.False(w.Screen.handGuide!.isGuiding);
        Assert.False(w.Screen.shotLine!.IsShowing);
    }

    [Fact]
    public void TheHandHintStopsAndLeavesNoAimLineWhenTheRoundSettles()
    {
        var round = w.EnterAndWait();
        // The hint must be running first, otherwise the checks below would pass without anything
        // having been stopped.
        w.StepUntil(() => w.Screen.handGuide!.isGuiding, 3f);

        round.settle.Settle(BallSettle.Type.OverBound, false, BallSettle.SubmitType.NormalDead);
        w.StepSeconds(0.5f);

        Assert.False(w.Screen.handGuide!.isGuiding);
        Assert.False(w.Screen.shotLine!.IsShowing);
    }

    [Fact]
    public void NothingOpensTheMenuWhileTheClockIsPausedOrOnceTheRoundIsFinished()
    {
        var round = w.EnterAndWait();
        round.timer.Pause();
        // This variant respects a paused clock and opens nothing.
        BubbleGameMenuButton.CheckShowMenuDialog_();
        Assert.False(UI.IsUIActived(GUIType.BubbleMenuDialog));
        round.timer.UnPause();
        // The Settle call below passes no submit type, so it is set beforehand.
        round.submitType = BallSettle.SubmitType.NormalDead;
        round.settle.Settle(BallSettle.Type.OverBound, false);
        // With the round finished, the button and a focus loss are both tried, and neither may
        // open the menu.
        BubbleGameMenuButton.ShowMenuDialog_();
        ((HeadlessHost)w.Host).SimulateFocus(false);
        w.Step();
        Assert.False(UI.IsUIActived(GUIType.BubbleMenuDialog));
    }

    [Fact]
    public void InAReplayOnlyThePauseButtonOpensTheMenu()
    {
        var record = new OperateRecord(GameId, 21, Seed, 0);
        var replay = new BallControl(record);
        BubbleEnter.Start(replay);
        w.StepUntil(() => replay.timer.isStarted, 5f);
        // The active mask shows that the round was entered as a replay. The focus loss is tried
        // before the button, since a menu the button had opened would spoil that check.
        Assert.True(w.Screen.playbackMask!.ActiveSelf);
        ((HeadlessHost)w.Host).SimulateFocus(false);
        w.Step();
        Assert.False(UI.IsUIActived(GUIType.BubbleMenuDialog));
        BubbleGameMenuButton.ShowMenuDialog_();
        Assert.True(UI.IsUIActived(GUIType.BubbleMenuDialog));
    }

    [Fact]
    public void StopInThePauseMenuEndsTheRoundAsAMenuStop()
    {
        var round = w.EnterAndWait();
        BubbleGameMenuButton.ShowMenuDialog_();
        // Gives the menu time to stand before its Stop button is tapped.
        w.StepSeconds(0.5f);
        Tap(FromCentre(0f, -92f));
        Assert.True(round.progress.isFinish);
        // A stop shares the settle type OverBound with a board that ran over; only the submit type
        // MenuStop tells them apart.
        Assert.Equal((BallSettle.Type.OverBound, BallSettle.SubmitType.MenuStop), (round.settle.type, round.submitType));
        w.StepSeconds(1.5f);
        Assert.Equal([GUIType.BubbleSettleDialog], opened);
    }

    [Fact]
    public void TheMenuShowsTheDeadlineAndEndsTheRoundWhenItPassesThenTheNoticeLeadsToTheResult()
    {
        long deadline = now + 600;
        // The deadline is ten minutes ahead, so the round is entered normally and the menu has a
        // time to show.
        var round = w.EnterAndWait(Record(playTimeoutAt: deadline));
        BubbleGameMenuButton.ShowMenuDialog_();
        w.StepSeconds(0.5f);
        var menu = UI.GetActivedUI<BubbleMenuDialog>(GUIType.BubbleMenuDialog)!;
        Assert.Equal(BubbleMenuDialog.DeadlineText(deadline), menu.mTimeoutTime!.Text);
        Assert.True(menu.mTimeoutTime.Node.ActiveSelf);
        Assert.StartsWith("Return until: ", menu.mTimeoutTime.Text, StringComparison.Ordinal);
        // The first 14 characters are the prefix "Return until: "; the rest is the deadline in the
        // device's local time as hours and minutes.
        Assert.Equal(Engine.Timing.DeviceClock.ToLocal(DateTime.UnixEpoch.AddSeconds(deadline)).ToString("HH:mm",
            System.Globalization.CultureInfo.InvariantCulture), menu.mTimeoutTime.Text[14..]);

        // Counts from the host's present time, because entering has already used up some seconds.
        // 601 s is safely beyond the deadline 600 s after the start.
        w.SetDeviceTime(w.Host.Time.GetUtcNow().AddSeconds(601));
        w.StepSeconds(0.5f);
        Assert.False(UI.IsUIActived(GUIType.BubbleMenuDialog));
        // The open menu notices the passed deadline by itself and closes. Its submit type,
        // MenuTimeOut, leads to the time-out notice first, whereas FinishTimeOut goes straight to
        // the result.
        Assert.Equal((BallSettle.Type.TimeOut, BallSettle.SubmitType.MenuTimeOut), (round.settle.type, round.submitType));
        w.StepSeconds(1.5f);
        Assert.True(UI.IsUIActived(GUIType.BubbleTimeOutDialog));
        Assert.Equal(0, round.score.totalScore);
        w.StepSeconds(0.5f);
        // Confirms the notice, which then opens the result screen; the list below also checks that
        // order.
        Tap(FromCentre(0f, -130f));
        w.StepSeconds(0.5f);
        Assert.False(UI.IsUIActived(GUIType.BubbleTimeOutDialog));
        Assert.Equal([GUIType.BubbleTimeOutDialog, GUIType.BubbleSettleDialog], opened);
    }

    [Fact]
    public void ErrorsLoggedWhileTheRoundPlaysAreRecordedButNotWarningsOrErrorsAfterTheEnd()
    {
        var round = w.EnterAndWait();
        EngineLog.Error("boom in a frame");
        EngineLog.Warning("just a warning");
        var error = Assert.Single(round.record.errors);
        Assert.Equal(("boom in a frame", 0), (error.condition, error.type));
        // Ends the round, after which a logged error must no longer reach its record; the count
        // therefore stays at one.
        round.submitType = BallSettle.SubmitType.NormalDead;
        round.settle.Settle(BallSettle.Type.OverBound, false);
        EngineLog.Error("after the end");
        Assert.Single(round.record.errors);
    }

    /// <summary>
    /// Waits for the menu to stand, taps Continue and waits for it to close. It checks that the
    /// clock runs again, so callers go on with a round in play.
    /// </summary>
    private void ContinueFromMenu()
    {
        w.StepSeconds(0.5f);
        Tap(FromCentre(0f, 40f));
        w.StepSeconds(0.4f);
        Assert.False(UI.IsUIActived(GUIType.BubbleMenuDialog));
        Assert.False(BubbleRound.Round!.timer.isPause);
    }

    private void Tap(System.Numerics.Vector2 at) => Taps.Tap(w.Host, at);
}
