namespace Client.Platform;

/// <summary>The fraud beacon: reports pseudo-requests such as "/login" and "/logout".</summary>
public static partial class FraudBeaconSDK
{
    /// <summary>Reports a pseudo-request path; the desktop build has no beacon, so nothing is sent.</summary>
    public static void LogRequest(string urlString)
    {
    }
}
