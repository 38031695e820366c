/*
 * Drives the main screen through its tabs, counters, periodic refresh, notices and the arena
 * guide, in a simulated world where frames and time advance only when a test steps them.
 * OpenSettled opens the screen, lets its first refresh pass and clears the recorded calls, so a
 * test sees just what it causes. Outgoing work goes through MainUI.calls, whose recorder lists the
 * names in order; that order is what the refresh tests compare. ResetMainTopCount, a return from a
 * covering screen or a long absence starts a new settle period, and its third frame runs the
 * refresh.
 */
using Client.Home;
using Client.Money;
using Client.Money.Account;
using Client.Platform;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Client.Tests.Shell.UI;

namespace Client.Tests.Home;

public sealed class MainUITests : IDisposable
{
    // The refresh of a settled period in which no pop-up showed.
    private static readonly string[] fullRefresh =
        ["OrganicChanged", "WakeUpAction", "TriggerPop", "DoPopUpAction", "RequestGifts", "RequestHomeLists", "RequestBalance"];

    /// <summary>
    /// The refresh expected when the home lists were requested less than a minute ago; the other
    /// calls and their order stay the same.
    /// </summary>
    private static readonly string[] refreshWithoutLists =
        ["OrganicChanged", "WakeUpAction", "TriggerPop", "DoPopUpAction", "RequestGifts", "RequestBalance"];

    private readonly AccountHomeScene w = new();

    public MainUITests() => AccountHomeScene.Player();

    public void Dispose() => w.Dispose();

    private static IReadOnlyList<bool> ActivePages(MainUI home) => home.pageUIs.Select(p => p.ActiveSelf).ToList();

    /// <summary>
    /// The first child of a tab button is its selected marker, so this gives one flag for a button,
    /// in tab order, comparable with Only.
    /// </summary>
    private static IReadOnlyList<bool> Markers(MainUI home) => home.buttons.Select(b => b.Node.GetChild(0).ActiveSelf).ToList();

    private static bool[] Only(int tab) => Enumerable.Range(0, 4).Select(i => i == tab).ToArray();

    // Opens the home screen and runs its first refresh, so that the tests start in a settled period.
    private MainUI OpenSettled(object? argument = null)
    {
        var home = w.OpenHome(argument);
        // Five frames are more than the three a refresh needs. Clearing the record afterwards
        // keeps that first refresh, which includes the home lists, out of the test's own calls.
        w.Step(5);
        w.Calls.Made.Clear();
        return home;
    }

    /// <summary>
    /// Pages are initialised when first selected: the room list on the match tab is ready, while
    /// the shop page is still untouched.
    /// </summary>
    [Fact]
    public void FirstShowSelectsTheMatchTab()
    {
        var home = w.OpenHome();

        Assert.Equal(MainUI.MatchTab, home.CurShowPageIndex);
        Assert.Equal(Only(1), ActivePages(home));
        Assert.Equal(Only(1), Markers(home));
        Assert.True(home.roomList!.Inited);
        Assert.False(home.shopPage!.Inited);
    }

    [Fact]
    public void APendingPopUpDelaysTheMatchTabAtFirstShowByASecond()
    {
        // With a pop-up pending, the tab given as argument stays for one second before the match
        // tab replaces it, so the checks sit at 0.9 and 1.1 seconds.
        w.Calls.AnyAction = true;
        var home = w.OpenHome(MainUI.ShopTab);
        w.StepSeconds(0.9f);
        Assert.Equal(MainUI.ShopTab, home.CurShowPageIndex);

        w.StepSeconds(0.2f);
        Assert.Equal(MainUI.MatchTab, home.CurShowPageIndex);
    }

    /// <summary>
    /// Valid tabs are 0 to 3. The values 5 and -1 fall outside, so the match tab chosen at the
    /// first show stays. The page must be at x 0 without a frame stepped, which rules out a slide.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(-1, 1)]
    public void ReopeningWithATabIndexSelectsItAtOnceAndOtherValuesKeepTheTab(int argument, int tab)
    {
        OpenSettled();
        GUIManager.instance.CloseUI(GUIType.MainUI);
        var home = w.OpenHome(argument);

        Assert.Equal(tab, home.CurShowPageIndex);
        Assert.Equal(Only(tab), ActivePages(home));
        Assert.Equal(0f, home.pageUIs[tab].Transform.AnchoredPosition.X);
    }

    /// <summary>
    /// The screen is not closed first, so this covers ShowUI being called again on a screen that is
    /// already active.
    /// </summary>
    [Fact]
    public void AnOpenHomeScreenSelectsATabGivenAgainAtOnce()
    {
        var home = OpenSettled();
        GUIManager.instance.ShowUI(GUIType.MainUI, MainUI.RankTab);
        Assert.Equal(MainUI.RankTab, home.CurShowPageIndex);
        Assert.Equal(Only(3), ActivePages(home));
    }

    [Fact]
    public void ATabTapSlidesTheNewPageInAndTheOldOneOut()
    {
        var home = OpenSettled();
        home.ClickShopBtn();

        Assert.Equal(Only(2), Markers(home));
        // A higher tab index enters from the right at 750, a lower one from the left at -750. The
        // old page stays active during the slide, since hiding it at once would leave a gap.
        Assert.Equal(750f, home.pageUIs[2].Transform.AnchoredPosition.X, 1f);
        Assert.True(home.pageUIs[1].ActiveSelf);
        w.StepSeconds(0.1f);
        Assert.InRange(home.pageUIs[2].Transform.AnchoredPosition.X, 1f, 749f);
        Assert.InRange(home.pageUIs[1].Transform.AnchoredPosition.X, -749f, -1f);

        w.StepSeconds(0.3f);
        Assert.Equal(0f, home.pageUIs[2].Transform.AnchoredPosition.X, 0.01f);
        Assert.Equal(Only(2), ActivePages(home));
        Assert.True(home.shopPage!.Inited);

        // The slide has had 0.4 seconds, so this tap is past the 0.3 second guard and is accepted.
        home.ClickHomeBtn();
        Assert.Equal(-750f, home.pageUIs[0].Transform.AnchoredPosition.X, 1f);
    }

    /// <summary>
    /// Taps 0.2 seconds after the first are dropped, and they do not restart the wait: at 0.35
    /// seconds the rank tap is accepted.
    /// </summary>
    [Fact]
    public void ASecondTabTapWithinThreeTenthsOfASecondIsIgnoredButACounterTapIsNot()
    {
        var home = OpenSettled();
        home.ClickShopBtn();
        w.StepSeconds(0.2f);
        home.ClickRankBtn();
        Assert.Equal(MainUI.ShopTab, home.CurShowPageIndex);

        home.ClickHomeBtn();
        Assert.Equal(MainUI.ShopTab, home.CurShowPageIndex);
        w.StepSeconds(0.15f);
        home.ClickRankBtn();
        Assert.Equal(MainUI.RankTab, home.CurShowPageIndex);

        // The counter tap follows the rank tap with no time between, yet it switches to the shop.
        // After both slides have run, just the shop page may be left active.
        home.ClickMoneyBtn();
        Assert.Equal(MainUI.ShopTab, home.CurShowPageIndex);
        w.StepSeconds(0.4f);
        Assert.Equal(Only(2), ActivePages(home));
    }

    [Fact]
    public void TheHomeTabAsksForTheHomeListsOnlyWhenTheTabChanges()
    {
        var home = OpenSettled();
        home.ClickHomeBtn();
        Assert.Equal(["RequestHomeLists"], w.Calls.Take());

        // Waiting past the 0.3 second guard matters here: otherwise the empty record could come
        // from an ignored tap and not from the tab being unchanged.
        w.StepSeconds(0.5f);
        w.Calls.Made.Clear();
        home.ClickHomeBtn();
        Assert.Empty(w.Calls.Take());
        Assert.Equal(Only(0), ActivePages(home));
    }

    [Fact]
    public void TappingATabButtonOnScreenSwitchesTheTab()
    {
        var home = OpenSettled();
        // The shop tab is the third of four across the bottom bar.
        w.Tap(-375f + 187.5f * 2.5f, -667f + 112f - 39f);
        // The tap lands on x -375 + 2.5 * 187.5 = 93.75, the middle of the third button, measured
        // from the centre of a 750 wide screen.
        Assert.Equal(MainUI.ShopTab, home.CurShowPageIndex);
    }

    [Fact]
    public void CountersFollowTheSessionsChangeEvent()
    {
        var home = OpenSettled();
        Assert.Equal(("$15.00", "48,250", "36"), (home.dollarValueText!.Text, home.chipsValueText!.Text, home.ticketsValueText!.Text));
        Assert.Equal("Marlowe", home.nameText!.Text);
        Assert.Equal("ID:1042", home.idText!.Text);
        Assert.Equal("12", home.levelProcessUI!.levelText!.Text);
        Assert.Equal(0.68f, home.levelProcessUI.processImg!.FillAmount, 3);

        var login = UserData.instance.loginData!;
        // The dollar counter adds both money fields in cents: 123456 + 44 = 123500, shown as
        // $1,235.00. The settings are carried over because the new balance replaces the old one
        // whole.
        login.balance = new Rsp_Balance { money = 123456, bonus_money = 44, chips = 7, tickets = 1200, settings = login.balance.settings };
        login.name = "Ana";
        UserData.instance.FreshLoginData();

        Assert.Equal(("$1,235.00", "7", "1,200"), (home.dollarValueText.Text, home.chipsValueText.Text, home.ticketsValueText.Text));
        Assert.Equal("Ana", home.nameText.Text);
    }

    [Fact]
    public void CountersStandStillWhileARewardShowRunsAndWithoutLoginData()
    {
        var home = OpenSettled();
        // While the mask is held the change event still fires, but the text must keep its old
        // value, so a running reward show is not overtaken by the final number.
        RewardMask.Hold(true);
        UserData.instance.loginData!.balance.chips = 1;
        UserData.instance.FreshLoginData();
        Assert.Equal("48,250", home.chipsValueText!.Text);

        RewardMask.Hold(false);
        // With no login data the event must neither throw nor blank the counters; the last shown
        // value stays.
        UserData.instance.loginData = null;
        UserData.instance.FreshLoginData();
        Assert.Equal("48,250", home.chipsValueText.Text);
    }

    [Fact]
    public void TheRefreshRunsOnTheThirdSettledFrameAndOncePerPeriod()
    {
        var home = OpenSettled();
        // Closing and showing the screen starts a new period and also lifts the one-minute limit,
        // which is why the full refresh with the home lists is expected.
        GUIManager.instance.CloseUI(GUIType.MainUI);
        GUIManager.instance.ShowUI(GUIType.MainUI);
        w.Calls.Made.Clear();

        w.Step(2);
        Assert.Empty(w.Calls.Take());
        w.Step();
        Assert.Equal(fullRefresh, w.Calls.Take());
        // No further refresh comes in 120 settled frames; a new period is needed, which the reset
        // below starts.
        w.Step(120);
        Assert.Empty(w.Calls.Take());

        home.ResetMainTopCount();
        w.Step(3);
        Assert.Equal(refreshWithoutLists, w.Calls.Take());
    }

    /// <summary>
    /// At about 59 seconds the lists are left out and past 60 they are asked for again. At
    /// HomeListsEveryRefreshGameCount the limit does not apply, so a refresh right after the last
    /// one includes them.
    /// </summary>
    [Fact]
    public void HomeListsComeAtMostOnceAMinuteExceptAfterOpeningAndAtTwoGames()
    {
        var home = OpenSettled();
        w.StepSeconds(59f);
        home.ResetMainTopCount();
        w.Step(3);
        Assert.Equal(refreshWithoutLists, w.Calls.Take());

        w.StepSeconds(2f);
        home.ResetMainTopCount();
        w.Step(3);
        Assert.Equal(fullRefresh, w.Calls.Take());

        UserData.instance.loginData!.game_count = MainUI.HomeListsEveryRefreshGameCount;
        home.ResetMainTopCount();
        w.Step(3);
        Assert.Equal(fullRefresh, w.Calls.Take());
    }

    [Fact]
    public void PopUpsAreShownOnePerSettledPeriodAndTheRequestsWaitForTheLast()
    {
        ScreenScene.Register(GUIType.NoticeUI);
        var home = OpenSettled();
        // The recorder reports a pop-up three times. A period in which one showed stops after
        // DoPopUpAction, so gifts and balance are asked for once the queue has nothing more to
        // show.
        w.Calls.PopUpsToShow = 3;
        int shown = 0;
        for (int popUp = 0; popUp < 3; popUp++)
        {
            home.ResetMainTopCount();
            w.Step(3);
            Assert.Equal(["OrganicChanged", "WakeUpAction", "TriggerPop", "DoPopUpAction"], w.Calls.Take());
            shown++;
            // The pop-up covers the home screen until it closes: no refresh meanwhile.
            GUIManager.instance.ShowUI(GUIType.NoticeUI);
            w.Step(30);
            Assert.Empty(w.Calls.Take());
            Assert.False(MainUI.IsMainUITop());
            GUIManager.instance.CloseUI(GUIType.NoticeUI);
            w.Step(2);
            Assert.Empty(w.Calls.Take());
        }
        // The last pass of the loop already stepped two frames after closing its pop-up, so this
        // one is the third and runs the refresh.
        w.Step();
        Assert.Equal(refreshWithoutLists, w.Calls.Take());
        Assert.Equal(3, shown);
    }

    [Fact]
    public void APopUpQueueFailureCountsAsNoPopUp()
    {
        var home = OpenSettled();
        // The exception must be caught inside the refresh and logged; the requests after it still
        // go out, as they do when no pop-up showed.
        MainUI.calls = new ThrowingCalls(w.Calls);
        home.ResetMainTopCount();
        w.Step(3);
        Assert.Equal(["OrganicChanged", "WakeUpAction", "TriggerPop", "RequestGifts", "RequestBalance"], w.Calls.Take());
        Assert.Contains(w.Logs.Messages, m => m.Contains("queue broke", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both blockers hold the settle count at zero instead of pausing it, so after the overlay
    /// closes three whole frames are needed before the refresh.
    /// </summary>
    [Fact]
    public void AnAwaitedRewardedAdOrAnOpenBusyOverlayKeepsTheCountAtZero()
    {
        var home = OpenSettled();
        home.ResetMainTopCount();
        ADManager.SetWaitingForTests(true);
        w.Step(60);
        Assert.Empty(w.Calls.Take());
        ADManager.SetWaitingForTests(false);
        GUIManager.instance.ShowLoading(true);
        w.Step(60);
        Assert.Empty(w.Calls.Take());
        GUIManager.instance.ShowLoading(false);
        w.Step(3);
        Assert.Equal(refreshWithoutLists, w.Calls.Take());
    }

    [Theory]
    [InlineData(45f, false)]
    [InlineData(61f, true)]
    public void ReturningAfterMoreThanAMinuteStartsANewSettlePeriod(float awaySeconds, bool refreshes)
    {
        OpenSettled();
        w.Headless.SimulateFocus(false);
        w.Step();
        w.Headless.Step(awaySeconds);
        // Clearing after the absence leaves just the calls made once focus is back. RequestBalance
        // is the one looked for because it ends both kinds of refresh, with or without the home
        // lists.
        w.Calls.Made.Clear();
        w.Headless.SimulateFocus(true);
        w.Step(5);

        Assert.Equal(refreshes, w.Calls.Take().Contains("RequestBalance"));
    }

    /// <summary>
    /// ShowRankMask switches nothing itself: it stores a callback in TaskHelper, and the league tab
    /// is selected when the queue runs that callback.
    /// </summary>
    [Fact]
    public void TheLeagueUnlockWaitsInThePopUpQueueAndSelectsTheLeagueTab()
    {
        var home = OpenSettled();
        home.ShowRankMask();
        var unlock = TaskHelper.instance.onShowUnlockRank;
        Assert.NotNull(unlock);
        Assert.Equal(MainUI.MatchTab, home.CurShowPageIndex);

        unlock();
        Assert.Equal(MainUI.RankTab, home.CurShowPageIndex);
        Assert.Equal(Only(3), ActivePages(home));
    }

    [Fact]
    public void StoreReviewModeHidesTheCashCountersAndShowsTheCoupon()
    {
        AccountHomeScene.Player(login => login.is_organic = 1);
        var home = OpenSettled();

        Assert.False(home.dollarGroup!.ActiveSelf);
        Assert.False(home.ticketGroup!.ActiveSelf);
        Assert.True(home.withdrawalBtn!.Node.ActiveSelf);
        Assert.Equal(MainUI.OrganicChipsGroupX, home.chipsGroup!.Transform.LocalPosition.X, 3);
        // In this mode a button is 375 wide, so two of them fill the 750 bar, and the second is
        // centred at 1.5 * 375 = 562.5.
        Assert.Equal(375f, home.buttons[1].Transform.SizeDelta.X);
        Assert.Equal(375f * 1.5f, home.buttons[1].Transform.AnchoredPosition.X);

        Client.Platform.Desktop.DesktopPlatform.Install();
        // The chips counter opens the coupon panel here instead of leading to the shop, so the tab
        // must not change. The desktop platform is installed first because it supplies that panel.
        home.ClickChipsBtn();
        Assert.NotNull(Client.Platform.Desktop.StandInPanels.Find(Client.Platform.Desktop.DesktopCoupon.PanelKind));
        Assert.Equal(MainUI.MatchTab, home.CurShowPageIndex);
    }

    [Fact]
    public void TheTabBarLaysOutFourEqualButtons()
    {
        var home = OpenSettled();
        Assert.True(home.dollarGroup!.ActiveSelf);
        Assert.False(home.withdrawalBtn!.Node.ActiveSelf);
        Assert.Equal(MainUI.ChipsGroupX, home.chipsGroup!.Transform.LocalPosition.X, 3);
        // The centres are (i + 0.5) * 187.5 for i from 0 to 3, a quarter of the 750 width for a
        // button.
        Assert.Equal([93.75f, 281.25f, 468.75f, 656.25f], home.buttons.Select(b => b.Transform.AnchoredPosition.X));
        Assert.All(home.buttons, b => Assert.Equal((187.5f, MainUI.TabButtonHeight, MainUI.TabButtonY),
            (b.Transform.SizeDelta.X, b.Transform.SizeDelta.Y, b.Transform.AnchoredPosition.Y)));
    }

    /// <summary>
    /// The notice's first child carries the scale, from 0.6 up to 1. On closing, the notice stays
    /// active until the animation is done, so it is still there right after the click.
    /// </summary>
    [Fact]
    public void TheEmailNoticeScalesInAndOut()
    {
        var home = OpenSettled();
        var notice = home.emailNeedNoticeGo!;
        home.ShowEmailNeedNotice(true);
        Assert.True(notice.ActiveSelf);
        Assert.Equal(0.6f, notice.GetChild(0).Transform.LocalScale.X, 3);
        w.StepSeconds(0.5f);
        Assert.Equal(1f, notice.GetChild(0).Transform.LocalScale.X, 3);

        home.ClickCloseEmailNoticeBtn();
        Assert.True(notice.ActiveSelf);
        w.StepSeconds(0.3f);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// Both buttons close the home screen and hide the notice in the same call. They differ in the
    /// mode handed to the login screen, which must reach its account page too.
    /// </summary>
    [Theory]
    [InlineData(true, ChangeToLoginUIType.SAVEACCOUT)]
    [InlineData(false, ChangeToLoginUIType.SIGNIN)]
    public void TheEmailNoticeLeadsToTheAccountPage(bool newUser, ChangeToLoginUIType mode)
    {
        var home = OpenSettled();
        home.ShowEmailNeedNotice(true);
        if (newUser) home.ClickNewUserBtn();
        else home.ClickOldUserBtn();

        Assert.False(GUIManager.instance.IsUIActived(GUIType.MainUI));
        Assert.False(home.emailNeedNoticeGo!.ActiveSelf);
        var login = GUIManager.instance.GetActivedUI<LoginUINew>(GUIType.LoginUINew);
        Assert.NotNull(login);
        Assert.Equal(mode, login.Mode);
        Assert.Equal(mode, login.accountPage!.ShowType);
    }

    [Fact]
    public void AfterTheFirstGameTheArenaGuideOpensOnTheMatchTab()
    {
        var changes = new List<(GUIType, bool)>();
        // The listener is attached before the home screen opens, because the guide opens during
        // the first frames and its opening event would otherwise be missed.
        GUIManager.instance.onUIChanged += (type, opened) => changes.Add((type, opened));
        AccountHomeScene.Player(login => login.game_count = 1);
        var home = OpenSettled(MainUI.ShopTab);

        Assert.Contains((GUIType.GuideArenaUI, true), changes);
        Assert.Equal(MainUI.MatchTab, home.CurShowPageIndex);
    }

    [Theory]
    // A result drawn above the guide, and a pop-up drawn under it.
    [InlineData(GUIType.FinishUI)]
    [InlineData(GUIType.SignUI)]
    public void TheArenaGuideWaitsForAScreenOverTheHomeScreenAndStepsBackWhenOneOpensOverIt(GUIType other)
    {
        ScreenScene.Register(other);
        AccountHomeScene.Player(login => login.game_count = 1);
        // The other screen is up before the home screen opens, so the guide must hold back from
        // the start and not merely be closed later.
        GUIManager.instance.ShowUI(other);
        var home = OpenSettled(MainUI.ShopTab);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.GuideArenaUI));

        GUIManager.instance.CloseUI(other);
        // The guide's state follows the screens on the next frame, so a step is needed after a
        // screen opens or closes before checking it.
        w.Step();
        Assert.IsType<Client.Competition.ArenaGuideUI>(GUIManager.instance.GetTopUI());
        Assert.Equal(MainUI.MatchTab, home.CurShowPageIndex);

        GUIManager.instance.ShowUI(other);
        w.Step();
        Assert.False(GUIManager.instance.IsUIActived(GUIType.GuideArenaUI));
        GUIManager.instance.CloseUI(other);
        w.Step();
        Assert.True(GUIManager.instance.IsUIActived(GUIType.GuideArenaUI));
    }

    /// <summary>
    /// Closing the guide directly differs from its stepping back under another screen: it does not
    /// return in later frames while the home screen stays open, and reopening the home screen
    /// brings it back.
    /// </summary>
    [Fact]
    public void TheArenaGuideClosedByItsOwnStepStaysClosedUntilTheHomeScreenOpensAgain()
    {
        AccountHomeScene.Player(login => login.game_count = 1);
        OpenSettled();
        GUIManager.instance.CloseUI(GUIType.GuideArenaUI);
        w.Step(5);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.GuideArenaUI));

        GUIManager.instance.CloseUI(GUIType.MainUI);
        w.OpenHome();
        w.Step();
        Assert.True(GUIManager.instance.IsUIActived(GUIType.GuideArenaUI));
    }

    [Fact]
    public void TheMenuBadgeFollowsTheUnreadSupportMessages()
    {
        var home = OpenSettled();
        Assert.False(home.settingRedDot!.ActiveSelf);
        SupportChatHelper.SetMessageCountForTests(2);
        Assert.True(home.settingRedDot.ActiveSelf);
        GUIManager.instance.CloseUI(GUIType.MainUI);
        SupportChatHelper.SetMessageCountForTests(0);
        // A closed home screen does not follow the count, so the dot keeps its old state here;
        // showing the screen again reads the count afresh and clears it.
        Assert.True(home.settingRedDot.ActiveSelf);
        GUIManager.instance.ShowUI(GUIType.MainUI);
        Assert.False(home.settingRedDot.ActiveSelf);
    }

    [Fact]
    public void IsTheTopScreenOnlyWhileNothingCoversIt()
    {
        ScreenScene.Register(GUIType.NoticeUI);
        // Also false before the home screen has opened, so callers may ask at any time.
        Assert.False(MainUI.IsMainUITop());
        var home = OpenSettled();
        Assert.True(MainUI.IsMainUITop());

        GUIManager.instance.ShowUI(GUIType.NoticeUI);
        Assert.False(MainUI.IsMainUITop());
        GUIManager.instance.CloseUI(GUIType.NoticeUI);
        // A held reward mask counts as covering the home screen although no other screen is open.
        RewardMask.Hold(true);
        Assert.False(MainUI.IsMainUITop());
        RewardMask.Hold(false);
        Assert.True(MainUI.IsMainUITop());
    }

    /// <summary>
    /// The checks at about 59 and 61 seconds bracket a one-minute interval. With is_organic set to
    /// 1 the time passes in the same way, but no request is made.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ThePushMatchPollAsksTheServerAfterItsIntervalOutsideStoreReviewMode(int organic, bool polls)
    {
        AccountHomeScene.Player(login => login.is_organic = organic);
        OpenSettled();
        w.StepSeconds(59f);
        Assert.False(PushPollSent());
        w.StepSeconds(2f);
        Assert.Equal(polls, PushPollSent());
    }

    [Fact]
    public void ThePushMatchPollWaitsWhileARewardedAdIsAwaited()
    {
        OpenSettled();
        ADManager.SetWaitingForTests(true);
        // More than two intervals pass without a poll while the ad is awaited. Once it is over the
        // test allows another full interval before expecting one.
        w.StepSeconds(130f);
        Assert.False(PushPollSent());
        ADManager.SetWaitingForTests(false);
        w.StepSeconds(61f);
        Assert.True(PushPollSent());
    }

    [Fact]
    public void TheSessionsEventsReachTheirListeners()
    {
        OpenSettled();
        // Old messages are dropped because the check below also accepts a logged address, and an
        // earlier entry would satisfy it without the event having worked.
        w.Logs.Clear();
        UserData.RaiseChargeSuccessForTests();
        Assert.True(ServerUtil.serverHelperList.Any(h => h.url.Contains("/charge/get_charge_activity_group", StringComparison.Ordinal))
            || Logged("/charge/get_charge_activity_group"));

        HomeRequests.instance.processDataList.Add(new Rsp_FightInfo(null));
        // New login data must remove the previous player's games, bring the placeholder back and
        // allow the league history to be requested again.
        UserData.instance.InitNetworkData("{\"user_id\":5,\"authorization\":\"t\",\"name\":\"Ana\"}");
        Assert.Empty(HomeRequests.instance.processDataList);
        Assert.True(AccountHomeScene.Home.homePage!.noRecordUI!.ActiveSelf);
        Assert.True(HomeRequests.instance.isCanRequestRankRecord);
    }

    private bool Logged(string text) => w.Logs.Messages.Any(m => m.Contains(text, StringComparison.Ordinal));

    // Forwards to the recorder, but the pop-up queue breaks.
    private sealed class ThrowingCalls(RecordingCalls inner) : MainUICalls
    {
        public override bool OrganicChanged() => inner.OrganicChanged();

        public override bool WakeUpAction() => inner.WakeUpAction();

        public override bool TriggerPop() => inner.TriggerPop();

        /// <summary>
        /// Throws without calling the recorder, so this step is missing from the recorded names
        /// while the ones around it are kept.
        /// </summary>
        public override bool DoPopUpAction() => throw new InvalidOperationException("queue broke");

        public override void RequestGifts() => inner.RequestGifts();

        public override void RequestHomeLists() => inner.RequestHomeLists();

        public override void RequestBalance() => inner.RequestBalance();
    }

    // In flight, or refused by the pipeline for this test world's session: either way the poll asked for it.
    private bool PushPollSent() => ServerUtil.serverHelperList.Any(h => h.url.Contains("/game/push", StringComparison.Ordinal))
        || Logged("/game/push");
}
