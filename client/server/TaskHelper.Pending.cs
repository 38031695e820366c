using System.Globalization;
using Client.Money;
using Client.Shell.UI;

namespace Client.Server;

// The deposit result hand-over of the home pop-up queue.
public sealed partial class TaskHelper
{
    private static readonly HashSet<string> shownChargeResults = new(StringComparer.Ordinal);

    /// <summary>The leave-shop offer may show; true on a fresh queue, cleared by a pack tap.</summary>
    public bool shopCanShowSpecial = true;

    /// <summary>Hands a deposit result over once per order id per run: shown opens the result screen; not shown confirms it on the game API and reports the failure.</summary>
    public static void ShowChargeResultUI(Rsp_PayResult? result, bool show)
    {
        if (result is null || !shownChargeResults.Add(result.order_id)) return;
        if (show)
        {
            MoneyScreens.Show(GUIType.ChargeResultUI, result);
            return;
        }
        ServerUtil.S_Charge_order_confirm(result.id, result.source_name, result.type.ToString(CultureInfo.InvariantCulture), null);
        PaymentUtils.instance.PayAnalysisFail(result);
    }

    /// <summary>Forgets which results were handed over (tests).</summary>
    internal static void ResetChargeResultsForTests() => shownChargeResults.Clear();
}
