using Client.Server;
using Corvan.Logging;

namespace Client.Money;

/// <summary>The one entry of every purchase; the purchase flow is not available yet.</summary>
public static partial class PayUtils
{
    private const string tag = "PayUtils";

    /// <summary>Starts the purchase of an offer; not available yet, so it logs the offer and starts nothing.</summary>
    public static void PayMoney_(Rsp_ChargeConfigBean? offer) =>
        Log.W(tag, "[PayMoney_] not available yet: offer {0}", offer?.id ?? 0);
}
