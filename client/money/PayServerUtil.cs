using System.Globalization;
using Client.Money.TavoPayCenter;
using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Corvan.Crypto;
using Corvan.Logging;
using Newtonsoft.Json;

namespace Client.Money;

/// <summary>The payment attempt's road between the two services: creates the order on the game API, pays it on the payment service and
/// dispatches each step the service answers.</summary>
/// <remarks>Main thread only. A failed payment service request is never a dead end: it becomes a query of the order on the game
/// API.</remarks>
public static class PayServerUtil
{
    private const string tag = "PayServerUtil";

    /// <summary>How many times in a row the card fields are posted again for a service that keeps asking for the card number; then the
    /// order is queried.</summary>
    public const int MaxCardReposts = 3;

    /// <summary>Attempts that have a game API order, in the order they got one; kept while the app runs.</summary>
    public static readonly List<RequestInfo> payRequestInfo = new();

    /// <summary>Hook for payment service form steps that do not ask for the card number; nothing in the app attaches to it.</summary>
    public static Action<RequestInfo>? OnWaitFormPayCenter;

    /// <summary>One payment attempt: the method, a copy of the pack, the game API's order, the last service step and the fields for the
    /// service.</summary>
    public sealed class RequestInfo
    {
        /// <summary>The chosen payment method.</summary>
        public Cfg_ChargeMethod method;

        /// <summary>A copy of the pack, taken when the attempt was made.</summary>
        public Rsp_ChargeConfigBean model;

        /// <summary>The game API's order; none until created.</summary>
        public Res_PayCreate? payCreate;

        /// <summary>The last step the payment service answered, or none.</summary>
        public PayResResult? payResResult;

        /// <summary>Card fields for the service (the number scrambled), or the fields of the second form page.</summary>
        public Dictionary<string, string>? credit_param;

        /// <summary>"token_data" and "merchant_id" once Apple Pay gave a token.</summary>
        public Dictionary<string, string>? applepay_param;

        /// <summary>The pack's amount in dollars after the method's discount, two decimals.</summary>
        public string client_amount;

        /// <summary>Card fields posted again since the player last sent the form.</summary>
        internal int cardReposts;

        /// <summary>Makes an attempt with an order (or none), a method and a pack, and works out the discounted amount.</summary>
        public RequestInfo(Res_PayCreate? order, Cfg_ChargeMethod? method, Rsp_ChargeConfigBean? model)
        {
            payCreate = order;
            this.method = method ?? new Cfg_ChargeMethod();
            this.model = model ?? new Rsp_ChargeConfigBean();
            client_amount = ClientAmount(this.model.amount, this.method.discount);
        }

        /// <summary>Amount ÷ 100 × (1 − discount ÷ 100) in single precision, written with two decimals (1000 cents at 5 % gives
        /// "9.50").</summary>
        public static string ClientAmount(int amountCents, int discountPercent)
        {
            float dollars = amountCents / 100f * (1f - discountPercent / 100f);
            return dollars.ToString("F2", CultureInfo.InvariantCulture);
        }

        /// <summary>The card check key: lower-case hex SHA-1 of the card number as held (scrambled) followed by the card salt; empty
        /// without a card number.</summary>
        public string GetValidate_key()
        {
            if (credit_param is null || !credit_param.TryGetValue(PayServerTools.CardNumberKey, out string? number)) return "";
            return HashUtil.GetSHA1Hash(number + MoneySettings.Get(MoneySettings.PayCardSalt)).ToLowerInvariant();
        }
    }

    /// <summary>Logs "order_submit" and creates the attempt's order; on an order, registers the attempt and pays it on the
    /// service.</summary>
    public static void PayCreate(RequestInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        PayCreate(info, (ok, _, order) =>
        {
            if (!ok || order is null) return;
            info.payCreate = order;
            AddRequestInfo(info);
            PayServerTools.PayByUrl(info, (payOk, code, envelope) => PayCallBack(info, payOk, code, envelope));
        });
    }

    /// <summary>Logs "order_submit" and creates the attempt's order, handing it to the caller's callback (the Apple Pay road).</summary>
    public static void PayCreate(RequestInfo info, Action<bool, int, Res_PayCreate?>? callback)
    {
        ArgumentNullException.ThrowIfNull(info);
        TavoAnalytic._Log("order_submit", new Dictionary<string, object?>
        {
            ["is_first_pay"] = UserData.instance.loginData is { have_charge: 0 },
            ["pay_enter_name"] = info.model?.type ?? 0,
            ["charge_id"] = info.model?.id ?? 0,
            ["payment_type"] = info.method?.name ?? "",
        });
        ServerUtil.S_PayCreate(info, callback, 0);
    }

    /// <summary>Keeps the order, registers the attempt and pays it on the service with its Apple Pay fields.</summary>
    public static void ExecuteApplePay(RequestInfo info, Res_PayCreate order)
    {
        ArgumentNullException.ThrowIfNull(info);
        info.payCreate = order;
        AddRequestInfo(info);
        PayServerTools.PayByUrl(info, (ok, code, envelope) => PayCallBack(info, ok, code, envelope));
    }

    /// <summary>Posts the attempt's fields to the service's fill-in endpoint; the answer is dispatched like any step.</summary>
    public static void PayCreditCardFillInfo(RequestInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        info.cardReposts = 0;
        PostFillInfo(info);
    }

    private static void PostFillInfo(RequestInfo info)
    {
        PayServerTools.Credit_card_fill_info(info, (ok, code, envelope) => PayCallBack(info, ok, code, envelope));
    }

    /// <summary>Dispatches one service step: a failure or a finished payment queries the order, a page opens, a form step opens the card
    /// form.</summary>
    /// <remarks>A success envelope without a step counts as a failure.</remarks>
    public static void PayCallBack(RequestInfo info, bool ok, int code, PayServerRespData<PayResResult>? envelope)
    {
        ArgumentNullException.ThrowIfNull(info);
        var step = ok ? envelope?.data : null;
        if (step is null)
        {
            if (ok) Log.W(tag, "[PayCallBack] a success without a step ({0}); the order is queried", code);
            QueryOrder(info);
            return;
        }
        info.payResResult = step;
        if (step.isComplete)
        {
            QueryOrder(info);
            return;
        }
        if (step.isWebview)
        {
            step.SetPayServerJs();
            PaymentUtils.instance.OpenWebview(info.payCreate?.order_id ?? "", step.url, step.open_safari,
                JsonConvert.SerializeObject(step.monitor));
            return;
        }
        if (step.isWaitForm)
        {
            if (!GUIManager.instance.IsUIActived(GUIType.CreditCardUI)) GUIManager.instance.ShowUI(GUIType.CreditCardUI, info);
            if (step.fields.Exists(f => f?.key == PayServerTools.CardNumberKey))
            {
                if (info.cardReposts >= MaxCardReposts)
                {
                    Log.W(tag, "[PayCallBack] the service asked for the card number {0} times more; the order is queried",
                        info.cardReposts);
                    QueryOrder(info);
                    return;
                }
                info.cardReposts++;
                PostFillInfo(info);
            }
            else if (step.fields.Count > 0)
            {
                OnWaitFormPayCenter?.Invoke(info);
            }
        }
    }

    /// <summary>Adds the attempt to <see cref="payRequestInfo"/> unless it is there.</summary>
    public static void AddRequestInfo(RequestInfo info)
    {
        if (!payRequestInfo.Contains(info)) payRequestInfo.Add(info);
    }

    /// <summary>The first registered attempt whose order has this id, or none.</summary>
    public static RequestInfo? GetRequestInfoByOrderID(string? orderId) =>
        string.IsNullOrEmpty(orderId) ? null : payRequestInfo.Find(i => i.payCreate?.order_id == orderId);

    /// <summary>Forgets every registered attempt and the hook (tests).</summary>
    internal static void ResetForTests()
    {
        payRequestInfo.Clear();
        OnWaitFormPayCenter = null;
    }

    private static void QueryOrder(RequestInfo info)
    {
        if (info.payCreate is { order_id.Length: > 0 } order) PaymentUtils.instance.PayQuery(order.order_id);
        else Log.W(tag, "[PayCallBack] the attempt has no order to query");
    }
}
