using Client.Server;
using Corvan.Logging;

namespace Client.Money;

/// <summary>The deposit controller; its result dispatch is not available yet.</summary>
public sealed partial class PaymentUtils
{
    private const string tag = "PaymentUtils";

    /// <summary>Hands a payment result to the deposit controller; not available yet, so the result is only logged.</summary>
    public static void DealPayResult(Rsp_PayResult? result) =>
        Log.W(tag, "[DealPayResult] not available yet: order {0} status {1}", result?.order_id ?? "", result?.status ?? 0);
}
