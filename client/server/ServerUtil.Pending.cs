using System.Globalization;
using Client.Money;
using Client.Platform;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Corvan.Logging;
using Engine.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Server;

// The game API calls of deposit orders that the deposit road makes: the pending withdrawal, the payment methods, the
// order, its queries and page commits, the result confirmation, the wheel claim and the Apple Pay order.
public static partial class ServerUtil
{
    /// <summary>Seconds of the resend budget of order queries and page commits.</summary>
    public const float PayQueryBudgetSeconds = 30f;

    /// <summary>Milliseconds after the first query during which an order still in progress is queried again.</summary>
    public const long PayQueryWindowMs = 9999;

    /// <summary>Milliseconds after the first commit during which an order still in progress is committed again.</summary>
    public const long PayCommitWindowMs = 29999;

    /// <summary>Seconds between two queries of an order in progress.</summary>
    public const float PayQueryAgainSeconds = 3f;

    private const string payTag = "ServerUtil";

    /// <summary>Asks for the pending withdrawal and the two switches; the type is not sent.</summary>
    public static void S_GetCashInfo(int type, Action<bool, int, bool, bool, Rsp_CashInfo?>? callback)
    {
        _ = type;
        DoPost(ServerUrl + "/support/get_cash_info", new Dictionary<string, string?>(), (ok, code, data) =>
        {
            if (!ok || ParseObject(data) is not { } table)
            {
                callback?.Invoke(false, code, false, false, null);
                return;
            }
            var info = table["info"] is JObject record ? record.ToObject<Rsp_CashInfo>(JsonSerializer.Create(AppJson.Settings)) : null;
            callback?.Invoke(true, code, Int(table, "cancel_switch") > 0, Int(table, "charge_switch") > 0, info ?? new Rsp_CashInfo());
        });
    }

    /// <summary>Asks which payment methods the pack may be paid with; a successful list replaces the configuration's method set.</summary>
    public static void S_ChargeMethod(Rsp_ChargeConfigBean pack, Action<bool, int, string>? callback)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var args = new Dictionary<string, string?>(StringComparer.Ordinal);
        AddLocation(args);
        args["is_organic"] = UserData.instance.loginData is { } login && login.IsOrganic() ? "1" : "0";
        args["charge_id"] = pack.id.ToString(CultureInfo.InvariantCulture);
        DoPost(ServerUrl + "/configs/charge_pay_method", args, (ok, code, data) =>
        {
            if (ok)
            {
                try
                {
                    var methods = JsonConvert.DeserializeObject<List<Cfg_ChargeMethod>>(data, AppJson.Settings);
                    ConfigMgr.model.chargeMethod_All = new Cfg_ChargeMethod_All(methods?.Where(m => m != null).ToList());
                }
                catch (JsonException)
                {
                    Log.W(payTag, "[S_ChargeMethod] the method list does not read");
                    ok = false;
                }
            }
            callback?.Invoke(ok, code, data);
        });
    }

    /// <summary>Creates the attempt's order; a reply that is already a payment result goes to the deposit controller and the callback hears a failure.</summary>
    public static void S_PayCreate(PayServerUtil.RequestInfo attempt, Action<bool, int, Res_PayCreate?>? callback, long ts)
    {
        ArgumentNullException.ThrowIfNull(attempt);
        if (ts == 0) ts = NetTimeTool.Timestamp();
        var args = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["name"] = attempt.method?.name,
            ["validate_key"] = attempt.GetValidate_key(),
            ["charge_id"] = attempt.model?.id.ToString(CultureInfo.InvariantCulture),
            ["is_organic"] = UserData.instance.loginData is { } login && login.IsOrganic() ? "1" : "0",
            ["mobile_uid"] = FRAUD_MOBILE_ID,
            ["device_model"] = DeviceInfo.Model,
            ["app_version"] = AppConfig.VersionCode.ToString(CultureInfo.InvariantCulture),
            ["language"] = DeviceInfo.Language,
            ["region"] = DeviceInfo.Region,
            ["country"] = DeviceInfo.Region,
            ["client_ips"] = "",
            ["ts"] = ts.ToString(CultureInfo.InvariantCulture),
        };
        AddLocation(args);
        if (attempt.model is { } pack && Shell.Util._Utils.GetChargeConfigDate(pack.id) is { Length: > 0 } date) args["date"] = date;
        DoPost(ServerUrl + "/charge/create/pay", args, (ok, code, data) =>
        {
            var table = ok ? ParseObject(data) : null;
            if (table is null)
            {
                callback?.Invoke(false, code, null);
                return;
            }
            if (table.ContainsKey("step"))
            {
                callback?.Invoke(false, code, null);
                PaymentUtils.instance.DealPayResult(Rsp_PayResult.Parse(data));
                return;
            }
            callback?.Invoke(true, code, ReadOrder(table));
        });
    }

    /// <summary>Queries an order; no answer is sent again within 30 s, an order still in progress is queried again after 3 s within 10 s of the first query.</summary>
    /// <param name="order_id">The game API's order id.</param>
    /// <param name="callback">Gets (true, code, result) for a result object, else (false, code, none).</param>
    /// <param name="ts">Milliseconds of the first query; 0 for now.</param>
    public static void S_PayQuery(string order_id, Action<bool, int, Rsp_PayResult?>? callback, long ts)
    {
        if (ts == 0) ts = NetTimeTool.TimeStampMS();
        var args = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["order_id"] = order_id,
            ["ts"] = ts.ToString(CultureInfo.InvariantCulture),
        };
        var helper = DoGet(ServerUrl + "/charge/query", args, (ok, code, data) =>
            OnPayResult(ok, code, data, ts, PayQueryWindowMs, () => S_PayQuery(order_id, callback, ts), callback));
        helper?.SetMaxRetryTimeout(PayQueryBudgetSeconds);
    }

    /// <summary>Commits the last address of a payment page; an order still in progress is committed again after 3 s within 30 s of the first commit.</summary>
    public static void S_PayWebviewCommit(string order_id, string end_url, Action<bool, int, Rsp_PayResult?>? callback, long ts)
    {
        if (ts == 0) ts = NetTimeTool.TimeStampMS();
        var args = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["order_id"] = order_id,
            ["end_url"] = end_url,
            ["ts"] = ts.ToString(CultureInfo.InvariantCulture),
        };
        var helper = DoPost(ServerUrl + "/charge/webview/commit", args, (ok, code, data) =>
            OnPayResult(ok, code, data, ts, PayCommitWindowMs, () => S_PayWebviewCommit(order_id, end_url, callback, ts), callback));
        helper?.SetMaxRetryTimeout(PayQueryBudgetSeconds);
    }

    /// <summary>Tells the game API that a deposit result was seen; no busy overlay.</summary>
    public static void S_Charge_order_confirm(string id, string source_name, string type, Action<bool, int, string>? callback)
    {
        var args = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["id"] = id,
            ["type"] = type,
            ["payment_type"] = source_name,
        };
        DoPost(ServerUrl + "/charge/charge_order_confirm", args, callback, isShowLoading: false);
    }

    /// <summary>Claims the lucky-deposit wheel after its deposit; a reply that reads gives the claim.</summary>
    public static void S_ClaimTurntableReward(string source_name, int charge_id, string id, Action<bool, int, Rsp_TurntableClaimData?>? callback)
    {
        var args = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["payment_type"] = source_name,
            ["charge_id"] = charge_id.ToString(CultureInfo.InvariantCulture),
            ["id"] = id,
        };
        DoPost(ServerUrl + "/charge_turntable/claim", args, (ok, code, data) =>
        {
            var table = ok ? ParseObject(data) : null;
            var claim = table?.ToObject<Rsp_TurntableClaimData>(JsonSerializer.Create(AppJson.Settings));
            callback?.Invoke(claim is not null, code, claim);
        });
    }

    /// <summary>Creates and pays an Apple Pay order with a payment token; the answer is handled as a query's last step.</summary>
    public static void S_PayApplePayNew(Rsp_ChargeConfigBean pack, string merchant_id, string payment_data, Action<bool, int, Rsp_PayResult?>? callback, long ts)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (ts == 0) ts = NetTimeTool.TimeStampMS();
        string id = pack.id.ToString(CultureInfo.InvariantCulture);
        var args = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["payment_data"] = payment_data,
            ["merchant_id"] = merchant_id,
            ["charge_id"] = id,
            ["charge_activity_id"] = id,
            ["ts"] = ts.ToString(CultureInfo.InvariantCulture),
        };
        DoPost(ServerUrl + "/charge/create/apple_pay", args, (ok, code, data) => OnPayResult(ok, code, data, ts, -1, null, callback));
    }

    // A result still in progress within the window is asked again after 3 s, the busy overlay held during the wait.
    private static void OnPayResult(bool ok, int code, string data, long ts, long windowMs, Action? again, Action<bool, int, Rsp_PayResult?>? callback)
    {
        var result = ok ? Rsp_PayResult.Parse(data) : null;
        if (result is not null && again is not null && result.IsInprogress() && NetTimeTool.TimeStampMS() - ts <= windowMs)
        {
            GUIManager.instance.ShowLoading(true);
            Shell.Util.TAfter.After(() =>
            {
                GUIManager.instance.ShowLoading(false);
                again();
            }, PayQueryAgainSeconds);
            return;
        }
        if (result is not null) callback?.Invoke(true, code, result);
        else callback?.Invoke(false, code, null);
    }

    private static Res_PayCreate ReadOrder(JObject table)
    {
        var order = new Res_PayCreate
        {
            url = Text(table, "url"),
            name = Text(table, "name"),
            order_id = Text(table, "order_id"),
            app_order_id = Text(table, "app_order_id"),
        };
        if (table["parameters"] is JObject parameters)
        {
            foreach (var (key, value) in parameters)
            {
                if (value is null || value.Type == JTokenType.Null) continue;
                order.parameters[key] = value is JValue plain ? plain.Value : value.ToString(Formatting.None);
            }
        }
        order.parameters["app_order_id"] = order.app_order_id;
        return order;
    }

    private static void AddLocation(Dictionary<string, string?> args)
    {
        if (LocationManager.CountryCode.Length > 0) args["countryCode"] = LocationManager.CountryCode;
        if (LocationManager.State.Length > 0) args["state"] = LocationManager.State;
    }

    private static JObject? ParseObject(string? data)
    {
        if (string.IsNullOrWhiteSpace(data)) return null;
        try { return JToken.Parse(data) as JObject; }
        catch (JsonReaderException) { return null; }
    }

    private static string Text(JObject table, string key) => table[key] is JValue { Value: { } value } ? CusConvert.TextOf(value) ?? "" : "";

    private static int Int(JObject table, string key) =>
        table[key] is JValue { Value: { } value } && int.TryParse(CusConvert.TextOf(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
