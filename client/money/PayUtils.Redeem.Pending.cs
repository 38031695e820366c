using Corvan.Logging;

namespace Client.Money;

public static partial class PayUtils
{
    /// <summary>The one entry of every withdrawal; not available yet, so it logs and starts nothing.</summary>
    public static void StartRedeem_() => Log.W("PayUtils", "[StartRedeem_] the withdrawal road is not available yet");
}
