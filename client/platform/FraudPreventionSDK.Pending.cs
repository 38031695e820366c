using Corvan.Logging;

namespace Client.Platform;

public static partial class FraudPreventionSDK
{
    /// <summary>Starts the fraud-prevention SDK with its site id and the device id; not available yet.</summary>
    public static void Setup(string siteId, string deviceId) => Log.W("FraudPreventionSDK", "[Setup] not available yet");
}
