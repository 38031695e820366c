using Client.Server;
using Corvan.Logging;

namespace Client.Money;

/// <summary>The deposit controller.</summary>
/// <remarks>Not built yet: only the failure report the home pop-up queue calls, with a body that says so.</remarks>
public sealed partial class PaymentUtils
{
    /// <summary>Reopens the deposit sheet and logs the payment-failure event of the result's source; not available yet.</summary>
    public static void PayAnalysisFail(Rsp_PayResult? result) => Log.W("PaymentUtils", "[PayAnalysisFail] not available yet");
}
