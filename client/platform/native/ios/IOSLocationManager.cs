using Corvan.Logging;

namespace Client.Platform.TavoIOS;

/// <summary>The iOS location manager: its native calls are empty in this build, its receivers store the placemark and run the
/// callbacks.</summary>
public sealed class IOSLocationManager : IOSPluginBaseManager<IOSLocationManager>, INativeReceiver
{
    /// <summary>Update distance of the location service, in metres.</summary>
    public const float DistanceMeters = 3000f;

    private const string tag = "IOSLocationManager";

    private CLPlacemark? locationCLPlacemark;
    private Action? m_successCallback;
    private Action? m_failedCallback;

    /// <summary>The last placemark received.</summary>
    public CLPlacemark? LocationCLPlacemark
    {
        get => locationCLPlacemark;
        set => locationCLPlacemark = value;
    }

    /// <summary>Configures the location service at three-kilometre accuracy and distance.</summary>
    public override void Setup()
        => IOSSetupLocation(new LocationParams(CLLocationAccuracy.kCLLocationAccuracyThreeKilometers, DistanceMeters));

    /// <summary>Stores the success callback.</summary>
    public void RegistSuc(Action? action) => m_successCallback = action;

    /// <summary>Stores the failure callback.</summary>
    public void RegistFailed(Action? action) => m_failedCallback = action;

    /// <summary>Native: configures the location service; empty in this build.</summary>
    public void IOSSetupLocation(LocationParams param)
    {
    }

    /// <summary>Native: asks for one location; empty in this build.</summary>
    public void IOSGetLocation()
    {
    }

    /// <summary>Native: starts continuous updates; empty in this build.</summary>
    public void IOSStartUpdateLocation()
    {
    }

    /// <summary>Native: stops continuous updates; empty in this build.</summary>
    public void IOSStopUpdateLocation()
    {
    }

    /// <summary>Native: the last update; empty text in this build.</summary>
    public string IOSGetUpdateLocation() => "";

    /// <summary>Native: opens the system's location authorisation page; empty in this build.</summary>
    public void IOSGotoAuthorization()
    {
    }

    /// <summary>Native: the authorisation status as a decimal code; empty text in this build.</summary>
    public string IOSGetLocationAuthorization() => "";

    /// <summary>The authorisation: codes 2 and 3 refused, 4 and 5 allowed, anything else not determined.</summary>
    public LocationAuthState GetAuthorizationState() => StateOf(IOSGetLocationAuthorization());

    /// <summary>Whether the status code is "4" or "5".</summary>
    public bool IsLoactionAuthoorization() => IsAuthorized(IOSGetLocationAuthorization());

    /// <summary>The authorisation of a status code text.</summary>
    public static LocationAuthState StateOf(string? code) => code?.Trim() switch
    {
        "2" or "3" => LocationAuthState.Denied,
        "4" or "5" => LocationAuthState.Agree,
        _ => LocationAuthState.NotDetermined,
    };

    /// <summary>True for the status codes "4" and "5".</summary>
    public static bool IsAuthorized(string? code) => code is "4" or "5";

    /// <summary>The location request timed out.</summary>
    public void LocationManagerTimeOut() => m_failedCallback?.Invoke();

    /// <summary>The authorisation status changed; only logged.</summary>
    public void CLAuthorizationStatus(string? code) => Log.D(tag, IsAuthorized(code) ? "有定位权限" : "没有定位权限");

    /// <summary>The location failed.</summary>
    public void LocationManagerDidFailWithError(string? error)
    {
        Log.D(tag, "定位失败: " + error);
        m_failedCallback?.Invoke();
    }

    /// <summary>A placemark arrived as JSON: stored, then the success callback.</summary>
    public void ReverseGeocodeLocationSuccess(string? json)
    {
        LocationCLPlacemark = CLPlacemark.FromJson(json) ?? new CLPlacemark();
        m_successCallback?.Invoke();
    }

    /// <summary>Reverse geocoding failed.</summary>
    public void ReverseGeocodeLocationError(string? error)
    {
        Log.D(tag, "解析经纬度失败: " + error);
        m_failedCallback?.Invoke();
    }

    /// <inheritdoc />
    public bool Receive(string method, string payload)
    {
        switch (method)
        {
            case nameof(LocationManagerTimeOut): LocationManagerTimeOut(); return true;
            case nameof(CLAuthorizationStatus): CLAuthorizationStatus(payload); return true;
            case nameof(LocationManagerDidFailWithError): LocationManagerDidFailWithError(payload); return true;
            case nameof(ReverseGeocodeLocationSuccess): ReverseGeocodeLocationSuccess(payload); return true;
            case nameof(ReverseGeocodeLocationError): ReverseGeocodeLocationError(payload); return true;
            default: return false;
        }
    }
}
