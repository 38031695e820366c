/*
 * Drives the queue that decides which pop-up the home screen shows next. Each test starts from a
 * cleared queue, usually through LoginFresh, arranges the login record and the queue's slots and
 * flags, then asks the queue to act and compares the screens that ScreenCalls recorded. The
 * scenario table calls OnDoRealAction directly, while the tests of the conditions around it, such
 * as a missing login or a covered home screen, go through OnDoAction. Queue state carries over
 * from one call to the next within a test, so the order of calls matters.
 */
using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Shell.Support;

namespace Client.Tests.Server;

/// <summary>The home pop-up queue: which pop-up a call shows for a login record and the queue's flags, and the flags after.</summary>
public sealed class PopUpQueueTests : ShellTest
{
    /// <summary>
    /// One day in seconds, the same unit as Now. It sets both activity end times and the
    /// account-age limit: an account created at Now - Day still waits for the big-rewards
    /// invitation, and one a second older gets it.
    /// </summary>
    private const long Day = 86400;
    private readonly ScreenCalls screens;

    public PopUpQueueTests()
    {
        _ = GUIManager.instance;
        // OnDoAction shows nothing unless the home screen is on top, so every test starts with
        // that condition met; the test for a covered home screen replaces this hook.
        HomeHooks.IsMainUITop = static () => true;
        screens = new ScreenCalls();
    }

    /// <summary>
    /// Reads the current instance at each use rather than keeping one, so a test that calls
    /// ClearAllAction halfway goes on with the queue as it is after the clearing.
    /// </summary>
    private static TaskHelper Queue => TaskHelper.instance;

    /// <summary>
    /// Releases the recorder before the base class tears down its own setup, the reverse of the
    /// order in which the two were built.
    /// </summary>
    public override void Dispose()
    {
        screens.Dispose();
        base.Dispose();
    }

    /// <summary>Name, arrangement of the login record and the queue, the screen each successive call opens (None: the call answers false),
    /// and what must hold after.</summary>
    public static TheoryData<string, Action<Rsp_LoginRespData, TaskHelper>, GUIType[], Func<Rsp_LoginRespData, TaskHelper, bool>> Scenarios
        => new()
    {
        { "nothing waits", static (_, _) => { }, [GUIType.None], static (_, q) => !q.luckyDepositCanShow && !q.OnLogin_ChargeChain },
        {
            "a deposit result before the sign-in, then the sign-in",
            static (l, q) => { l.balance.settings!.charge_success_info = Order("A"); q.onShowSignUI = Open(GUIType.SignUI); },
            [GUIType.ChargeResultUI, GUIType.SignUI, GUIType.None],
            static (l, q) => l.balance.settings!.charge_success_info == null && q.onShowSignUI == null
        },
        {
            "a deposit result already handled still ends the call and is cleared",
            static (l, q) => { q.payorders.Add("A"); l.balance.settings!.charge_success_info = Order("A"); },
            [GUIType.None, GUIType.None],
            static (l, _) => l.balance.settings!.charge_success_info == null
        },
        {
            "two frame unlocks come in two calls in arrival order",
            static (_, q) => { q.onFrameUnlockUI.Add(new Rsp_FrameInfo()); q.onFrameUnlockUI.Add(new Rsp_FrameInfo()); },
            [GUIType.FramePopUI, GUIType.FramePopUI, GUIType.None],
            static (_, q) => q.onFrameUnlockUI.Count == 0
        },
        {
            "the first-win reward comes before the sign-in, the claim and the gifts",
            static (_, q) => { q.onShowSysGiftUI = Open(GUIType.SysGiftUI); q.onShowClaimUI = Open(GUIType.RankClaimUI); q.onShowSignUI =
                Open(GUIType.SignUI); q.onShowFirstWinUI = Open(GUIType.FirstWinUI); },
            [GUIType.FirstWinUI, GUIType.SignUI, GUIType.RankClaimUI, GUIType.SysGiftUI, GUIType.None],
            static (_, _) => true
        },
        {
            "the notice comes before a frame unlock",
            static (_, q) => { q.onFrameUnlockUI.Add(new Rsp_FrameInfo()); q.onShowNoticeUI = Open(GUIType.NoticeUI); },
            [GUIType.NoticeUI, GUIType.FramePopUI],
            static (_, _) => true
        },
        {
            "a bonus-tournament offer after login mode for a player without deposit pops once, then is dropped but still takes the turn",
            static (_, q) => { q.OnLogin_FreeCash = false; q.onShowFreeCashPop = Open(GUIType.ChargeActivityBonusTournamentUI); },
            [GUIType.ChargeActivityBonusTournamentUI, GUIType.None],
            static (_, q) => q.FreeCashUIClaim_poped && q.onShowFreeCashPop == null
        },
        {
            "a bonus-tournament offer already popped for a player without deposit is consumed silently",
            static (_, q) => { q.OnLogin_FreeCash = false; q.FreeCashUIClaim_poped = true; q.onShowFreeCashPop =
                Open(GUIType.ChargeActivityBonusTournamentUI); q.onShowNoticeUI = Open(GUIType.NoticeUI); },
            [GUIType.None, GUIType.NoticeUI],
            static (_, q) => q.onShowFreeCashPop == null
        },
        {
            "the bonus-tournament offer waits while its screen was opened since the last game",
            static (_, q) => { q.FreeCashUIOpened = true; q.onShowFreeCashPop = Open(GUIType.ChargeActivityBonusTournamentUI); },
            [GUIType.None],
            static (_, q) => q.onShowFreeCashPop != null
        },
        {
            "a lucky-deposit wheel that has ended is considered once per login",
            static (l, q) => l.charge = new Rsp_ChargeBean { turntable = new Rsp_TurntableChargeBean { reward_list = [1, 2, 3, 4, 5] } },
            [GUIType.None],
            static (_, q) => !q.luckyDepositCanShow
        },
        {
            "a claimable cash tower pops once after login",
            static (_, _) => _Global.req._ClimbingTowerModel = Tower(claimable: true),
            [GUIType.ClimbingTowerUI, GUIType.None],
            static (_, q) => q.enterBubble_cash_tower == 0
        },
        {
            "a closed cash tower does not pop",
            static (_, _) => { var t = Tower(claimable: true); t.status = 3; _Global.req._ClimbingTowerModel = t; },
            [GUIType.None],
            static (_, q) => q.enterBubble_cash_tower == 2
        },
        {
            "the level activity pops after login for a depositor while it runs, then not again until a game",
            static (l, _) => { Deposited(l); l.activities =
                new Activities { level_activity_info = new Rsp_LevelActivity { activity_end_time = Now + Day,
                level_info = [new() { level = 2 }, new() { level = 4 }, new() { level = 6 }] } }; },
            [GUIType.LevelActivityUI, GUIType.None],
            static (_, q) => q.enterBubble_level_activity == 0
        },
        {
            "the level activity does not pop for a player without deposit",
            static (l, _) => l.activities = new Activities { level_activity_info = new Rsp_LevelActivity { activity_end_time = Now + Day,
                level_info = [new() { level = 2 }, new() { level = 4 }, new() { level = 6 }] } },
            [GUIType.None],
            static (_, q) => q.enterBubble_level_activity == 2
        },
        {
            "a room-activity claim ends the call whether or not its screen opened, and pops once for a player without deposit",
            static (_, q) => { q.roomActivityCanClaim = new Rsp_RoomActivity(); q.onShowUnlockRank = () => { }; },
            [GUIType.ChargeActivityUI, GUIType.None],
            static (_, q) => q.roomActivityCanClaim == null && q.auto_roomClaim_poped && q.onShowUnlockRank == null
        },
        {
            "the big-rewards invitation waits during the account's first day",
            static (l, q) => { l.user_created_at = Now - Day; q.onShowBigRewardPop = Open(GUIType.BigRewardsUI); },
            [GUIType.None],
            static (_, q) => q.onShowBigRewardPop != null
        },
        {
            "the big-rewards invitation pops after the first day",
            static (l, q) => { l.user_created_at = Now - Day - 1; q.onShowBigRewardPop = Open(GUIType.BigRewardsUI); },
            [GUIType.BigRewardsUI, GUIType.None],
            static (_, q) => q.onShowBigRewardPop == null
        },
        {
            "the share invitation waits during the account's first day",
            static (l, q)
                => { l.user_created_at = Now - Day; l.invite = new Rsp_InviteInfo(); q.onShowSharePopUI = Open(GUIType.SharePopUI); },
            [GUIType.None],
            static (_, q) => q.onShowSharePopUI != null
        },
        {
            "the share invitation runs only for fewer than ten rewards but ends the call",
            static (l, q) => { l.user_created_at = 0; l.invite = new Rsp_InviteInfo { reward_count = 10 }; q.onShowSharePopUI =
                Open(GUIType.SharePopUI); },
            [GUIType.None, GUIType.None],
            static (_, q) => q.onShowSharePopUI == null
        },
        {
            "value cards at login pop while running",
            static (l, _) => l.charge = new Rsp_ChargeBean { super_value = Cards(weekStatus: 1, monthStatus: 1) },
            [GUIType.SuperValueActivityUI, GUIType.None],
            static (_, q) => !q.onLoginWeekAndMonth
        },
        {
            "value cards at login stay away when both are claimed",
            static (l, _) => l.charge = new Rsp_ChargeBean { super_value = Cards(weekStatus: 3, monthStatus: 3) },
            [GUIType.None],
            static (_, q) => !q.onLoginWeekAndMonth
        },
        {
            "value cards pop on every call while a card is claimable",
            static (l, _) => l.charge = new Rsp_ChargeBean { super_value = Cards(weekStatus: 3, monthStatus: 2) },
            [GUIType.SuperValueActivityUI, GUIType.SuperValueActivityUI, GUIType.SuperValueActivityUI],
            static (_, _) => true
        },
        {
            "a restricted account sees the notice once per game",
            static (l, _) => l.balance.settings!.block = 1,
            [GUIType.RestrictedUI, GUIType.None],
            static (_, q) => !q.enterBubble_restricted
        },
    };

    /// <summary>
    /// Runs one scenario as a sequence of calls on the same queue, each allowed to open at most one
    /// pop-up. With two frame unlocks waiting, calls one and two each open FramePopUI and take one
    /// entry, call three opens nothing, and the list ends empty. In the first-win scenario the
    /// slots are filled in the reverse of the expected order, so the result shows the queue's own
    /// priority (first win, sign-in, claim, gifts) and not the order of filling.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenarios))]
    public void EachCallShowsTheFirstPopUpWhoseTurnHasCome(string scenario, Action<Rsp_LoginRespData, TaskHelper> arrange, GUIType[] calls,
        Func<Rsp_LoginRespData, TaskHelper, bool> after)
    {
        // The login has to come before the arrangement: LoginFresh clears the queue, which would
        // wipe slots and flags set earlier, and it returns the record that the scenario changes.
        var login = LoginFresh();
        arrange(login, Queue);
        foreach (var expected in calls)
        {
            // The recorder's list keeps growing over all calls, so the count taken here marks
            // where this call's own screens begin.
            int before = screens.Opened.Count;
            bool shown = Queue.OnDoRealAction();
            // The room card opens the first-deposit lock over the offer pop-up by itself; the queue opened the pop-up.
            var opened = screens.Opened.Skip(before).Where(t => t != GUIType.LockActivityUI).ToList();
            // None checks only that no screen opened and leaves the answer unchecked, because a
            // step can use up the call without showing anything. A deposit result whose order id
            // is already in payorders does so: it is cleared and the call opens nothing.
            if (expected == GUIType.None)
            {
                Assert.True(opened.Count == 0, $"{scenario}: opened {string.Join(",", opened)}");
            }
            else
            {
                // A call that opens its screen must also answer true; opening alone is not enough.
                Assert.True(shown, scenario);
                // The big-rewards board brings up the home screen's match page under itself as it opens.
                GUIType[] wanted = expected == GUIType.BigRewardsUI ? [GUIType.MainUI, expected] : [expected];
                Assert.Equal(wanted, opened);
            }
        }
        // Checked once, after the last call, so a scenario's flags describe the end of the whole
        // sequence and not the state after its first pop-up.
        Assert.True(after(login, Queue), scenario + ": the flags after");
    }

    /// <summary>
    /// An organic install is turned away before the queue is worked through. The sign-in slot must
    /// survive, since a slot emptied here would lose its pop-up without anyone having seen it.
    /// </summary>
    [Fact]
    public void AnOrganicInstallSeesNothingAndTheSlotsStay()
    {
        LoginFresh().is_organic = 1;
        Queue.onShowSignUI = Open(GUIType.SignUI);
        Assert.False(Queue.OnDoAction());
        Assert.Empty(screens.Opened);
        Assert.NotNull(Queue.onShowSignUI);
    }

    /// <summary>
    /// A covered home screen only postpones the pop-up: the answer is false and the slot stays
    /// filled for a later call.
    /// </summary>
    [Fact]
    public void NothingShowsWhileTheHomeScreenIsNotOnTop()
    {
        LoginFresh();
        HomeHooks.IsMainUITop = static () => false;
        Queue.onShowSignUI = Open(GUIType.SignUI);
        Assert.False(Queue.OnDoAction());
        Assert.NotNull(Queue.onShowSignUI);
    }

    /// <summary>
    /// Does not call LoginFresh, so there is no login record to read; the queue must answer false
    /// without touching the slot.
    /// </summary>
    [Fact]
    public void NoOneLoggedInGetsFalse()
    {
        Queue.onShowSignUI = Open(GUIType.SignUI);
        Assert.False(Queue.OnDoAction());
        Assert.NotNull(Queue.onShowSignUI);
    }

    /// <summary>
    /// The exception stays inside OnDoAction, which logs it and answers false. The slot is empty
    /// afterwards, so the same broken pop-up is not tried again on the next call and cannot block
    /// those behind it.
    /// </summary>
    [Fact]
    public void AFailingPopUpIsLoggedAndAnsweredFalse()
    {
        LoginFresh();
        Queue.onShowSignUI = static () => throw new InvalidOperationException("broken pop-up");
        Assert.False(Queue.OnDoAction());
        Assert.Null(Queue.onShowSignUI);
        Assert.Contains(Logs.Messages, m => m.Contains("broken pop-up", StringComparison.Ordinal));
    }

    /// <summary>A once-per-login pop-up, the state at the first call in which it cannot show, what makes it showable later, and the screen
    /// it opens after the next login.</summary>
    public static TheoryData<string, Action<Rsp_LoginRespData>, Action<Rsp_LoginRespData>, GUIType> OncePerLoginPopUps => new()
    {
        {
            "the chain offer", static _ => { },
            static l
                => { Deposited(l); l.charge = new Rsp_ChargeBean { chain_charge = new Rsp_ChargeChainBean { end_time = Now + Day } }; },
            GUIType.ChargeChainUI
        },
        {
            "the lucky-deposit wheel",
            static l => l.charge = new Rsp_ChargeBean { turntable = new Rsp_TurntableChargeBean { end_time = Now + Day,
                reward_list = [.. Enumerable.Range(1, Rsp_TurntableChargeBean.SlotCount)] } },
            Deposited, GUIType.LuckyDepositUI
        },
        { "the gem wheel", static l => l.activities = new Activities { exchange_turntable_info = GemWheel() }, Deposited,
            GUIType.ExchangeTurntableListUI },
        {
            "the endless quest, whose screen declined an unknown difficulty",
            static l => l.activities =
                new Activities { endless_task_info = new Rsp_InfiniteQuest { activity_end_time = Now + Day, difficulty = 9 } },
            static l => l.activities!.endless_task_info!.difficulty = 0, GUIType.InfiniteQuestSelectUI
        },
        { "the bingo pool", static l => l.activities = new Activities { bingo_pool_info =
            new Rsp_BingoPoolActivity { activity_end_time = Now + Day } }, Deposited, GUIType.CarveUpCashUI },
    };

    /// <summary>
    /// Shows that such a pop-up gets one chance per login, whether or not it could show. For the
    /// gem wheel, the first call finds a player without deposit and spends the flag; the deposit
    /// then meets the condition, yet the second call still answers false. Only after the clearing
    /// does the third call open ExchangeTurntableListUI.
    /// </summary>
    [Theory]
    [MemberData(nameof(OncePerLoginPopUps))]
    public void OnceAPerLoginFlagIsSpentTheStepPassesEvenWhenItsConditionHoldsLater(string popUp, Action<Rsp_LoginRespData> cannotShow,
        Action<Rsp_LoginRespData> makeShowable, GUIType afterNextLogin)
    {
        var login = LoginFresh();
        cannotShow(login);
        Assert.False(Queue.OnDoRealAction(), popUp);
        makeShowable(login);
        Assert.False(Queue.OnDoRealAction(), popUp);
        // Stands for the next login. The login record keeps its showable state, and only the
        // queue's flags start afresh, so the pop-up that follows can be put down to the flags
        // alone.
        TaskHelper.ClearAllAction();
        Assert.True(Queue.OnDoRealAction(), popUp);
        // The list covers the whole test, so a single entry also proves that the first two calls
        // opened nothing.
        Assert.Equal([afterNextLogin], screens.Opened);
    }

    /// <summary>
    /// An order id is remembered the first time it comes in, even when the second argument is false
    /// and no screen opens. A opens once and its repeat is ignored; B is recorded silently, so the
    /// later call with true shows nothing; a null result is skipped. That leaves one screen and the
    /// ids A and B.
    /// </summary>
    [Fact]
    public void EachDepositResultIsShownOncePerOrderId()
    {
        LoginFresh();
        Queue.ShowChargeResultUI(Order("A"), true);
        Queue.ShowChargeResultUI(Order("A"), true);
        Queue.ShowChargeResultUI(Order("B"), false);
        Queue.ShowChargeResultUI(Order("B"), true);
        Queue.ShowChargeResultUI(null, true);
        Assert.Equal([GUIType.ChargeResultUI], screens.Opened);
        Assert.Equal(["A", "B"], Queue.payorders);
    }

    /// <summary>
    /// The queue starts in login mode, where a bonus-tournament offer does not depend on
    /// OnLogin_FreeCash being false. EnterBubble(true) leaves that mode on, while
    /// EnterBubble(false) ends it.
    /// </summary>
    [Fact]
    public void ANewQueueTakesTheBonusTournamentFromTheLoginAndAGameEndsThatMode()
    {
        TaskHelper.ClearAllAction();
        Assert.True(Queue.OnLogin_FreeCash);
        Queue.EnterBubble(true);
        Assert.True(Queue.OnLogin_FreeCash);
        Queue.EnterBubble(false);
        Assert.False(Queue.OnLogin_FreeCash);
        // The scenarios leave this value at 2 when the tower did not pop after a login and at 0
        // once it has; entering a game sets it to 1. The level activity follows the same values.
        Assert.Equal(1, Queue.enterBubble_cash_tower);
        Assert.Equal(1, Queue.enterBubble_level_activity);
    }

    /// <summary>
    /// HasAnyAction looks at the login record as well as the slots: a blocked account counts as
    /// something waiting, just like a filled slot.
    /// </summary>
    [Fact]
    public void AnythingWaitingIsReportedToTheHomeScreen()
    {
        var login = LoginFresh();
        Assert.False(Queue.HasAnyAction());
        login.balance.settings!.block = 1;
        Assert.True(Queue.HasAnyAction());
        // The block is lifted before the slot is filled, so the second true can come only from the
        // slot.
        login.balance.settings.block = 0;
        Queue.onShowUnlockRank = () => { };
        Assert.True(Queue.HasAnyAction());
    }

    /// <summary>
    /// Clears the queue, then logs in an account on which nothing is waiting. It is not organic, as
    /// an organic one would see no pop-ups, and it was created just now, so invitations held back
    /// on the first day stay away unless a scenario makes the account older. The new settings
    /// object gives scenarios something to write to, and it counts as a player without deposit
    /// until Deposited is called.
    /// </summary>
    private static Rsp_LoginRespData LoginFresh()
    {
        TaskHelper.ClearAllAction();
        return Login(l =>
        {
            l.is_organic = 0;
            l.user_created_at = Now;
            l.balance = new Rsp_Balance { settings = new Rsp_Settings() };
        });
    }

    /// <summary>
    /// Turns the player into a depositor, the condition that several offers check before they pop.
    /// It needs the settings object that LoginFresh creates.
    /// </summary>
    private static void Deposited(Rsp_LoginRespData login) => login.balance.settings!.have_first_charge = true;

    /// <summary>
    /// Builds a slot action that opens the screen only when the queue runs it, through the
    /// GUIManager, so a recorded screen means that the slot was really used.
    /// </summary>
    private static Action Open(GUIType type) => () => GUIManager.instance.ShowUI(type);

    /// <summary>
    /// Only the order id varies, because that is what payorders keeps to tell a repeated result
    /// from a new one.
    /// </summary>
    private static Rsp_PayResult Order(string id) => new(null) { order_id = id, id = 1, source_name = "card", type = 1 };

    /// <summary>
    /// Both cards expire a day ahead, so status alone decides. In the scenarios, 1 is running and
    /// pops once per login, 2 is claimable and pops on every call, and 3 is claimed and does not
    /// pop.
    /// </summary>
    private static Rsp_SuperValueChargeBean Cards(int weekStatus, int monthStatus) => new()
    {
        week = new Rsp_SuperValueConfigBean { type = 1, status = weekStatus, expire_at = Now + Day },
        month = new Rsp_SuperValueConfigBean { type = 2, status = monthStatus, expire_at = Now + Day },
    };

    /// <summary>
    /// The activity is already running and ends in a day, with one reward row for each tier, so the
    /// only thing left to keep the wheel from showing is the missing deposit.
    /// </summary>
    private static ExchangeTurntable GemWheel() => new()
    {
        activity_start_time = Now - Day,
        activity_end_time = Now + Day,
        reward_list = [.. Enumerable.Range(0,
            ExchangeTurntable.TierCount).Select(_ => new ExchangeTurntableReward { cost = 1, type = 1, reward = [1, 2, 3, 4, 5, 6] })],
    };

    /// <summary>
    /// Status 1 is an open tower; the scenario for a closed one overwrites it with 3. When
    /// claimable, only the first free item carries the claim mark, which is enough to make the
    /// tower pop.
    /// </summary>
    private static ClimbingTowerModel_ Tower(bool claimable) => new()
    {
        status = 1,
        charge_id = 1,
        config = new ClimbingTowerConfig_
        {
            free = [new ClimbingTowerItem_ { is_claim = claimable ? 1 : 0 }, new ClimbingTowerItem_(), new ClimbingTowerItem_()],
            vip = [new ClimbingTowerItem_(), new ClimbingTowerItem_(), new ClimbingTowerItem_()],
        },
    };
}
