/*
 * Checks when the ad manager pays a reward, when it skips one and when an ad counts as ready, over
 * an ad source that raises its events on worker threads. StartAds starts the manager and lets the
 * first load finish; Caller builds a notify object whose handlers pass through Hear, which notes
 * the event and its thread. Settle waits for the worker callbacks and runs frames so that they
 * take effect on the main thread. Checks placed before a Settle therefore see only what ShowAD did
 * by itself.
 */
using Client.Platform;
using Client.Platform.ADBridge;
using Client.Platform.Desktop;
using Client.Server;
using Client.Tests.Platform.Support;

namespace Client.Tests.Platform.Ads;

/// <summary>The rewarded and interstitial rules of the ad manager over the ad stand-in, whose events come on a worker thread.</summary>
public sealed class AdRewardTests : PlatformTest
{
    /// <summary>
    /// Taken while the instance is made. The tests are synchronous and step their frames on this
    /// same thread.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly List<string> heard = new();
    /// <summary>
    /// Grows together with heard, one thread id for each event.
    /// </summary>
    private readonly List<int> threads = new();

    public AdRewardTests()
    {
        // Analytics must be running before any ad, or the journal would hold no ad_start and
        // ad_done records to check.
        ProductAnalyticsUtil.OnInit();
        Login(l => l.authorization = "token-a");
    }

    private DesktopAdMediation Ads => DesktopPlatform.Ads!;

    [Fact]
    public void RewardIsEarnedWhenTheAdOpensAndPaidAtCloseOnTheMainThread()
    {
        var sdkThreads = new List<int>();
        // Listens to the ad source directly, beside the manager, to learn which thread the raw
        // events come on.
        Ads.RewardedOpened += () => sdkThreads.Add(Environment.CurrentManagedThreadId);
        StartAds();
        Assert.True(ADManager.IsCanShowAD(AdType.Reward));

        Assert.True(ADManager.ShowAD(AdType.Reward, Caller(), ADAnalyticsID.Sign));
        // The wait begins inside ShowAD, before any event has come back.
        Assert.True(ADManager.IsWaitingRewardedAd);
        Settle();
        Assert.Equal(["show"], heard);

        Press(DesktopAdOverlay.Kind, "Close");
        Settle();
        // The ad was closed without running its two seconds, yet it pays, because opening it
        // earned the reward. The reward comes before the close, and the wait ends only after the
        // close handlers have run.
        Assert.Equal(["show", "reward", "close while waiting"], heard);
        Assert.False(ADManager.IsWaitingRewardedAd);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        // Shows that the raw events did come from other threads, so the check above proves a real
        // hop. The next line keeps this one from passing on an empty list.
        Assert.DoesNotContain(mainThread, sdkThreads);
        Assert.NotEmpty(sdkThreads);
    }

    [Fact]
    public void WatchingToTheEndRewardsAndLogsStartAndDone()
    {
        StartAds();
        // Logs in again with the same token, now with a balance. The bankroll of 700 logged below
        // is 500 + 300 - 100, the frozen bonus taken off, and bankroll_coin is the 9 tickets.
        Login(l =>
        {
            l.authorization = "token-a";
            l.balance = new Rsp_Balance { money = 500, bonus_money = 300, bonus_frozen = 100, tickets = 9 };
        });
        ADManager.ShowAD(AdType.Reward, Caller(), ADAnalyticsID.BigReward);
        Settle();
        // Just over the two seconds an ad lasts in these tests, so the countdown has ended.
        StepSeconds(2.2f);
        Settle();
        Assert.Equal("Reward earned",
            StandInPanels.Find(DesktopAdOverlay.Kind)!.Node.FindDeep("Countdown")!.GetComponent<Engine.UI.UIText>()!.Text);
        Press(DesktopAdOverlay.Kind, "Close");
        Settle();
        Assert.Contains("reward", heard);
        var start = Assert.Single(DesktopPlatform.AnalyticsJournal.Find(DesktopProductAnalytics.Sdk, "ad_start"));
        Assert.Equal("4", start["ad_id"]);
        var done = Assert.Single(DesktopPlatform.AnalyticsJournal.Find(DesktopProductAnalytics.Sdk, "ad_done"));
        Assert.Equal(("4", "700", "9"), (done["ad_id"], done["bankroll"], done["bankroll_coin"]));
    }

    [Theory]
    [InlineData("token-b")]
    [InlineData(null)]
    public void ALoginChangeDuringTheAdBlocksTheReward(string? newToken)
    {
        StartAds();
        ADManager.ShowAD(AdType.Reward, Caller(), ADAnalyticsID.AdEntry);
        // The login changes after ShowAD but before the ad's events are taken, once to another
        // token and once to no login. In both cases the reward becomes a skip, and the close still
        // reaches the caller.
        if (newToken == null) UserData.instance.loginData = null;
        else UserData.instance.loginData!.authorization = newToken;
        Settle();
        Press(DesktopAdOverlay.Kind, "Close");
        Settle();
        Assert.Equal(["show", "skip", "close while waiting"], heard);
        Assert.False(ADManager.IsWaitingRewardedAd);
    }

    [Fact]
    public void SkipModeCompletesSynchronouslyWithAReward()
    {
        StartAds();
        ADManager.isSkipAD = true;
        Assert.True(ADManager.ShowAD(AdType.Reward, Caller(), ADAnalyticsID.Sign));
        // There is no Settle before this check: the whole sequence has to be over when ShowAD
        // returns, and the close already finds the wait ended.
        Assert.Equal(["show", "reward", "close"], heard);
        Assert.False(ADManager.IsWaitingRewardedAd);
        Assert.Null(StandInPanels.Find(DesktopAdOverlay.Kind));
    }

    [Fact]
    public void AFailedRewardedShowEndsWithoutRewardAndStopsTheWait()
    {
        int waitChanges = 0;
        ADManager.OnWaitingAdStateChanged += () => waitChanges++;
        StartAds();
        Ads.Fault = DesktopAdMediation.AdFault.ShowFail;
        // True means only that the show was started. The failure comes later as an event, and the
        // caller hears a skip with neither a show nor a close.
        Assert.True(ADManager.ShowAD(AdType.Reward, Caller(), ADAnalyticsID.Sign));
        Assert.True(ADManager.IsWaitingRewardedAd);
        Settle();
        Assert.Equal(["skip"], heard);
        Assert.False(ADManager.IsWaitingRewardedAd);
        // One change when the wait starts and one when the failure ends it.
        Assert.Equal(2, waitChanges);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        Assert.Null(StandInPanels.Find(DesktopAdOverlay.Kind));
    }

    [Fact]
    public void NothingIsReadyBeforeStartOrWhenAdsNeverLoad()
    {
        Assert.False(ADManager.IsCanShowAD(AdType.Reward));
        Assert.False(ADManager.ShowAD(AdType.Reward, Caller(), ADAnalyticsID.Sign));
        // The placement is recorded even when the show is refused.
        Assert.Equal((int)ADAnalyticsID.Sign, ADManager.adSubType);

        // Set before StartAds, because the first load begins there.
        Ads.Fault = DesktopAdMediation.AdFault.NeverReady;
        StartAds();
        Assert.False(ADManager.IsCanShowAD(AdType.Reward));
        Assert.False(ADManager.IsCanShowAD(AdType.Interstitial));
        Assert.False(ADManager.IsWaitingRewardedAd);
    }

    [Theory]
    [InlineData(AdType.Banner)]
    [InlineData(AdType.Feed)]
    public void TypesWithoutAUnitAreNeverShown(AdType type)
    {
        // The ads are started first, so the refusal comes from the type and not from a manager
        // that is not running.
        StartAds();
        Assert.False(ADManager.ShowAD(type, new AdNotify(), ADAnalyticsID.Task));
        Assert.False(ADManager.IsCanShowAD(type));
    }

    [Fact]
    public void InterstitialIsReadyOnlyBetweenALoadAndItsShowAndSkipsToItsClose()
    {
        StartAds();
        Assert.True(ADManager.IsCanShowAD(AdType.Interstitial));
        var notify = new AdNotify();
        notify.onAdClose += () => heard.Add("closed");
        Assert.True(ADManager.ShowAD(AdType.Interstitial, notify, ADAnalyticsID.GameAd));
        // Readiness is lost at the show itself, before any event is taken.
        Assert.False(ADManager.IsCanShowAD(AdType.Interstitial));
        Settle();
        Press(DesktopAdOverlay.Kind, "Skip");
        Settle();
        Assert.Equal(["closed"], heard);
        Assert.False(ADManager.IsCanShowAD(AdType.Interstitial));
        // After the close a new load needs its 0.5 seconds, so the ad is not ready just before
        // this step and is ready after it.
        StepSeconds(0.6f);
        Settle();
        Assert.True(ADManager.IsCanShowAD(AdType.Interstitial));
        Assert.Single(DesktopPlatform.AnalyticsJournal.Find(DesktopProductAnalytics.Sdk, "ad_done"));
    }

    [Fact]
    public void AFailedInterstitialLoadIsTriedAgainEightSecondsLater()
    {
        Ads.Fault = DesktopAdMediation.AdFault.LoadFail;
        StartAds();
        Assert.False(ADManager.IsCanShowAD(AdType.Interstitial));
        // The source works again from here, but nothing loads until the retry is due.
        Ads.Fault = DesktopAdMediation.AdFault.None;
        StepSeconds(7f);
        Settle();
        Assert.False(ADManager.IsCanShowAD(AdType.Interstitial));
        // 7 + 1.6 = 8.6 seconds in all, enough for the eight-second wait and the half-second load
        // after it. At 7 seconds the retry had not yet come.
        StepSeconds(1.6f);
        Settle();
        Assert.True(ADManager.IsCanShowAD(AdType.Interstitial));
    }

    [Fact]
    public void ImpressionsGoToTheCollectorWithTheLatestPlacement()
    {
        StartAds();
        ADManager.ShowAD(AdType.Reward, Caller(), ADAnalyticsID.BigReward);
        Settle();
        // The address is a closed local port, so the record is read from the journal and not from
        // a server. Type "4" is the placement given to ShowAD, and the key and signature are
        // masked in the journal.
        var post = Assert.Single(DesktopPlatform.CollectorJournal.Find("collector", "http://127.0.0.1:1" + TavoAnalytic.AdWorthPath));
        Assert.Equal("4", post["type"]);
        Assert.Equal("standin", post["mediation"]);
        Assert.Equal("***", post["app_key"]);
        Assert.Equal("***", post["signature"]);
    }

    [Fact]
    public void UnitsPrintAndCompareByTypeAndId()
    {
        Assert.Equal("AdUnit-Interstitial-xxx", new AdUnit(AdType.Interstitial, "xxx").ToString());
        // Two separate objects with the same parts are equal; a difference in either the type or
        // the id makes them unequal.
        Assert.Equal(new AdUnit(AdType.Reward, "a"), new AdUnit(AdType.Reward, "a"));
        Assert.NotEqual(new AdUnit(AdType.Reward, "a"), new AdUnit(AdType.Interstitial, "a"));
        Assert.NotEqual(new AdUnit(AdType.Reward, "a"), new AdUnit(AdType.Reward, "b"));
    }

    private void StartAds()
    {
        ADManager.Init("key", "xxx", "xxx");
        // Slightly more than the 0.5 seconds a load takes in these tests.
        StepSeconds(0.6f);
        Settle();
    }

    private RewardAdNotify Caller()
    {
        var notify = new RewardAdNotify();
        notify.onAdShow += () => Hear("show");
        notify.onAdReward += () => Hear("reward");
        notify.onAdSkip += () => Hear("skip");
        // The flag is read when the event fires, so the text shows whether the wait was still on
        // at that moment.
        notify.onAdClose += () => Hear(ADManager.IsWaitingRewardedAd ? "close while waiting" : "close");
        return notify;
    }

    /// <summary>
    /// Must be called straight from the handlers, since the thread it notes is the one the event
    /// was raised on.
    /// </summary>
    private void Hear(string what)
    {
        heard.Add(what);
        threads.Add(Environment.CurrentManagedThreadId);
    }
}
