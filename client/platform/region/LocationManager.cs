using Engine.Scene;

namespace Client.Platform;

/// <summary>Receives the device location plugin's "country,state" answer on the object "LocationManager" and keeps the country code and
/// state.</summary>
public sealed class LocationManager : Component, INativeReceiver
{
    /// <summary>Name of the receiver object the plugin addresses.</summary>
    public const string ReceiverName = "LocationManager";

    private static NativeLocationManager? _nativeLocationManager;
    private static bool _isWorking;
    private static Action? _locationCallback;

    /// <summary>The country code of the last answer; empty until then.</summary>
    public static string CountryCode { get; private set; } = "";

    /// <summary>The state of the last answer; empty until then.</summary>
    public static string State { get; private set; } = "";

    /// <summary>Creates the persistent receiver object and the native side; a second call keeps the first object.</summary>
    public static void Init()
    {
        NativeReceivers.Ensure<LocationManager>(ReceiverName);
        _nativeLocationManager = new NativeLocationManager();
    }

    /// <summary>Stores the callback run on the first answer and asks the plugin for a location.</summary>
    public static void RequestLocation(Action? callback)
    {
        _locationCallback = callback;
        _isWorking = false;
        (_nativeLocationManager ??= new NativeLocationManager()).RequestLocation();
    }

    /// <summary>Takes "country,state": the first answer after a request also runs the stored callback; without a comma only the country
    /// code is taken.</summary>
    public static void OnLocationCallback(string? payload)
    {
        var parts = (payload ?? "").Split(',');
        CountryCode = parts[0];
        if (parts.Length < 2) return;
        State = parts[1];
        if (_isWorking) return;
        _isWorking = true;
        _locationCallback?.Invoke();
    }

    /// <summary>Back to the state at start (tests).</summary>
    internal static void ResetForTests()
    {
        _nativeLocationManager = null;
        _isWorking = false;
        _locationCallback = null;
        CountryCode = State = "";
    }

    /// <inheritdoc />
    public bool Receive(string method, string payload)
    {
        if (method != nameof(OnLocationCallback)) return false;
        OnLocationCallback(payload);
        return true;
    }
}
