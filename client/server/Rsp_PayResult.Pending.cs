using Client.Shell.Config;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Server;

/// <summary>The game API's payment result: the order's step and status, what it brought and what the client should do next.</summary>
/// <remarks>Status 1 is in progress, 3 succeeded, any other value failed.</remarks>
public sealed partial class Rsp_PayResult
{
    /// <summary>Status of an order still in progress.</summary>
    public const int StatusInProgress = 1;

    /// <summary>Status of a paid order.</summary>
    public const int StatusSucceeded = 3;

    /// <summary>Step of a finished payment.</summary>
    public const string StepComplete = "complete";

    /// <summary>Step that asks for form fields.</summary>
    public const string StepWaitForm = "wait_form";

    /// <summary>Step that shows a payment page.</summary>
    public const string StepWebview = "webview";

    /// <summary>The result's id, confirmed as seen.</summary>
    public string id = "";

    /// <summary>The step the order is at.</summary>
    public string step = "";

    /// <summary>The game API's order id.</summary>
    public string order_id = "";

    /// <summary>The pack's id.</summary>
    public int charge_id;

    /// <summary>The pack's base id.</summary>
    public int charge_base_id;

    /// <summary>The payment page of a web-view step.</summary>
    public string url = "";

    /// <summary>1 opens the page in the system browser.</summary>
    public int open_safari;

    /// <summary>1 in progress, 3 succeeded, any other value failed.</summary>
    public int status;

    /// <summary>The player's balance after the order, or none.</summary>
    public Rsp_Balance? balance;

    /// <summary>Fields a form step asks for.</summary>
    public List<Rsp_PayItemConfig> fields = [];

    /// <summary>Web view instructions of a page step, or none.</summary>
    public Rsp_PayMonitor? monitor;

    /// <summary>An error text to show, or empty.</summary>
    public string error = "";

    /// <summary>What the client does after the result (0 nothing; 1 to 5 the follow-ups).</summary>
    public int error_handle;

    /// <summary>What the player paid net of fees, cents.</summary>
    public int net_amount;

    /// <summary>The amount deposited, cents.</summary>
    public int amount;

    /// <summary>Coins given.</summary>
    public int chips;

    /// <summary>Bonus cash given, cents.</summary>
    public int bonus_money;

    /// <summary>The payment method's source name.</summary>
    public string source_name = "";

    /// <summary>The pack's kind as the result knows it (1 normal, 2 charge entry, 7 big-rewards ad, 8 tower, 9 lucky deposit, 10 piggy bank, 11 chain, 12 weekly, 13 monthly).</summary>
    public int type;

    /// <summary>The lucky-deposit wheel data a wheel deposit carries, or none.</summary>
    public JToken? charge_turntable_info;

    /// <summary>The chain a chain deposit carries ("charge_chain"), or none.</summary>
    [JsonProperty("charge_chain")]
    public Rsp_ChargeChainBean? chargeChainBean;

    /// <summary>The result of a reply's data text, the monitor's scripts taken from its top-level "javascript"; none when it is not a JSON object.</summary>
    public static Rsp_PayResult? Parse(string? data)
    {
        if (string.IsNullOrWhiteSpace(data)) return null;
        JObject table;
        try
        {
            if (JToken.Parse(data) is not JObject parsed) return null;
            table = parsed;
        }
        catch (JsonReaderException)
        {
            return null;
        }
        var serializer = JsonSerializer.Create(AppJson.Settings);
        var result = table.ToObject<Rsp_PayResult>(serializer);
        if (result is null) return null;
        if (table["javascript"] is JArray scripts && result.monitor is not null)
        {
            result.monitor.javascript = scripts.ToObject<List<Dictionary<string, string>>>(serializer) ?? [];
        }
        return result;
    }

    /// <summary>The payment has finished: step "complete", or status 3.</summary>
    public bool IsComplete() => step == StepComplete || status == StatusSucceeded;

    /// <summary>The order is still in progress: not step "complete", and status 1.</summary>
    public bool IsInprogress() => step != StepComplete && status == StatusInProgress;

    /// <summary>A form step with at least one field.</summary>
    public bool IsWaitForm() => step == StepWaitForm && fields is { Count: > 0 };

    /// <summary>A page step with a monitor and a page address.</summary>
    public bool IsWebview() => step == StepWebview && monitor is not null && !string.IsNullOrEmpty(url);

    /// <summary>The order was paid (status 3).</summary>
    public bool IsSucceed() => status == StatusSucceeded;

    /// <summary>The order failed: status neither 1 nor 3.</summary>
    public bool IsFailed() => status is not StatusInProgress and not StatusSucceeded;

    /// <summary>A lucky-deposit result (type 9).</summary>
    public bool IsLuckyDeposit() => type == 9;

    /// <summary>A charge-chain result (type 11).</summary>
    public bool IsChargeChain() => type == 11;

    /// <summary>A weekly or monthly pass result (type 12 or 13).</summary>
    public bool IsSuperValue() => type is 12 or 13;

    /// <summary>The chain this result carries, else the one of its balance's stored deposit result; none when neither has one.</summary>
    public Rsp_ChargeChainBean? GetChargeChain() => chargeChainBean ?? balance?.settings?.charge_success_info?.chargeChainBean;
}
