/*
 * Drives the after-game ad step of FullScreenADUI from a login state, config and scripted random
 * draws, and checks which screen comes out. Much of the state involved is static and outlives a
 * test, so the constructor installs fresh singletons and zeroes the show count, and Dispose
 * restores the count and replaces the singletons again. Tests of the choice log in, start the ad
 * SDK through StartAds and call PlayAD; tests of the page open it through GUIManager and use Step
 * to let it run. The last test covers the consent notice, which has to close before the ad SDK
 * starts.
 */
using Client.Money;
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Platform.Support;
using Client.Tests.Shell.Support;
using Engine.Storage;

namespace Client.Tests.Platform.Ads;

/// <summary>The after-game choice between an interstitial and the in-house page, the game counts, the offer parity and the page
/// itself.</summary>
public sealed class FullScreenAdTests : PlatformTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the count as it stood
    /// before the constructor zeroes it.
    /// </summary>
    private readonly int previousCount = FullScreenADUI._showCount;
    private readonly ScreenCalls screens;

    public FullScreenAdTests()
    {
        screens = new ScreenCalls();
        TaskHelper.instance = new TaskHelper();
        ABFirstCharge.instance = new ABFirstCharge();
        // The rotation test expects picture 1 first and another test expects the count still at 0,
        // so shows made by earlier tests must not carry over.
        FullScreenADUI._showCount = 0;
        ConfigMgr.model = new Cfg_Model();
    }

    /// <summary>
    /// What the player gets from PlayAD. Nothing is a result of its own: an organic or blocked
    /// player with no ad ready sees neither the ad nor the page.
    /// </summary>
    public enum Outcome
    {
        Interstitial,
        Page,
        Nothing,
    }

    /// <summary>
    /// The rows come in pairs around each threshold, which is inclusive: on day 15 a draw of 20
    /// gives the interstitial and 21 the page. Setting infix to 0, or having no ad ready, turns a
    /// winning draw into the page. Organic and blocked players skip days, draw and infix, so day 1
    /// with draw 99 still gives the interstitial.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 1, false, false, true, Outcome.Page)]
    [InlineData(15, 20, 1, false, false, true, Outcome.Interstitial)]
    [InlineData(15, 21, 1, false, false, true, Outcome.Page)]
    [InlineData(16, 40, 1, false, false, true, Outcome.Interstitial)]
    [InlineData(16, 41, 1, false, false, true, Outcome.Page)]
    [InlineData(17, 60, 1, false, false, true, Outcome.Interstitial)]
    [InlineData(17, 61, 1, false, false, true, Outcome.Page)]
    [InlineData(17, 0, 0, false, false, true, Outcome.Page)]
    [InlineData(18, 80, 1, false, false, true, Outcome.Interstitial)]
    [InlineData(40, 81, 1, false, false, true, Outcome.Page)]
    [InlineData(17, 0, 1, false, false, false, Outcome.Page)]
    [InlineData(1, 99, 0, true, false, true, Outcome.Interstitial)]
    [InlineData(1, 99, 0, true, false, false, Outcome.Nothing)]
    [InlineData(1, 99, 0, false, true, true, Outcome.Interstitial)]
    [InlineData(1, 99, 0, false, true, false, Outcome.Nothing)]
    public void PlayAdChoosesByDaysDrawOrganicAndRegion(int days, int draw, int infix, bool organic, bool blocked, bool ready,
        Outcome outcome)
    {
        Login(l =>
        {
            l.is_organic = organic ? 1 : 0;
            // Days count from 1 on the day of the charge, hence the minus one: day 15 is a charge
            // 14 * 86400 = 1,209,600 seconds ago.
            l.last_time_charge = Now - (days - 1) * 86400L;
            // The page closes itself when it has no offer, so the rows that end in Page need one
            // here.
            l.charge = new Rsp_ChargeBean { first_charge = [new Rsp_ChargeConfigBean { id = 3, amount = 500, bonus_money = 500 }] };
        });
        ConfigMgr.model.ad.infix_ad = infix;
        // A stored 0 is the value that puts the player in the blocked region.
        if (blocked) DeviceStore.SetInt(GPSUtil.gpsBlackAreaKey, 0);
        // Set ahead of StartAds, so the fault is already in place when the ad SDK comes up.
        if (!ready) DesktopPlatform.Ads!.Fault = DesktopAdMediation.AdFault.NeverReady;
        StartAds();
        Host.UseRandom(new ScriptedRandom(draw));

        FullScreenADUI.PlayAD();
        Step();
        Assert.Equal(outcome == Outcome.Interstitial, StandInPanels.Find(DesktopAdOverlay.Kind) != null);
        Assert.Equal(outcome == Outcome.Page, screens.Opened.Contains(GUIType.FullADUI));
        Assert.Equal(outcome == Outcome.Interstitial ? 1 : 0, Logs.Count("[Log] AD_Game"));
        if (outcome == Outcome.Interstitial) Assert.Equal((int)ADAnalyticsID.GameAd, ADManager.adSubType);
    }

    /// <summary>
    /// From day 15 the threshold is 20 for each day past 14, capped at 80: day 17 gives 3 * 20 =
    /// 60, and day 365 stays at 80. Null means no draw can win an interstitial.
    /// </summary>
    [Theory]
    [InlineData(14, null)]
    [InlineData(15, 20)]
    [InlineData(16, 40)]
    [InlineData(17, 60)]
    [InlineData(18, 80)]
    [InlineData(365, 80)]
    [InlineData(0, null)]
    public void ThresholdsStartAtDayFifteen(long days, int? threshold) => Assert.Equal(threshold, FullScreenADUI.Threshold(days));

    [Fact]
    public void PlayAdDoesNothingLoggedOutAndTellsTestServersWhetherAnAdWasReady()
    {
        FullScreenADUI.PlayAD();
        Assert.Empty(screens.Opened);

        // StartAds is not called here, so no ad can be ready and the toast must report False.
        Login(l => l.is_organic = 1);
        ServerUtil.ServerUrl = AppConfig.TestServerUrl;
        FullScreenADUI.PlayAD();
        Assert.Contains("Paly Interstitial AD: False", Toasts());
    }

    [Fact]
    public void EveryThirdCoinGameQueuesTheChoiceAndACashGameResetsTheCount()
    {
        Login();
        FullScreenADUI.EndGame(true);
        FullScreenADUI.EndGame(true);
        Assert.Null(TaskHelper.instance.onShowADUI);
        FullScreenADUI.EndGame(true);
        Assert.Equal(FullScreenADUI.PlayAD, TaskHelper.instance.onShowADUI);

        // A new TaskHelper drops both the queued action and the game counts. The cash game in
        // second place then clears the first coin game, which leaves two counted coin games and
        // nothing queued.
        TaskHelper.instance = new TaskHelper();
        FullScreenADUI.EndGame(true);
        FullScreenADUI.EndGame(false);
        FullScreenADUI.EndGame(true);
        FullScreenADUI.EndGame(true);
        Assert.Null(TaskHelper.instance.onShowADUI);
        Assert.Equal(2, TaskHelper.instance.EnterPractice);
    }

    /// <summary>
    /// The mix of cash, coin and cash would never reach three under the coin-game count, so
    /// reaching ShowCharge shows that have_first_charge switches to a count of both kinds.
    /// </summary>
    [Fact]
    public void ADepositingPlayerGetsThePageAfterEveryThirdGameOfAnyKind()
    {
        Login(l => l.balance.settings = new Rsp_Settings { have_first_charge = true });
        FullScreenADUI.EndGame(false);
        FullScreenADUI.EndGame(true);
        FullScreenADUI.EndGame(false);
        Assert.Equal(FullScreenADUI.ShowCharge, TaskHelper.instance.onShowADUI);
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void PagesRotatePicturesAndAlternateTheTwoOffers()
    {
        var entry = new Rsp_ChargeConfigBean { id = 1, type = 2, amount = 300, room_id = 99 };
        var first = new Rsp_ChargeConfigBean { id = 2, type = 1, amount = 1000, bonus_money = 500 };
        Login(l => l.charge = new Rsp_ChargeBean { entry_charge = [entry], first_charge = [first] });
        var seen = new List<(int Picture, int Offer)>();
        for (int i = 0; i < 5; i++)
        {
            var page = (FullScreenADUI)GUIManager.instance.ShowUI(GUIType.FullADUI)!;
            Step();
            seen.Add((page.imgIndex, page.cur!.id));
            // Closing and stepping before the next round makes every ShowUI a new show, so both
            // rotations advance: pictures run 1 to 4 and wrap, while offers alternate between
            // entry and first charge.
            GUIManager.instance.CloseUI(GUIType.FullADUI);
            Step();
        }
        Assert.Equal([(1, 1), (2, 2), (3, 1), (4, 2), (1, 1)], seen);
    }

    [Fact]
    public void ThePageShowsThePriceAndScalesALongRewardLine()
    {
        Login(l => l.charge =
            new Rsp_ChargeBean { first_charge = [new Rsp_ChargeConfigBean { id = 7, type = 1, amount = 1999, bonus_money = 1999 }] });
        var page = (FullScreenADUI)GUIManager.instance.ShowUI(GUIType.FullADUI)!;
        Step();
        Assert.Equal("<color=#03F52D>$19.99</color>", page.mDepositText!.Text);
        Assert.Equal("$19.99+$19.99", page.mDepositRewardText!.Text);
        // Amounts are in cents, so the reward line is "$19.99+$19.99", 13 characters long, and
        // four characters over 9 take 0.1 each off the scale: 1 - 0.4 = 0.6.
        Assert.Equal(0.6f, page.mDepositRewardText.Transform.LocalScale.X, 3);
        Assert.False(page.mChargeEntryImage!.Node.ActiveSelf);
        Assert.NotNull(page.mRawImage!.Texture);
    }

    /// <summary>
    /// The scale loses 0.1 for each character past 9 and stops at 0.4, which length 15 already
    /// reaches.
    /// </summary>
    [Theory]
    [InlineData(9, 1f)]
    [InlineData(11, 0.8f)]
    [InlineData(15, 0.4f)]
    [InlineData(16, 0.4f)]
    [InlineData(40, 0.4f)]
    public void RewardLineScale(int length, float scale) => Assert.Equal(scale, FullScreenADUI.RewardTextScale(length), 3);

    /// <summary>
    /// Null leaves the panel at its normal height. The rows fix no growth up to a ratio of 1.9 and
    /// 300 units at 2.164.
    /// </summary>
    [Theory]
    [InlineData(1.78f, null)]
    [InlineData(1.9f, null)]
    [InlineData(2.164f, 300f)]
    public void TallScreensGrowTheBottomPanel(float ratio, float? height)
    {
        float? got = FullScreenADUI.TallBottomHeight(ratio);
        Assert.Equal(height.HasValue, got.HasValue);
        if (height is { } h) Assert.Equal(h, got!.Value, 2);
    }

    [Fact]
    public void WithoutAnOfferThePageClosesItselfWithoutCounting()
    {
        Login();
        GUIManager.instance.ShowUI(GUIType.FullADUI);
        Step();
        Step();
        Assert.False(GUIManager.instance.IsUIActived(GUIType.FullADUI));
        Assert.Equal(0, FullScreenADUI._showCount);
    }

    [Theory]
    // The guide's second offer needs two packs; with one the rotation stays where it is.
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void ClosingDuringTheGuideMovesTheRotationAndOpensTheSecondOffer(int packs, bool moved)
    {
        Login(l =>
        {
            l.is_organic = 0;
            l.charge = new Rsp_ChargeBean
            {
                first_charge =
                Enumerable.Range(1, packs).Select(id => new Rsp_ChargeConfigBean { id = id, amount = 100 * id }).ToList()
            };
        });
        TaskHelper.instance.ShowNewGuide = true;
        int changes = 0;
        ABFirstCharge.On_AB_charge_Change += () => changes++;
        var page = (FullScreenADUI)GUIManager.instance.ShowUI(GUIType.FullADUI)!;
        Step();
        page.ClickClose();
        Assert.Equal(moved ? 1 : 0, ABFirstCharge.instance.ab_change_count);
        Assert.Equal(moved ? 1 : 0, changes);
        Assert.Equal(moved, screens.Opened.Contains(GUIType.ChargeActivityUI));
        // The close event is logged whether or not the rotation moved.
        Assert.Equal(1, Logs.Count("[Log] AD_1_Close"));
    }

    [Fact]
    public void ConsentIsSavedByConfirmOrRefuseAndTheAdSdkStartsWhenTheNoticeCloses()
    {
        var notice = (GDPRNoticeUI)GUIManager.instance.ShowUI(GUIType.GDPRNoticeUI)!;
        Step();
        // Learning more is not an answer: the notice stays open and no consent key is written.
        notice.learnBtn!.Click();
        Assert.True(GUIManager.instance.IsUIActived(GUIType.GDPRNoticeUI));
        Assert.False(DeviceStore.HasKey(_Global.GDPRKey));
        notice.refuseBtn!.Click();
        StepSeconds(0.5f);
        // Refusal is stored as -1, so it differs from a missing key. The SDK still starts
        // afterwards, with consent off.
        Assert.Equal(-1, DeviceStore.GetInt(_Global.GDPRKey));
        Assert.False(GUIManager.instance.IsUIActived(GUIType.GDPRNoticeUI));
        Assert.False(DesktopPlatform.Ads!.Consent);
        Assert.True(ADManager.Bridge.IsInited);
    }

    /// <summary>
    /// The base class is disposed last, once this class has put its own statics back.
    /// </summary>
    public override void Dispose()
    {
        screens.Dispose();
        FullScreenADUI._showCount = previousCount;
        TaskHelper.instance = new TaskHelper();
        ABFirstCharge.instance = new ABFirstCharge();
        ConfigMgr.model = new Cfg_Model();
        base.Dispose();
    }

    /// <summary>
    /// Initialises the ad SDK, then steps past its start-up and settles, so that an ad can be ready
    /// by the time PlayAD asks for one.
    /// </summary>
    private void StartAds()
    {
        ADManager.Init("key", "xxx", "xxx");
        StepSeconds(0.6f);
        Settle();
    }
}
