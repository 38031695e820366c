using Corvan.Logging;

namespace Client.Platform;

public static partial class FraudBeaconSDK
{
    /// <summary>Starts the fraud beacon with the shop name, the device id and the debug switch; not available yet.</summary>
    public static void StartBeacon(string shopName, string deviceId, bool isDebug) => Log.W("FraudBeaconSDK", "[StartBeacon] not available yet");
}
