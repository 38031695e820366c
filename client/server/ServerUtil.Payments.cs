using Client.Money;
using Client.Platform;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Platform;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>Resend budget of the payment requests that poll, in seconds.</summary>
    public const float PayBudgetSeconds = 30f;

    /// <summary>Milliseconds after the first attempt within which an unanswered query is sent again.</summary>
    public const long QueryRetryWindowMs = 30_000;

    /// <summary>The last millisecond after the first attempt at which a query still in progress is polled again.</summary>
    public const long QueryPollLastMs = 9_999;

    /// <summary>The last millisecond after the first attempt at which a page commit still in progress is sent again.</summary>
    public const long CommitPollLastMs = 29_999;

    /// <summary>Seconds before an unanswered query goes out again.</summary>
    public const float QueryRetrySeconds = 1f;

    /// <summary>Seconds between two polls of an order in progress.</summary>
    public const float PayPollSeconds = 3f;

    /// <summary>What a polling request does with the answer it got.</summary>
    public enum PollStep
    {
        /// <summary>Hands the answer on.</summary>
        Hand,

        /// <summary>Sends the same request again after a second.</summary>
        RetrySoon,

        /// <summary>Polls again after three seconds.</summary>
        PollAgain,
    }

    /// <summary>Creates the deposit order on the game server; an answer that is already a payment result goes to the deposit controller
    /// after a failure callback.</summary>
    /// <remarks>The created order's parameters reach the caller without null values and always with "app_order_id".</remarks>
    public static void S_PayCreate(PayServerUtil.RequestInfo info, Action<bool, int, Res_PayCreate?>? callback, long ts)
    {
        var pack = (Rsp_ChargeConfigBean)info.model.Clone();
        string country = _Utils.GetCountry();
        string state = _Utils.GetState();
        string date = _Utils.GetChargeConfigDate(pack.id);
        var args = SharedArgs(
            ("name", info.method.name),
            ("validate_key", info.GetValidate_key()),
            ("charge_id", DecimalText(pack.id)),
            ("is_organic", OrganicFlag()),
            ("mobile_uid", FRAUD_MOBILE_ID),
            ("device_model", DeviceInfo.Model),
            ("app_version", DeviceInfo.AppVersion),
            ("language", TavoNativeManager.GetLanguage()),
            ("region", state),
            ("country", country),
            ("client_ips", _Global.ClientIP),
            ("countryCode", NotEmpty(country)),
            ("state", NotEmpty(state)),
            ("date", NotEmpty(date)),
            ("ts", DecimalText(ts == 0 ? NetTimeTool.Timestamp() : ts)));
        DoPost(ServerUrl + "/charge/create/pay", args, (ok, code, text) => PayCreateReply(ok, code, text, callback), true);
    }

    /// <summary>Pays with Apple Pay through the game server.</summary>
    public static void S_PayApplePayNew(Rsp_ChargeConfigBean model, string merchant_id, string paymentData,
        Action<bool, int, Rsp_PayResult?>? callback, long ts)
    {
        var args = SharedArgs(("payment_data", paymentData), ("merchant_id", merchant_id), ("charge_id", DecimalText(model.id)),
            ("charge_activity_id", DecimalText(model.id)),
            ("ts", DecimalText(MillisOr(ts))));
        DoPost(ServerUrl + "/charge/create/apple_pay", args, (ok, code, text) => S_PayCallBack(ok, code, text, callback), true);
    }

    /// <summary>Pays with Apple Pay through the game server, with the offer group's date.</summary>
    public static void S_PayApplePay(string payment_data, string merchant_id, Rsp_ChargeConfigBean model,
        Action<bool, int, Rsp_PayResult?>? callback, long ts)
    {
        var args = SharedArgs(("payment_data", payment_data), ("merchant_id", merchant_id), ("charge_id", DecimalText(model.id)),
            ("date", NotEmpty(_Utils.GetChargeConfigDate(model.id))), ("ts", DecimalText(MillisOr(ts))));
        WithBudget(DoPost(ServerUrl + "/charge/create/apple_pay", args, (ok, code, text) => S_PayCallBack(ok, code, text, callback), true),
            PayBudgetSeconds);
    }

    /// <summary>Commits a closed payment page; an order still in progress is committed again every 3 s for up to 29,999 ms after the first
    /// attempt.</summary>
    public static void S_PayWebviewCommit(string order_id, string url, Action<bool, int, Rsp_PayResult?>? callback, long ts)
    {
        long first = MillisOr(ts);
        var args = SharedArgs(("order_id", order_id), ("end_url", url), ("ts", DecimalText(first)));
        WithBudget(DoPost(ServerUrl + "/charge/webview/commit", args, (ok, code, text) =>
        {
            var step = CommitStep(ok, ok ? S_GetPayResult(text) : null, NetTimeTool.TimeStampMS() - first);
            if (step == PollStep.PollAgain) S_RequestAfter(() => S_PayWebviewCommit(order_id, url, callback, first), PayPollSeconds);
            else S_PayCallBack(ok, code, text, callback);
        }, true), PayBudgetSeconds);
    }

    /// <summary>Asks for an order's status: sent again a second after no answer within 30,000 ms of the first attempt, polled every 3 s
    /// while in progress up to 9,999 ms.</summary>
    public static void S_PayQuery(string order_id, Action<bool, int, Rsp_PayResult?>? callback, long ts)
    {
        long first = MillisOr(ts);
        var args = SharedArgs(("order_id", order_id), ("ts", DecimalText(first)));
        WithBudget(DoGet(ServerUrl + "/charge/query", args, (ok, code, text) =>
        {
            switch (QueryStep(ok, code, ok ? S_GetPayResult(text) : null, NetTimeTool.TimeStampMS() - first))
            {
                case PollStep.RetrySoon:
                    S_RequestAfter(() => S_PayQuery(order_id, callback, first), QueryRetrySeconds);
                    break;
                case PollStep.PollAgain:
                    S_RequestAfter(() => S_PayQuery(order_id, callback, first), PayPollSeconds);
                    break;
                default:
                    S_PayCallBack(ok, code, text, callback);
                    break;
            }
        }, true), PayBudgetSeconds);
    }

    /// <summary>Confirms an order after its result was shown.</summary>
    public static void S_Charge_order_confirm(int id, string source_name, string type, Action<bool, int, string>? callback) =>
        DoPost(ServerUrl + "/charge/charge_order_confirm",
            SharedArgs(("id", DecimalText(id)), ("type", type), ("payment_type", source_name)), callback, false);

    /// <summary>Asks for the payment methods of a pack and keeps them in the configuration; the callback gets the reply as
    /// received.</summary>
    public static void S_ChargeMethod(Rsp_ChargeConfigBean model, Action<bool, int, string>? callback)
    {
        var args = SharedArgs(("countryCode", NotEmpty(LocationManager.CountryCode)), ("state", NotEmpty(LocationManager.State)),
            ("is_organic", OrganicFlag()),
            ("charge_id", DecimalText(model.id)));
        DoPost(ServerUrl + "/configs/charge_pay_method", args, (ok, code, text) =>
        {
            if (ok) ConfigMgr.model.chargeMethod_All = new Cfg_ChargeMethod_All(ReplyTyped<List<Cfg_ChargeMethod>>(text) ?? []);
            callback?.Invoke(ok, code, text);
        }, true);
    }

    /// <summary>Joins the game a room-entry deposit bought: the balance of the reply replaces the login data's, and the game record is
    /// handed on.</summary>
    public static void S_JoinActivityGame(int _chargeId, Action<bool, string, Rsp_FightInfo?>? callBack) =>
        DoPost(ServerUrl + "/charge/charge_success_activity", SharedArgs(("charge_id", DecimalText(_chargeId))), (ok, _, text) =>
        {
            var table = ok ? ReplyTable(text) : null;
            if (table is null)
            {
                callBack?.Invoke(false, text, null);
                return;
            }
            if (ReplyBalance(table) is { } balance && UserData.instance.loginData is { } login)
            {
                login.balance = balance;
                UserData.instance.FreshLoginData();
            }
            var game = HashTableUtil.GetValue(table, "info", null) is System.Collections.IDictionary info ? FightOf(info) : null;
            if (game is null)
            {
                callBack?.Invoke(false, text, null);
                return;
            }
            int costType = game.room_params?.Is_FeeMoney() == true ? 1 : 2;
            TavoAnalytic._Game_Event(DecimalText(game.mine?.game_id ?? 0), "2", 0, costType, null);
            callBack?.Invoke(true, text, game);
        }, true);

    /// <summary>The payment result of a reply text; none when it is not a JSON object.</summary>
    public static Rsp_PayResult? S_GetPayResult(string? msg) => ReplyTable(msg) is { } table ? new Rsp_PayResult(table) : null;

    /// <summary>Hands a payment reply on: a JSON object on success as a payment result, anything else as a failure.</summary>
    public static void S_PayCallBack(bool success, int httpcode, string? msg, Action<bool, int, Rsp_PayResult?>? callback)
    {
        if (callback is null) return;
        var result = success ? S_GetPayResult(msg) : null;
        if (result is null) callback(false, httpcode, null);
        else callback(true, httpcode, result);
    }

    /// <summary>Keeps the busy overlay up for the delay, then hides it and runs the action.</summary>
    public static void S_RequestAfter(Action action, float delay)
    {
        var gui = GUIManager.instance;
        gui.CloseLoading();
        gui.ShowLoading(true);
        TAfter.After(() =>
        {
            gui.ShowLoading(false);
            action();
        }, delay);
    }

    /// <summary>What a query does with an answer this long after its first attempt.</summary>
    internal static PollStep QueryStep(bool ok, int code, Rsp_PayResult? result, long elapsedMs)
    {
        if (code <= 0 && elapsedMs < QueryRetryWindowMs) return PollStep.RetrySoon;
        if (ok && elapsedMs <= QueryPollLastMs && result is not null && result.IsInprogress()) return PollStep.PollAgain;
        return PollStep.Hand;
    }

    /// <summary>What a page commit does with an answer this long after its first attempt.</summary>
    internal static PollStep CommitStep(bool ok, Rsp_PayResult? result, long elapsedMs) =>
        ok && elapsedMs <= CommitPollLastMs && result is not null && result.IsInprogress() ? PollStep.PollAgain : PollStep.Hand;

    // An answer with "step" is already a payment result; otherwise the created order, its parameters without nulls and with the app order
    // id.
    internal static void PayCreateReply(bool ok, int code, string text, Action<bool, int, Res_PayCreate?>? callback)
    {
        if (ok && ReplyTable(text) is { } table && table.Contains("step"))
        {
            callback?.Invoke(false, code, null);
            PaymentUtils.instance.DealPayResult(S_GetPayResult(text));
            return;
        }
        var created = ok ? ReplyTyped<Res_PayCreate>(text) : null;
        if (created is null)
        {
            callback?.Invoke(false, code, null);
            return;
        }
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in created.parameters ?? [])
        {
            if (value is not null && !(value is Newtonsoft.Json.Linq.JValue { Value: null })) parameters[key] = value;
        }
        parameters["app_order_id"] = created.app_order_id;
        created.parameters = parameters;
        callback?.Invoke(true, code, created);
    }

    private static Rsp_FightInfo? FightOf(System.Collections.IDictionary info)
    {
        try
        {
            return new Rsp_FightInfo(info);
        }
        catch (FormatException e)
        {
            Corvan.Logging.Log.W(tag, "[S_JoinActivityGame] the game record is not readable: {0}", e.GetType().Name);
            return null;
        }
    }

    private static long MillisOr(long ts) => ts == 0 ? NetTimeTool.TimeStampMS() : ts;

    private static string OrganicFlag() => UserData.instance.loginData?.IsOrganic() == false ? "0" : "1";

    private static string? NotEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
