using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Corvan.Core;
using Corvan.Logging;
using Engine.Storage;
using Engine.Tweens;

namespace Client.Shell.App;

/// <summary>The long-lived object that sets the JSON defaults and the tween capacity, starts the outside SDKs in their fixed order, starts
/// the ad SDK once consent is settled, and turns the attribution answers into the install's organic flag and deep links.</summary>
/// <remarks>The SDKs are reached through <see cref="PlatformSdks"/> (none installed: that step is skipped); their identifiers are settings
/// of the build. Main thread only.</remarks>
public sealed partial class AppStart : MonoSingleton<AppStart>, INativeReceiver
{
    /// <summary>Placeholder unit id passed for both ad units.</summary>
    public const string PlaceholderAdUnit = "xxx";


    /// <summary>Tweens the tweening library keeps room for.</summary>
    public const int TweenCapacity = 1000;

    /// <summary>Tween sequences the tweening library keeps room for.</summary>
    public const int SequenceCapacity = 100;

    /// <summary>Setting key of the attribution SDK's developer key.</summary>
    public const string AttributionKeySetting = "attribution_dev_key";

    /// <summary>Setting key of the app's numeric store id, given to the attribution SDK.</summary>
    public const string StoreAppIdSetting = "store_app_id";

    /// <summary>Setting key of the push SDK's app id.</summary>
    public const string PushAppIdSetting = "push_app_id";

    /// <summary>Setting key of the product-analytics app id of the production server.</summary>
    public const string AnalyticsReleaseIdSetting = "analytics_release_app_id";

    /// <summary>Setting key of the product-analytics app id of any other server.</summary>
    public const string AnalyticsTestIdSetting = "analytics_test_app_id";

    /// <summary>Setting key of the crash reporter's app id.</summary>
    public const string CrashAppIdSetting = "crash_app_id";

    /// <summary>Setting key of the fraud-prevention site id of debug builds.</summary>
    public const string FraudDebugSiteSetting = "fraud_debug_site_id";

    /// <summary>Setting key of the fraud-prevention site id of release builds.</summary>
    public const string FraudReleaseSiteSetting = "fraud_release_site_id";

    /// <summary>Setting key of the fraud beacon's shop name.</summary>
    public const string FraudShopSetting = "fraud_shop_name";

    /// <summary>Setting key of the ad SDK's app key.</summary>
    public const string AdAppKeySetting = "ad_app_key";

    /// <summary>Channel the crash reporter is started with.</summary>
    public const string CrashChannel = "release";

    private const string tag = "AppStart";

    private string? _distinctId;
    private bool _isInbackground;
    private bool _is_organic = true;
    private string _media_sourcce = "";

    /// <summary>Room id of an app-open deep link that arrived before the home and login screens existed; the match entry controller
    /// consumes it.</summary>
    public string wakeUpAction = "";

    /// <summary>Raw text of the last app-open attribution answer.</summary>
    public string? appOpenAttributionData;

    /// <summary>The app was opened by the lucky-wheel deep link.</summary>
    public bool isDeeplinkSpin;

    /// <summary>The attribution conversion data has arrived.</summary>
    public static bool _isAttributionInited;

    /// <summary>The current product-analytics session id.</summary>
    public static string sessionId = "";

    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>True while the app is paused or out of focus.</summary>
    public bool isInbackground => _isInbackground;

    /// <summary>The install is organic as far as the attribution answer tells (true until it arrives).</summary>
    public bool is_organic => _is_organic;

    /// <summary>The attribution media source; empty until the answer names one.</summary>
    public string media_source => _media_sourcce;

    /// <summary>The product-analytics distinct id of the chosen project.</summary>
    public string GetDistinctId => _distinctId is null ? "" : PlatformSdks.ProductAnalytics?.GetDistinctId(_distinctId) ?? "";

    /// <summary>Installs the JSON defaults: null members are left out, a read error is logged (and reported once attribution is up) and
    /// skipped.</summary>
    public override void OnInit() => AppJson.InstallDefaults();

    /// <summary>Sets the tweening library's safe mode and capacity.</summary>
    protected override void OnStart()
    {
        Tweening.SafeMode = true;
        Tweening.SetCapacity(TweenCapacity, SequenceCapacity);
    }

    /// <summary>Starts the SDKs in their fixed order: attribution, push, social, product analytics, crash reporting, fraud beacon, fraud
    /// prevention.</summary>
    public void Init()
    {
        InitAttribution();
        InitPush();
        InitSocial();
        InitProductAnalytics();
        InitCrashReport();
        FraudBeaconSDK.StartBeacon(AppSettings.Get(FraudShopSetting), AppConfig.GUID, AppConfig.debug);
        FraudPreventionSDK.Setup(AppSettings.Get(AppConfig.debug ? FraudDebugSiteSetting : FraudReleaseSiteSetting), AppConfig.GUID);
    }

    /// <inheritdoc />
    public bool Receive(string method, string payload)
    {
        switch (method)
        {
            case nameof(OnConversionData):
                OnConversionData(payload);
                return true;
            case nameof(OnAppOpenLink):
                OnAppOpenLink(payload);
                return true;
            default:
                return false;
        }
    }

    // The attribution SDK answers this object by name with the conversion data and app-open links.
    private void InitAttribution()
    {
        if (PlatformSdks.Attribution is not { } attribution) return;
        attribution.Init(AppSettings.Get(AttributionKeySetting), AppSettings.Get(StoreAppIdSetting), AppConfig.debug);
        attribution.Start();
        attribution.GetConversionData(Node.Name);
    }

    /// <summary>Passes the saved ad consent (refused only when "GDPRKey" is −1) to the ad SDK, then starts the ad manager.</summary>
    public void InitAdMediation()
    {
        bool consent = DeviceStore.GetInt(_Global.GDPRKey, 0) != -1;
        PlatformSdks.AdMediation?.SetConsent(consent);
        ADManager.Init(AppSettings.Get(AdAppKeySetting), "xxx", "xxx");
    }

    /// <summary>Hands the server-delivered support-chat ids to the support chat.</summary>
    public void OnGetThirdPluginID(ThirdPluginID id) => SupportChatHelper.Init(id);

    /// <summary>Posts the organic flag once the attribution answer arrived, a player is logged in and the server has no flag yet.</summary>
    public void SendOrganicToServer()
    {
        if (!_isAttributionInited || UserData.instance.loginData is not { } login || !login.IsNotSetOrganic()) return;
        ServerUtil.S_PostOrganic(_is_organic ? 1 : 0, _media_sourcce);
    }

    /// <summary>The push permission state: 0 not asked, 1 denied, 2 authorised.</summary>
    public int GetNotificationPermission() => PlatformSdks.Push?.PermissionState ?? 0;

    /// <summary>Names the logged-in user to the push service; the desktop push stand-in keeps no external user id, so the step is only
    /// logged.</summary>
    public void SetPushExternalUserId(string userId)
        => Log.I(tag, "[SetPushExternalUserId] the desktop push service keeps no external user id");

    /// <summary>Asks the push SDK for the permission and reports the answer; without a push SDK nothing is asked.</summary>
    public void RequestPushPrompt() => PlatformSdks.Push?.RequestPermission(OnPromptForPushNotificationsReponse);

    /// <summary>Reports a push permission answer on the main thread: to the server, the analytics and the saved "PushKey".</summary>
    public void OnPromptForPushNotificationsReponse(bool accepted)
    {
        Loom.QueueOnMainThread(() =>
        {
            ServerUtil.S_UploadPushNotifycationState(accepted ? 1 : 0);
            AnalytisUtil.Log(accepted ? "Notif_Sys_YES" : "Notif_Sys_NO");
            DeviceStore.SetInt(_Global.PushKey, accepted ? 1 : 0);
            TavoAnalytic._Log("push_sys", new Dictionary<string, object?> { ["is_true"] = accepted });
            ProductAnalyticsUtil.UserSet(new Dictionary<string, object?> { ["permission_push"] = accepted }, "");
        });
    }

    /// <summary>Notes whether the app is in the background when it is paused or resumed.</summary>
    protected override void OnAppPause(bool paused) => _isInbackground = paused;

    /// <summary>Notes whether the app is in the background when focus changes.</summary>
    protected override void OnAppFocus(bool focused) => _isInbackground = !focused;

    // Push: permission changes are reported, notifications show only in the background, and once a token exists the
    // shown notifications are cleared and the tags sent.
    private void InitPush()
    {
        if (PlatformSdks.Push is not { } push) return;
        push.PermissionChanged += OnPromptForPushNotificationsReponse;
        push.Init(AppSettings.Get(PushAppIdSetting), () => _isInbackground);
        Timer.Pop().Delay(() => push.PushToken.Length > 0).Action(() => OnPushReady(push)).Execute();
    }

    private static void OnPushReady(IPushSdk push)
    {
        push.ClearNotifications();
        int debug = AppConfig.debug ? 1 : 0;
        PushTags.SendTags(new Dictionary<string, string>
        {
            ["Debug"] = debug.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Release"] = (1 - debug).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Version"] = Engine.Platform.DeviceInfo.AppVersion,
            ["VersionCode"] = AppConfig.VersionCode.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["D_Country"] = System.Globalization.RegionInfo.CurrentRegion.Name,
            ["D_Language"] = System.Globalization.CultureInfo.CurrentCulture.Name,
            ["D_AFID"] = TavoAnalytic.afid,
            ["D_IDFA"] = AppConfig.IDFA,
            ["D_UDID"] = AppConfig.GUID,
        });
    }

    private void InitSocial()
    {
        if (PlatformSdks.Social is not { } social) return;
        if (!social.IsInitialized)
        {
            social.Init(() => OnSocialInit(social), static hidden => Engine.Timing.GameTime.TimeScale = hidden ? 0f : 1f);
            return;
        }
        social.ActivateApp();
        EnableSocialAnalytics();
    }

    private static void OnSocialInit(ISocialSdk social)
    {
        if (!social.IsInitialized)
        {
            Log.E(tag, "[InitSocial] the social SDK failed to initialise");
            return;
        }
        social.SetDataProcessingOptions();
        social.ActivateApp();
        EnableSocialAnalytics();
    }

    private static void EnableSocialAnalytics()
    {
        AnalytisUtil.EnableAnalytics(true);
        _G.IsSocialInited = true;
    }

    // The production project when the game API is the release server, else the test project.
    private void InitProductAnalytics()
    {
        string appId =
            AppSettings.Get(ServerUtil.ServerUrl == AppConfig.ReleaseServerUrl ? AnalyticsReleaseIdSetting : AnalyticsTestIdSetting);
        _distinctId = appId;
        var analytics = PlatformSdks.ProductAnalytics;
        analytics?.Start(appId);
        ProductAnalyticsUtil.OnInit();
        analytics?.EnableAutoTrack();
        SessionTrackStart();
        ProductAnalyticsUtil.UserSet(new Dictionary<string, object?> { ["permission_age"] = PlayerData.userInfo.isBig18 }, "");
    }

    private static void InitCrashReport()
    {
        if (PlatformSdks.CrashReport is not { } crash) return;
        crash.Init(AppSettings.Get(CrashAppIdSetting), CrashChannel);
        crash.SetExtrasProvider(static () => new Dictionary<string, string>
        {
            ["user_id"] = PlayerData.userInfo.userId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["is_ingame"] = _G.isGaming ? "True" : "False",
        });
    }
}
