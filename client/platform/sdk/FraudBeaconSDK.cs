namespace Client.Platform;

/// <summary>The fraud-beacon SDK wrapper: beacon start and pseudo-request logging; its native path is switched off in this build, so every
/// call returns without effect.</summary>
public static class FraudBeaconSDK
{
    /// <summary>The build switch of the native path; off.</summary>
    public const bool NativeEnabled = false;

    /// <summary>Starts the beacon with the shop name, the app's device id and the debug flag.</summary>
    public static void StartBeacon(string shopName, string token, bool debug)
    {
    }

    /// <summary>Reports a pseudo-request path such as "/login" or "/order_start".</summary>
    public static void LogRequest(string urlString)
    {
    }

    /// <summary>Reports the device's sensitive facts.</summary>
    public static void LogSensitiveDeviceInfo()
    {
    }
}
