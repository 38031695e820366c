/*
 * Checks the widgets that the leaderboard shows after a game: piggy bank, quest badge, bingo card
 * and gem counter. Player writes their data into the login record, AfterRound packs the opening
 * arguments, and Open shows the screen that reads both. Player therefore has to run before Open;
 * the constructor does it once, and a test that needs other figures calls it again. The tests then
 * let scene time pass, change the login data or put another screen on top, and compare what the
 * widgets show.
 */
using Client.Competition;
using Client.Home;
using Client.Money;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.Results;

/// <summary>The leaderboard's post-game widgets: which of the piggy bank, the quest badge and the bingo card an opening asks for, the piggy
/// bank's bar from before the game to now, its waits, and the gem counter.</summary>
public sealed class LeaderBoardWidgetTests : IDisposable
{
    private const int Self = 1042;
    private readonly AccountHomeScene w = new();

    /// <summary>
    /// 1350 of 3000 is the resting state that later tests expect: a bar at 0.45 and the label
    /// "$13.5/$30".
    /// </summary>
    public LeaderBoardWidgetTests() => Player(1350, 3000);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Progress and target are in cents. endsIn counts in seconds from now, so a negative value
    /// gives a bank that has already ended. The activities and the charge record are replaced as a
    /// whole on each call, which drops changes made to them before.
    /// </summary>
    private static void Player(int progress, int target, long endsIn = 3600) => AccountHomeScene.Player(login =>
    {
        login.activities = new Activities
        {
            exchange_turntable_info = new ExchangeTurntable { gem = 12, end_time = NetTimeTool.Timestamp() + 3600 },
            endless_task_info = new Rsp_InfiniteQuest
            {
                activity_end_time = NetTimeTool.Timestamp() + 86400,
                difficulty = 2,
                progress = 40,
                difficulty_reward = [100, 300, 800],
                task_info = [new InfiniteQuestTask { task_id = 1, task_progress = 100, task_room_id = 3, task_type = 1 }],
            },
        };
        login.charge = new Rsp_ChargeBean
        {
            piggy_bank = new Rsp_PiggyBankActivityBean
            {
                progress = progress,
                target = target,
                end_time = NetTimeTool.Timestamp() + endsIn,
                charge = new Rsp_ChargeConfigBean { amount = 499 }
            },
        };
    });

    /// <summary>
    /// One claimed seat and one empty seat are enough to open the screen. Each call builds new
    /// objects, so no test sees another's changes.
    /// </summary>
    private static Rsp_MultiGameInfo Board() => new()
    {
        games =
        [
            new Rsp_FightInfo
            {
                room_params = new Cfg_RoomItem { id = 13, title = "Five Star Cup", fee_currency = "chips", fee_amount = 200,
                    reward_currency = "chips", room_type = "MultiGame",
                    reward_amount = [600, 300, 100] },
                mine = new Rsp_FightRoleInfo { user_id = Self, name = "Me", status = FightRoleStatus.Claimed, score = 900, game_id = 77,
                    multi_game_id = 90, multi_game_status = 2,
                    multi_game_rank = 1 },
            },
            null,
        ],
    };

    /// <summary>
    /// The two steps already use up a little of the widgets' delays, which the fill test allows for
    /// with its margin.
    /// </summary>
    private LeaderBoardUI Open(params object?[] args)
    {
        var ui = (LeaderBoardUI)GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, args)!;
        w.Step(2);
        return ui;
    }

    /// <summary>
    /// Keeps the order the screen expects: board, origin, bonus record, piggy bank amount, quest
    /// progress, ball, bingo activity. A ball or activity that is not wanted is passed as null, so
    /// the later positions do not shift.
    /// </summary>
    private static object?[] AfterRound(int piggy, int quest, bool ball, bool pool) =>
        [Board(), LeaderBoardUI.FromGame, null, piggy, quest, ball ? new Rsp_BingoPoolBall() : null,
            pool ? new Rsp_BingoPoolActivity { end_time = NetTimeTool.Timestamp() + 3600 } : null];

    /// <summary>
    /// An amount of 0 still shows the piggy bank, while a quest progress of -1 hides the badge. The
    /// bingo card needs both the ball and its activity. The shorter arrays show that a missing
    /// trailing argument hides its widget.
    /// </summary>
    public static TheoryData<string, object?[], bool, bool, bool> Openings => new()
    {
        { "after the round, everything", AfterRound(150, 20, true, true), true, true, true },
        { "after the round, no ball", AfterRound(150, 20, false, true), true, true, false },
        { "after the round, a ball without the activity", AfterRound(150, 20, true, false), true, true, false },
        { "after the round, no quest progress", AfterRound(0, -1, false, false), true, false, false },
        { "after the round, the piggy amount only", [Board(), LeaderBoardUI.FromGame, null, 150], true, false, false },
        { "after the round, bonus record only", [Board(), LeaderBoardUI.FromGame, null], false, false, false },
        { "from a list", [Board(), ""], false, false, false },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void AnOpeningShowsThePiggyBankTheQuestAndTheBingoCardByItsArgument(string what, object?[] args, bool piggy,
        bool quest, bool bingo)
    {
        var ui = Open(args);
        // The card is noted and closed before time passes, because the piggy bank does not appear
        // while another screen is on top.
        bool bingoOpened = GUIManager.instance.IsUIActived(GUIType.CarveUpCashUI);
        if (bingoOpened) GUIManager.instance.CloseUI(GUIType.CarveUpCashUI);
        w.StepSeconds(1f);

        // Compared inside Assert.True so that a failure can name the opening by its description.
        Assert.True((piggy, quest, bingo) == (ui.mPiggyBank!.Node.ActiveSelf, ui.mInfinite!.Node.ActiveSelf, bingoOpened), what);
        if (bingo) Assert.False(TaskHelper.instance.OnLogin_BingoPool);
    }

    /// <summary>
    /// The first bar is the progress minus the added amount: 1350 - 150 = 1200, which over 3000 is
    /// 0.4 and "$12". In the second row 3000 - 500 = 2500 gives 0.8333, and the full bank then
    /// rests in max instead of idle.
    /// </summary>
    public static TheoryData<int, int, int, float, string, float, string, string> PiggySteps => new()
    {
        // progress, target, added: bar and label at first, then after the fill, and the resting animation.
        { 1350, 3000, 150, 0.4f, "$12/$30", 0.45f, "$13.5/$30", PiggyBankCollect.idle },
        { 3000, 3000, 500, 0.8333f, "$25/$30", 1f, "$30/$30", PiggyBankCollect.max },
        { 1350, 3000, 1, 0.45f, "$13.5/$30", 0.45f, "$13.5/$30", PiggyBankCollect.idle },
        { 1350, 3000, 0, 0.45f, "$13.5/$30", 0.45f, "$13.5/$30", PiggyBankCollect.idle },
    };

    [Theory]
    [MemberData(nameof(PiggySteps))]
    public void ThePiggyBankBarGrowsFromTheAmountBeforeTheGame(int progress, int target, int added, float firstFill, string firstLabel,
        float lastFill, string lastLabel,
        string rest)
    {
        Player(progress, target);
        var piggy = Open(AfterRound(added, -1, false, false)).mPiggyBank!;
        // An added amount of 1 or 0 skips the fill, so the widget starts in its final state with
        // the button usable. From 2 on, the button stays locked until the bar has grown.
        bool animated = added >= 2;

        Assert.Equal((firstFill, firstLabel), (MathF.Round(piggy.mProcessBar!.FillAmount, 4), piggy.mProcessLabel!.Text));
        Assert.Equal(animated ? PiggyBankCollect.reward : rest, piggy.mAnimation!.CurrentName);
        Assert.Equal(!animated, piggy.mBtn!.Interactable);

        // Stops 0.2 seconds short of the delay, when the bar must not have moved yet. The next 0.9
        // seconds pass the delay and leave about 0.7 for the fill to finish.
        w.StepSeconds(PiggyBankCollect.FillDelaySeconds - 0.2f);
        Assert.Equal(firstFill, MathF.Round(piggy.mProcessBar.FillAmount, 4));
        w.StepSeconds(0.9f);

        Assert.Equal((lastFill, lastLabel), (MathF.Round(piggy.mProcessBar.FillAmount, 4), piggy.mProcessLabel.Text));
        Assert.Equal(rest, piggy.mAnimation.CurrentName);
        Assert.True(piggy.mBtn.Interactable);
    }

    [Theory]
    [InlineData(false, 3600)]
    [InlineData(true, -10)]
    public void WithoutARunningPiggyBankTheWidgetStaysHidden(bool hasBank, long endsIn)
    {
        Player(1350, 3000, endsIn);
        // Player always creates a bank, so the case without one is made by removing it afterwards,
        // before the screen opens.
        if (!hasBank) UserData.instance.loginData!.charge!.piggy_bank = null;

        var ui = Open(AfterRound(150, -1, false, false));
        w.StepSeconds(3f);

        Assert.False(ui.mPiggyBank!.Node.ActiveSelf);
    }

    [Fact]
    public void ThePiggyBankWaitsWhileAnotherScreenIsOnTopAndRefreshShowsThePlainState()
    {
        // Opened as from a list, which shows no widgets by itself, so the later call to Show is
        // the only cause of what appears.
        var ui = Open([Board(), ""]);
        GUIManager.instance.ShowUI(GUIType.PiggyBankUI);
        w.Step();
        ui.mPiggyBank!.Show(150);
        // Much longer than the half second that suffices once the other screen is gone, so the
        // widget is really held back.
        w.StepSeconds(3f);
        Assert.False(ui.mPiggyBank.Node.ActiveSelf);

        GUIManager.instance.CloseUI(GUIType.PiggyBankUI);
        w.StepSeconds(0.5f);
        Assert.True(ui.mPiggyBank.Node.ActiveSelf);
        // The wait must not use up the animation: the label still starts at 1350 - 150 = 1200
        // cents. RefreshPig then goes straight to the current amount, without a fill.
        Assert.Equal("$12/$30", ui.mPiggyBank.mProcessLabel!.Text);

        ui.RefreshPig();
        w.Step(2);
        Assert.Equal("$13.5/$30", ui.mPiggyBank.mProcessLabel.Text);
        Assert.Equal(PiggyBankCollect.idle, ui.mPiggyBank.mAnimation!.CurrentName);
    }

    [Fact]
    public void BreakingTheBankShowsTheLeaderboardWidgetPlainAfterTheFlight()
    {
        w.OpenHome();
        var ui = Open(AfterRound(150, -1, false, false));
        w.StepSeconds(3f);
        var bank = UserData.instance.loginData!.charge!.piggy_bank!;
        var pop = (PiggyBankUI)GUIManager.instance.ShowUI(GUIType.PiggyBankUI)!;
        w.Step(2);
        // The bank is emptied in the login data before the reward plays, since the widget is
        // expected to show that figure once the flight is over.
        bank.progress = 0;

        pop.ShowReward(3000);
        // Both the pop-up and the reward flight must end before the widget is read. The cap of
        // 1200 steps keeps a stuck animation from blocking the run.
        for (int i = 0; i < 1200 && (GUIManager.instance.IsUIActived(GUIType.PiggyBankUI) || GameRewardShow.IsShowing); i++) w.Step();
        w.StepSeconds(0.5f);

        Assert.Equal(("$0/$30", 0f), (ui.mPiggyBank!.mProcessLabel!.Text, ui.mPiggyBank.mProcessBar!.FillAmount));
    }

    [Fact]
    public void ALeaderboardClosedWhileItsWidgetsWaitLeavesNothingBehind()
    {
        var ui = Open([Board(), ""]);
        GUIManager.instance.ShowUI(GUIType.PiggyBankUI);
        w.Step();
        ui.mPiggyBank!.Show(150);
        ui.mInfinite!.Show(20);
        // The leaderboard goes first and the screen that holds its widgets back goes second. The
        // waits would thus end with their owner already closed, and a leftover one would show up
        // as a logged error or a reopened screen.
        GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);
        w.StepSeconds(1f);
        GUIManager.instance.CloseUI(GUIType.PiggyBankUI);

        w.StepSeconds(3f);

        Assert.False(GUIManager.instance.IsUIActived(GUIType.LeaderBoardUI));
        Assert.Empty(w.Logs.At(Engine.LogLevel.Error));
    }

    [Fact]
    public void TheGemCounterFollowsAClaimOnTheGemWheel()
    {
        var ui = Open([Board(), ""]);
        UserData.instance.loginData!.activities!.exchange_turntable_info!.gem = 47;

        // An event can be raised only by its own class, so the private delegate field of the same
        // name is fetched by reflection. It is null without subscribers, and the test then fails
        // here.
        var claimed = typeof(ExchangeTurntableUI).GetField(nameof(ExchangeTurntableUI.OnClaim),
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        (claimed.GetValue(null) as Action)!.Invoke();

        Assert.Equal("47", ui.mTurnTableBg!.turnTableCoin!.Text);
    }

    [Fact]
    public void TheLoginScreenOverTheLeaderboardTakesItOutOfView()
    {
        var ui = Open([Board(), ""]);
        GUIManager.instance.ShowUI(GUIType.LoginUINew);
        w.Step(3);
        // The covered leaderboard is moved away and not closed, so the same object can be checked
        // again after the login screen has gone.
        Assert.Equal(10000f, ui.Transform.LocalPosition.Y);

        GUIManager.instance.CloseUI(GUIType.LoginUINew);
        w.Step(3);
        Assert.Equal(0f, ui.Transform.LocalPosition.Y);
    }
}
