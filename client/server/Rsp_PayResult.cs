using System.Collections;
using Client.Money;
using Client.Shell.Config;
using Corvan.Logging;
using Newtonsoft.Json;

namespace Client.Server;

/// <summary>The result of a deposit order: its step (form, web page or complete), its status, the balance after it and what it
/// changed.</summary>
public sealed class Rsp_PayResult : IRespData
{
    /// <summary>The step of a finished order.</summary>
    public const string StepComplete = "complete";

    /// <summary>The step that asks for a form.</summary>
    public const string StepWaitForm = "wait_form";

    /// <summary>The step that opens a payment page.</summary>
    public const string StepWebview = "webview";

    /// <summary>Status of an order still being paid.</summary>
    public const int StatusInProgress = 1;

    /// <summary>Status of a paid order.</summary>
    public const int StatusSucceeded = 3;

    private const string tag = "Rsp_PayResult";

    /// <summary>The order record's id, sent back when confirming.</summary>
    public int id;

    /// <summary>"complete", "wait_form" or "webview".</summary>
    public string step = "";

    public string order_id = "";

    /// <summary>The offer bought.</summary>
    public int charge_id;

    /// <summary>The base offer bought.</summary>
    public int charge_base_id;

    /// <summary>The payment page of the web-view step.</summary>
    public string url = "";

    /// <summary>How the page is opened.</summary>
    public int open_safari;

    /// <summary>1 in progress, 3 succeeded, anything else failed.</summary>
    public int status;

    /// <summary>The balance after the order; none when not sent.</summary>
    public Rsp_Balance? balance;

    /// <summary>The inputs of the form step.</summary>
    public List<Rsp_PayItemConfig> fields = [];

    /// <summary>Rules for watching the payment page; none when not sent.</summary>
    public Rsp_PayMonitor? monitor;

    /// <summary>The error text.</summary>
    public string error = "";

    /// <summary>How the error is handled.</summary>
    public int error_handle;

    /// <summary>The net amount, cents.</summary>
    public int net_amount;

    /// <summary>The amount, cents.</summary>
    public int amount;

    /// <summary>Coins given.</summary>
    public int chips;

    /// <summary>Bonus given, cents.</summary>
    public int bonus_money;

    /// <summary>The payment source, sent back when confirming.</summary>
    public string source_name = "";

    /// <summary>The kind of purchase: the offer kinds 1 to 10, 11 chain, 12 weekly card, 13 monthly card.</summary>
    public int type;

    /// <summary>The lucky-deposit wheel after the order.</summary>
    public ChargeTurntable? charge_turntable_info;

    private Rsp_ChargeChainBean? _chargeChainBean;

    /// <summary>A result read from a decoded reply table.</summary>
    public Rsp_PayResult(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        error_handle = HashTableUtil.GetInt(table, "error_handle", 0);
        if (HashTableUtil.GetValue(table, "balance", null) is IDictionary balanceTable) balance = new Rsp_Balance(balanceTable);
        fields.Clear();
        if (HashTableUtil.GetValue(table, "fields", null) is IList items)
        {
            foreach (object? item in items)
            {
                if (item is IDictionary field) fields.Add(new Rsp_PayItemConfig(field));
            }
        }
        if (HashTableUtil.GetValue(table, "monitor", null) is IDictionary monitorTable)
        {
            monitor = new Rsp_PayMonitor(monitorTable);
            monitor.SetJs(HashTableUtil.GetValue(table, "javascript", null));
        }
        if (table?.Contains("charge_turntable_info") == true) charge_turntable_info =
            Reread<ChargeTurntable>(table["charge_turntable_info"]);
        if (table?.Contains("charge_chain") == true) _chargeChainBean = Reread<Rsp_ChargeChainBean>(table["charge_chain"]);
    }

    /// <summary>The chain after the order (from "charge_chain").</summary>
    public Rsp_ChargeChainBean? chargeChainBean => _chargeChainBean;

    /// <summary>Whether the order is still being paid.</summary>
    public bool IsInprogress() => step != StepComplete && status == 1;

    /// <summary>Whether the order is finished.</summary>
    public bool IsComplete() => step == StepComplete || status == 3;

    /// <summary>Whether a form must be filled.</summary>
    public bool IsWaitForm() => step == StepWaitForm && fields.Count > 0;

    /// <summary>Whether a payment page must be opened.</summary>
    public bool IsWebview() => step == StepWebview && monitor is not null && !string.IsNullOrEmpty(url);

    /// <summary>Whether the order succeeded.</summary>
    public bool IsSucceed() => status == 3;

    /// <summary>Whether the order failed.</summary>
    public bool IsFailed() => status is not (1 or 3);

    /// <summary>Whether this was a plain pack.</summary>
    public bool IsNormal() => type == 1;

    /// <summary>Whether this was a room-entry pack.</summary>
    public bool IsChargeEntry() => type == 2;

    /// <summary>Whether this was the big-rewards board's pack.</summary>
    public bool IsBigRewardAD() => type == 7;

    /// <summary>Whether this was the cash tower's pack.</summary>
    public bool IsClimbTower() => type == 8;

    /// <summary>Whether this was the lucky-deposit wheel's pack.</summary>
    public bool IsLuckyDeposit() => type == 9;

    /// <summary>Whether this was a chain pack.</summary>
    public bool IsChargeChain() => type == 11;

    /// <summary>Whether this was the weekly card.</summary>
    public bool IsWeekActivity() => type == 12;

    /// <summary>Whether this was the monthly card.</summary>
    public bool IsMonthActivity() => type == 13;

    /// <summary>The chain of this result, else that of the pending result in the balance's settings, else none.</summary>
    public Rsp_ChargeChainBean? GetChargeChain() => _chargeChainBean ?? balance?.settings?.charge_success_info?._chargeChainBean;

    // A decoded value written back as JSON and read by the JSON reader; none when it is not a record of that type.
    private static T? Reread<T>(object? value) where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(DictJson.Encode(value), AppJson.Settings);
        }
        catch (JsonException e)
        {
            Log.W(tag, "[Rsp_PayResult] {0} not read: {1}", typeof(T).Name, e.GetType().Name);
            return null;
        }
    }
}
