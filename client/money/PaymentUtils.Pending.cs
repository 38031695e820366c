using Client.Server;
using Corvan.Core;
using Corvan.Logging;

namespace Client.Money;

/// <summary>The deposit controller.</summary>
/// <remarks>Not built yet: only the last successful result, which the login screen hands on after a forced account save; no deposit runs, so it stays none.</remarks>
public sealed partial class PaymentUtils : Singleton<PaymentUtils>
{
    /// <summary>The last successful result of a deposit, or none.</summary>
    internal Rsp_PayResult? _payResult;

    /// <summary>The last successful result of a deposit, or none.</summary>
    public Rsp_PayResult? payResult => _payResult;

    /// <summary>Reopens the deposit sheet and logs the payment-failure event of the result's source; not available yet.</summary>
    public static void PayAnalysisFail(Rsp_PayResult? result) => Log.W("PaymentUtils", "[PayAnalysisFail] not available yet");
}
