using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using Client.Tests.Shell.UI;
using Engine.Storage;

namespace Client.Tests.Shell.App;

/// <summary>The SDK start-up and the attribution answers: the organic flag, deep links, ad consent, notifications in the foreground and the
/// session ids.</summary>
public sealed class AppStartTests : ShellTest
{
    /// <summary>
    /// Reading the property creates the screen manager before a test needs it.
    /// </summary>
    public AppStartTests() => _ = GUIManager.instance;

    /// <summary>
    /// Only a "Non-organic" status can clear the flag, and a media source containing "apple" in any
    /// letter case sets it again, as the second row shows. A null source comes back as an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("Non-organic", "desktop", false, "desktop")]
    [InlineData("Non-organic", "Some APPLE search ads campaign", true, "Some APPLE search ads campaign")]
    [InlineData("Organic", "", true, "")]
    [InlineData("", "x", true, "x")]
    [InlineData(null, null, true, "")]
    public void TheConversionDataDecidesTheOrganicFlag(string? status, string? media, bool organic, string source) =>
        Assert.Equal((organic, source), AppStart.Organic(status, media));

    [Fact]
    public void TheConversionDataIsSavedInTheUserRecord()
    {
        AppStart.instance.OnConversionData("{\"af_status\":\"Non-organic\",\"media_source\":\"desktop\"}");

        Assert.True(AppStart._isAttributionInited);
        Assert.True(_G.IsAttributionInited);
        Assert.False(PlayerData.userInfo.is_organic);
        Assert.Equal("desktop", PlayerData.userInfo.media_source);
        Assert.False(AppStart.instance.is_organic);
    }

    [Fact]
    public void TheDesktopAttributionAnswersTheStartUpByNameWithTheDesktopSource()
    {
        DesktopPlatform.Install();
        AppStart.instance.Init();
        // The answer arrives after the default delay, so the clock is stepped 0.2 seconds past it.
        Host.StepSeconds(DesktopAttribution.DefaultDelaySeconds + 0.2f);

        Assert.True(AppStart._isAttributionInited);
        Assert.False(AppStart.instance.is_organic);
        Assert.Equal("desktop", AppStart.instance.media_source);
        Assert.NotEqual("", PlatformSdks.Attribution!.GetInstallId());
    }

    [Fact]
    public void AConversionAnswerWithoutStatusIsOrganic()
    {
        AppStart.instance.OnConversionData("{}");
        Assert.True(PlayerData.userInfo.is_organic);
    }

    /// <summary>
    /// The first link arrives with no screen open and its room id is stored. Once the home screen
    /// is up, the second link must leave 17 in place instead of replacing it with 18.
    /// </summary>
    [Fact]
    public void ARoomLinkIsKeptOnlyBeforeTheHomeAndLoginScreensExist()
    {
        var start = AppStart.instance;
        start.OnAppOpenLink("{\"roomid\":\"17\",\"deep_link_value\":\"spin_activity_page\"}");
        Assert.Equal("17", start.wakeUpAction);
        Assert.True(start.isDeeplinkSpin);

        ScreenScene.Register(GUIType.MainUI);
        GUIManager.instance.ShowUI(GUIType.MainUI);
        Host.StepFrames(2);
        start.OnAppOpenLink("{\"roomid\":\"18\"}");

        Assert.Equal("17", start.wakeUpAction);
    }

    /// <summary>
    /// Only a stored -1 withholds consent; 0 and 1 both give it.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void TheAdSdkGetsConsentUnlessItWasRefused(int stored, bool consent)
    {
        var sdk = new DesktopAdMediation();
        PlatformSdks.AdMediation = sdk;
        DeviceStore.SetInt(_Global.GDPRKey, stored);
        AppStart.instance.InitAdMediation();
        Assert.Equal(consent, sdk.Consent);
    }

    [Fact]
    public void NotificationsShowOnlyWhileTheAppIsInTheBackground()
    {
        var push = new DesktopPush(DesktopPlatform.AnalyticsJournal);
        PlatformSdks.Push = push;
        AppStart.instance.Init();

        Assert.False(push.ShowNotification!());
        Host.SimulatePause(true);
        Assert.True(push.ShowNotification!());
        // Pause and focus count separately: the app is running again here, yet losing focus alone
        // is enough to let notifications show.
        Host.SimulatePause(false);
        Host.SimulateFocus(false);
        Assert.True(push.ShowNotification!());
    }

    [Fact]
    public void OnTheReleaseServerTheProductionAnalyticsProjectStartsAndTheSocialSdkReportsReady()
    {
        var analytics = new DesktopProductAnalytics(DesktopPlatform.AnalyticsJournal);
        PlatformSdks.ProductAnalytics = analytics;
        var crash = new RecordingCrashReport();
        PlatformSdks.CrashReport = crash;
        PlatformSdks.Social = new DesktopSocial(DesktopPlatform.AnalyticsJournal);
        AppStart.instance.Init();
        // The social SDK's ready flag is read only after a frame has run.
        Host.StepFrames(1);

        Assert.True(_G.IsSocialInited);
        Assert.Equal(Client.Shell.Config.AppSettings.Get(AppStart.AnalyticsReleaseIdSetting), analytics.StartedAppId);
        // The crash reporter holds a delegate, so the extras are built when it is called, and
        // their values are strings.
        Assert.Equal("False", crash.Extras!()["is_ingame"]);
    }

    [Fact]
    public void TheGuestRecordCarriesTheDistinctIdOnceTheStartUpObjectHasStartedTheAnalytics()
    {
        var analytics = new DesktopProductAnalytics(DesktopPlatform.AnalyticsJournal);
        PlatformSdks.ProductAnalytics = analytics;
        // This must come before any use of AppStart.instance, which would create the object.
        // Building the guest record must not create it either; the record just leaves the key out.
        Assert.False(AppStart.HasInstance);
        Assert.False(new Req_GuestLoginInfoData().ToDict().ContainsKey("distinct_id"));

        AppStart.instance.Init();

        string? id = new Req_GuestLoginInfoData().ToDict()["distinct_id"];
        Assert.Equal(analytics.GetDistinctId(""), id);
        Assert.NotEqual("", id);
    }

    /// <summary>
    /// GetSessionId(true) starts a session and GetSessionId(false) returns its id and ends it, so a
    /// second end has no id left to give.
    /// </summary>
    [Fact]
    public void EndingASessionTwiceGivesAnEmptyIdTheSecondTime()
    {
        var start = AppStart.instance;
        string id = start.GetSessionId(true);
        Assert.StartsWith(start.GetDistinctId + "_", id);
        // The 1 is the underscore between the distinct id and the suffix.
        Assert.Equal(start.GetDistinctId.Length + 1 + AppStart.SessionSuffixLength, id.Length);
        Assert.Equal(id, start.GetSessionId(false));
        Assert.Equal("", start.GetSessionId(false));
    }

    /// <summary>
    /// A server value of 1 means the flag is already known there, so the conversion answer queues
    /// no request. With -1 the server has none, and SendOrganicToServer queues exactly one.
    /// </summary>
    [Fact]
    public void TheOrganicFlagIsPostedOnlyWhenTheServerHasNone()
    {
        var start = AppStart.instance;
        ServerUtil.ResetForTests();
        // A loopback URL keeps the queued request from going to a real server.
        ServerUtil.ServerUrl = "http://127.0.0.1:1/api";
        try
        {
            Login(l => { l.authorization = "t"; l.is_organic = 1; });
            start.OnConversionData("{}");
            Assert.Empty(ServerUtil.serverHelperList);
            UserData.instance.loginData!.is_organic = -1;
            start.SendOrganicToServer();
            Assert.Single(ServerUtil.serverHelperList, h => h.url.EndsWith("/support/organic", StringComparison.Ordinal));
        }
        finally
        {
            // The request list and URL are static, so they are restored even when an assertion
            // fails.
            ServerUtil.ResetForTests();
            ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        }
    }

    /// <summary>
    /// Keeps the extras provider that start-up hands over so the test can call it; the other calls
    /// do nothing.
    /// </summary>
    private sealed class RecordingCrashReport : ICrashReportSdk
    {
        public Func<IReadOnlyDictionary<string, string>>? Extras { get; private set; }

        public void Init(string appId, string channel)
        {
        }

        public void SetExtrasProvider(Func<IReadOnlyDictionary<string, string>>? extras) => Extras = extras;

        public void ReportException(Exception exception, string tag)
        {
        }
    }
}
