using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Corvan.Core;
using Corvan.Logging;
using Engine.Storage;

namespace Client.Platform;

/// <summary>The region gate every deposit and cash-game entry passes: restricted accounts go nowhere, white-listed and attributed installs
/// pass at once, others ask the game API's white list.</summary>
/// <remarks>
/// One check at a time: a new check replaces the running one's callback, kind and prefix, so the earlier caller is
/// never answered. The callback is taken before it runs, so each check answers at most once. Main thread only.
/// </remarks>
public sealed class GPSUtil : Singleton<GPSUtil>
{
    /// <summary>Check kind of deposits, room entries and pushed offers.</summary>
    public const int TypeOrder = 1;

    /// <summary>Stored int: 1 when the last check passed, 0 when not (read with default 1).</summary>
    public const string gpsBlackAreaKey = "gpsBlackAreaKey";

    /// <summary>Stored int: 1 when the server's last answer had pass 1, -1 otherwise.</summary>
    public const string gpsBlackAreaKeyOnline = "gpsBlackAreaKeyOnline";

    /// <summary>The no-games report and toast when the location could not be read.</summary>
    public const string GpsFailedText = "Failed to obtain your GPS signal. Please try later!";

    /// <summary>The no-games report when the location may not be read.</summary>
    public const string GpsNotAllowText = "GPS Not Allow";

    private const string tag = "GPSUtil";
    private const float toastSeconds = 1.5f;

    /// <summary>The white-list request; the game API's check.</summary>
    internal static Action<int, string, string, Action<bool, int, string>?, bool> whiteListCheck = ServerUtil.S_GPSCheck;

    /// <summary>The no-games report; the game API's report.</summary>
    internal static Action<string> logNoGames = ServerUtil.S_LogNoGames;

    private bool _isLocationing;
    private int _type;
    private string _pre_name = "game";
    private bool _isShowLoading;
    private Action<bool>? _checkCallback;
    private bool _is_first_pay;

    /// <summary>True when the last check did not pass ("gpsBlackAreaKey" is 0; default 1).</summary>
    public static bool IsBlackGps => DeviceStore.GetInt(gpsBlackAreaKey, 1) == 0;

    /// <summary>True when the server's last answer refused ("gpsBlackAreaKeyOnline" is -1; default 1).</summary>
    public static bool IsBlackGpsOnline() => DeviceStore.GetInt(gpsBlackAreaKeyOnline, 1) == -1;

    /// <summary>Registers the gate's location steps with the native bridge; with a location plugin installed it also asks it for the
    /// country and state once.</summary>
    public static void Init()
    {
        var gate = instance;
        TavoNativeManager.SetLocationCallBack(gate.OnLocationSuccess, gate.OnLocationFailed);
        if (PlatformSdks.Location == null) return;
        LocationManager.Init();
        LocationManager.RequestLocation(null);
    }

    /// <summary>Runs the gate; the callback hears true when the player may go on.</summary>
    public static void Check(int type, Action<bool>? callBack, bool showLoading) => instance.RunCheck(type, callBack, showLoading);

    private void RunCheck(int type, Action<bool>? callBack, bool showLoading)
    {
        var login = UserData.instance.loginData;
        if (login != null && login.IsRestricted())
        {
            Invoke(callBack, false);
            GUIManager.instance.ShowUI(GUIType.RestrictedUI);
            return;
        }

        SetUp(type, callBack, showLoading);
        if (login != null && (login.white == 1 || !login.IsOrganic()))
        {
            Finish(located: true, white: true);
            return;
        }
        BeginLocating();
        OnLocationSuccess();
    }

    /// <summary>Sets a check up and waits for the bridge's location answer instead of taking the location step at once (tests).</summary>
    internal void CheckAwaitingLocation(int type, Action<bool>? callBack, bool showLoading)
    {
        SetUp(type, callBack, showLoading);
        BeginLocating();
    }

    private void SetUp(int type, Action<bool>? callBack, bool showLoading)
    {
        _isShowLoading = showLoading;
        _pre_name = type == TypeOrder ? "order" : "game";
        _checkCallback = callBack;
        _is_first_pay = UserData.instance.loginData is { have_charge: 0 };
        _type = type;
    }

    private void BeginLocating()
    {
        _isLocationing = true;
        if (_isShowLoading) GUIManager.instance.ShowLoading(true);
    }

    // The bridge's location-success step; also taken at once by a check that needs the server.
    private void OnLocationSuccess()
    {
        SetGpsPermission();
        if (!_isLocationing) return;
        _isLocationing = false;
        GUIManager.instance.CloseLoading();
        whiteListCheck(_type, LocationManager.CountryCode, LocationManager.State, OnServerAnswer, _isShowLoading);
    }

    private void OnServerAnswer(bool white, int pass, string text)
    {
        Finish(located: true, white);
        if (white)
        {
            LogResult(success: true, error: null);
        }
        else
        {
            string placemark = TavoNativeManager.LocationCLPlacemark?.ToJson() ?? "";
            logNoGames(placemark + SecretMask.Quote(text));
            LogResult(success: false, error: "GPS Black");
        }

        int previous = DeviceStore.GetInt(gpsBlackAreaKeyOnline, 0);
        int now = pass == 1 ? 1 : -1;
        DeviceStore.SetInt(gpsBlackAreaKeyOnline, now);
        if (previous != now && UserData.instance.loginData is { room_money_25_cent_count: 0 } && MainUI.Instance is { } home)
        {
            home.roomList?.NeedRefreshData();
        }
    }

    // The bridge's location-failed step.
    private void OnLocationFailed()
    {
        SetGpsPermission();
        if (TavoNativeManager.LocationCLPlacemark != null)
        {
            OnLocationSuccess();
            return;
        }
        if (!_isLocationing) return;
        _isLocationing = false;
        if (_isShowLoading) GUIManager.instance.ShowLoading(false);
        Finish(located: false, white: false);
    }

    private void Finish(bool located, bool white)
    {
        var callback = _checkCallback;
        _checkCallback = null;
        bool passed = located && white;
        DeviceStore.SetInt(gpsBlackAreaKey, passed ? 1 : 0);
        Invoke(callback, passed);
        bool authorised = TavoNativeManager.IsLoactionAuthoorization();
        TavoAnalytic._Log(_pre_name + "_gps",
            new Dictionary<string, object?> { ["is_true"] = authorised, ["is_first_pay"] = _is_first_pay });
        if (located) return;

        string error;
        if (authorised)
        {
            logNoGames(GpsFailedText);
            GUIManager.instance.ShowNotices(GpsFailedText, toastSeconds);
            error = "GPS Failed";
        }
        else
        {
            logNoGames(GpsNotAllowText);
            TavoNativeManager.GotoLoactionAuthorization();
            error = "GPS Not Allow";
        }
        LogResult(success: false, error);
    }

    private void LogResult(bool success, string? error)
    {
        var param = new Dictionary<string, object?>();
        if (error != null) param["error"] = error;
        param["is_first_pay"] = _is_first_pay;
        param["is_success"] = success;
        TavoAnalytic._Log(_pre_name + "_gps_result", param);
    }

    private static void SetGpsPermission() =>
        ProductAnalyticsUtil.UserSet(new Dictionary<string, object?>
        {
            ["permission_gps"] =
            TavoNativeManager.IsLoactionAuthoorization()
        }, "");

    private static void Invoke(Action<bool>? callback, bool passed)
    {
        if (callback == null) return;
        try { callback(passed); }
        catch (Exception e) { Log.E(e, tag); }
    }
}
