using System.Globalization;
using Client.Competition;
using Client.Home;
using Client.Money;
using Client.Platform;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Screens;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Core;
using Corvan.Logging;
using Engine.Storage;

namespace Client.Server;

/// <summary>The logged-in player's session: the login data, the token and user id every request asks for, the steps after every login,
/// log-out, and the app-wide change events.</summary>
/// <remarks>Main thread only.</remarks>
public sealed partial class UserData : Singleton<UserData>
{
    /// <summary>Setting key of the coupon SDK's app key (16 letters and digits).</summary>
    public const string CouponAppKeySettingKey = "coupon_app_key";

    /// <summary>Notice shown when a login reply's data cannot be read; the login then fails.</summary>
    public const string LoginDataErrorNotice = "Login failed: the server's reply could not be read.";

    /// <summary>Version number the maker's analytics service is told at login.</summary>
    public const int AnalyticsVersion = 12;

    private const string tag = "UserData";

    /// <summary>Raised by the last step of every login.</summary>
    public static event Action? onUserChange;

    /// <summary>Raised after local edits of the login data (<see cref="FreshLoginData"/>) and by the charge result screen.</summary>
    public static event Action? ONUserDataChange;

    /// <summary>Raised by the end-of-game reply and by joining a league.</summary>
    public static event Action? ONUserConfigChange;

    /// <summary>Raised after a successful deposit.</summary>
    public static event Action? ONUserChargeSuccess;

    /// <summary>Raised by the replies of the single and batch prize claims.</summary>
    public static event Action? ONGameClaim;

    /// <summary>Raised once the game scene has loaded after login.</summary>
    public static event Action? OnGameLoadedAction;

    /// <summary>Raises <see cref="ONUserChargeSuccess"/> (for tests, standing in for the deposit flow).</summary>
    internal static void RaiseChargeSuccessForTests() => ONUserChargeSuccess?.Invoke();

    /// <summary>Drops every subscriber of the session's events (for tests).</summary>
    internal static void ClearEventsForTests()
    {
        onUserChange = null;
        ONUserDataChange = null;
        ONUserConfigChange = null;
        ONUserChargeSuccess = null;
        ONGameClaim = null;
        OnGameLoadedAction = null;
    }

    /// <summary>The player's server-side state from the last login reply; none when logged out.</summary>
    public Rsp_LoginRespData? loginData { get; set; }

    /// <summary>Opponent label.</summary>
    public string RivalName = "Your opponent";

    /// <summary>The login data's A/B test groups, or none.</summary>
    public static Rsp_ABTests? ab_tests => instance.loginData?.abtest_tags;

    /// <summary>True when login data exists and its user id is above 0.</summary>
    public static bool IsLogined() => instance.loginData is { user_id: > 0 };

    /// <summary>The session token: the login data's, else the one saved by the last login; may be empty.</summary>
    public static string Authorization() => instance.loginData?.authorization ?? PlayerData.userInfo.userToken ?? "";

    /// <summary>The login data's user id; 0 without login data.</summary>
    public static int User_id() => instance.loginData?.user_id ?? 0;

    /// <summary>The login data's avatar URL; empty without login data or URL.</summary>
    public string GetUserUrl() => loginData?.head_url ?? "";

    /// <summary>Announces local edits of the login data, then flushes the device store.</summary>
    public void FreshLoginData()
    {
        ONUserDataChange?.Invoke();
        DeviceStore.Flush();
    }

    /// <summary>Raises <see cref="ONUserConfigChange"/>.</summary>
    public static void RaiseUserConfigChange() => ONUserConfigChange?.Invoke();

    /// <summary>Raises <see cref="ONUserChargeSuccess"/>.</summary>
    public static void RaiseUserChargeSuccess() => ONUserChargeSuccess?.Invoke();

    /// <summary>Raises <see cref="ONGameClaim"/>.</summary>
    public static void RaiseGameClaim() => ONGameClaim?.Invoke();

    /// <summary>Installs a successful login reply's data text and runs the login steps; false, with a notice, when the text cannot be
    /// read.</summary>
    /// <remarks>A text that is not a login record leaves the session as it was, so the caller takes its own failure path.</remarks>
    public bool InitNetworkData(string jsonStr)
    {
        StartUI_.autoGuestLogin = true;
        Rsp_LoginRespData data;
        try
        {
            data = Rsp_LoginRespData.Parse(jsonStr ?? "");
        }
        catch (Exception e)
        {
            Log.E(tag, "[InitNetworkData] the login data could not be read: {0} {1}", e.GetType().Name, SecretMask.Quote(e.Message));
            GUIManager.instance.ShowNotices(LoginDataErrorNotice, ServerUtil.NoticeSeconds);
            return false;
        }
        loginData = data;
        OnUserLogin();
        return true;
    }

    /// <summary>Ends the session: drops the login data, empties the saved token at once, clears the home pop-ups and room list, and logs
    /// the SDKs out.</summary>
    /// <remarks>The emptied token is written and flushed here, so a crash after log-out cannot bring it back.</remarks>
    public void DoLogOut()
    {
        loginData = null;
        var user = PlayerData.userInfo;
        user.userToken = "";
        user.Save();
        DeviceStore.Flush();
        TaskHelper.ClearAllAction();
        MainUI.Instance?.roomList?.Clear();
        ProductAnalyticsUtil.Logout();
        SupportChatHelper.Logout();
        FraudBeaconSDK.LogRequest("/logout");
        FraudPreventionSDK.TrackAction(FraudActionType.AccountLogout, null);
    }

    /// <summary>Once the game scene has loaded after login: clears the share pop-up slot, queues the lucky wheel of a wheel deep link, and
    /// raises <see cref="OnGameLoadedAction"/>.</summary>
    public void GameOnLoaded()
    {
        TaskHelper.instance.onShowSharePopUI = null;
        if (AppStart.instance.isDeeplinkSpin && loginData?.activities?.lucky_wheel_info is { status: 1 })
        {
            TaskHelper.instance.onShowLuckyWheel = () => GUIManager.instance.ShowUI(GUIType.LuckyWheelUI);
        }
        OnGameLoadedAction?.Invoke();
    }

    /// <summary>Sends the notification permission as the saved state: "PushKey" turns 1 when the permission is granted and 0 when it is
    /// denied, each change logged once.</summary>
    public static void UploadPush() => UploadPush(AppStart.instance.GetNotificationPermission());

    /// <summary>Sends the given permission (0 not asked, 1 denied, 2 authorised) as the saved state (−1 unknown, 0 off, 1 on).</summary>
    public static void UploadPush(int permission)
    {
        int state = DeviceStore.GetInt(_Global.PushKey, -1);
        if (state != 1 && permission == 2)
        {
            DeviceStore.SetInt(_Global.PushKey, 1);
            TavoAnalytic._Log("push_open");
            state = 1;
        }
        if (permission == 1 && state != 0)
        {
            DeviceStore.SetInt(_Global.PushKey, 0);
            TavoAnalytic._Log("push_close");
            state = 0;
        }
        ProductAnalyticsUtil.UserSet(new Dictionary<string, object?> { ["permission_push"] = permission == 2 }, "");
        ServerUtil.S_UploadPushNotifycationState(state);
    }

    // The steps after every login, in their order; none waits for another.
    private void OnUserLogin()
    {
        var data = loginData!;
        string userId = data.user_id.ToString(CultureInfo.InvariantCulture);
        SaveUser(data);
        SupportChatHelper.Login();
        ProductAnalyticsUtil.Login(userId);
        TavoAnalytic._UserLogin(AppConfig.IDFA, userId, AnalyticsVersion, AppStart.instance.appOpenAttributionData);
        FraudPreventionSDK.SetAccountIdentifier(userId);
        FraudPreventionSDK.TrackAction(FraudActionType.AccountLogin, null);
        FraudBeaconSDK.LogRequest("/login");
        InitCouponSDK(userId);
        CrashReporter.SetUserId(userId);
        AppStart.instance.SetPushExternalUserId(userId);
        ServerUtil.S_UploadIDFA(AppConfig.IDFA, TavoAnalytic.afid);
        UploadPush();
        AppStart.instance.SendOrganicToServer();
        data.abtest_tags?.SendABTestAnalytics();
        AnalytisUtil.Log("login");
        UpdateUserData();
        onUserChange?.Invoke();
    }

    private static void SaveUser(Rsp_LoginRespData data)
    {
        var user = PlayerData.userInfo;
        user.userId = data.user_id;
        user.userToken = data.authorization;
        user.Save();
        DeviceStore.Flush();
    }

    private static void InitCouponSDK(string userId)
    {
        if (!_Utils.IsGPOrganic() || !_G.IsAttributionInited) return;
        TavoCouponNativeManager.InitCoupon(AppSettings.Get(CouponAppKeySettingKey), userId);
        TavoCouponNativeManager.SetCouponMode(AppConfig.debug);
    }

    // The per-login reset.
    private static void UpdateUserData()
    {
        TaskHelper.ClearAllAction();
        ABFirstCharge.instance = new ABFirstCharge();
        ServerUtil.serverNotifi.is_first_win_give = false;
        NewGamePropUI.loginShowed = false;
    }
}
