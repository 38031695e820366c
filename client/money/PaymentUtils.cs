using System.Globalization;
using Client.Money.TavoPayCenter;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Core;
using Corvan.Logging;
using Engine.Platform;
using Newtonsoft.Json;

namespace Client.Money;

/// <summary>The deposit controller: starts the chosen method, hands payment pages to the web view or the browser, takes every payment
/// result of the game API, polls the order while it is under way and finishes the deposit.</summary>
/// <remarks>Main thread only; created on first use, it then follows the app's focus for the browser hand-off.</remarks>
public sealed class PaymentUtils : Singleton<PaymentUtils>
{
    /// <summary>Toast of a query that brought no result.</summary>
    public const string ProcessingText = "Processing Deposit. Please wait!";

    /// <summary>Seconds after a page closed before the order is queried or the page committed.</summary>
    public const float PageCloseWaitSeconds = 3f;

    /// <summary>Seconds before a failed result that names another step is queried again.</summary>
    public const float FailedRequeryWaitSeconds = 3f;

    /// <summary>Queries of a failed result that names another step before the deposit ends as failed.</summary>
    public const int FailedRequeryLimit = 5;

    /// <summary>Seconds a toast of this controller stays.</summary>
    public const float NoticeSeconds = 1.5f;

    private const string tag = "PaymentUtils";

    private static readonly string[] cardPartKeys = ["card_number", "cvc", "year", "month"];

    private readonly Dictionary<string, int> failedRequeries = new(StringComparer.Ordinal);
    private readonly Action<bool> onFocus;

    /// <summary>The suffix by which the web view's last address says that the player closed the page.</summary>
    public const string CloseSuffix = "&ClickClose=1";

    /// <summary>The suffix by which the web view's last address says that the player closed the page.</summary>
    public readonly string _closeStr = CloseSuffix;

    /// <summary>The current attempt: the last one started here.</summary>
    public PayServerUtil.RequestInfo? _curInfo;

    /// <summary>Game API order id of a page opened in the system browser, until the app regains focus.</summary>
    public string _openSafariOrderID = "";

    internal Rsp_PayResult? _payResult;

    /// <summary>The order query of the game API; replaceable for tests.</summary>
    internal Action<string, Action<bool, int, Rsp_PayResult?>> query = (orderId, callback) => ServerUtil.S_PayQuery(orderId, callback, 0);

    /// <summary>The page commit of the game API; replaceable for tests.</summary>
    internal Action<string, string, Action<bool, int, Rsp_PayResult?>> commit = (orderId, endUrl, callback)
        => ServerUtil.S_PayWebviewCommit(orderId, endUrl, callback, 0);

    /// <summary>Makes the controller; it follows the app's focus from its set-up on.</summary>
    public PaymentUtils() => onFocus = OnApplicationFocus;

    /// <summary>A result asks for a form (the card form's second page).</summary>
    public event Action<Rsp_PayResult>? ONWaitForm;

    /// <summary>A deposit came to an end (succeeded, result); raised before the screens close.</summary>
    public event Action<bool, Rsp_PayResult?>? ONFinish;

    /// <summary>The last successful result; read when the forced account binding closes.</summary>
    public Rsp_PayResult? payResult => _payResult;

    /// <inheritdoc />
    public override void OnInit() => EngineMonoEvent.onApplicationFocus += onFocus;

    /// <summary>Stops following the focus and forgets the instance.</summary>
    public override void Dispose()
    {
        EngineMonoEvent.onApplicationFocus -= onFocus;
        base.Dispose();
    }

    /// <summary>Starts a method for a pack: a new attempt becomes the current one; Apple Pay runs its road, a card opens the card form, any
    /// other method creates the order.</summary>
    public void StartPayMethod(Cfg_ChargeMethod method, Rsp_ChargeConfigBean pack)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(pack);
        _openSafariOrderID = "";
        var attempt = new PayServerUtil.RequestInfo(null, method, (Rsp_ChargeConfigBean)pack.Clone());
        _curInfo = attempt;
        if (method.IsApplePay()) DoPayApplePay(attempt);
        else if (method.IsCreditCard()) GUIManager.instance.ShowUI(GUIType.CreditCardUI, attempt);
        else PayServerUtil.PayCreate(attempt);
    }

    /// <summary>A result the game API gave instead of an order goes to the result dispatch.</summary>
    public void DealPayResult(Rsp_PayResult? result) => DoPayResultCallback(result is not null, 0, result);

    /// <summary>Queries an order on the game API; the answer goes to the result dispatch.</summary>
    public void PayQuery(string orderId) => query(orderId, DoPayResultCallback);

    /// <summary>The result dispatch of every query, commit and Apple Pay answer: a form step, a page, another query, or the end of the
    /// deposit with its follow-up.</summary>
    public void DoPayResultCallback(bool ok, int code, Rsp_PayResult? result)
    {
        GUIManager.instance.CloseLoading();
        if (result is null)
        {
            Notice(ProcessingText);
            OnPayComplete(null);
            return;
        }
        if (!string.IsNullOrEmpty(result.error)) Notice(result.error);
        if (!result.IsComplete())
        {
            if (result.IsWaitForm())
            {
                if (!GUIManager.instance.IsUIActived(GUIType.CreditCardUI)) GUIManager.instance.ShowUI(GUIType.CreditCardUI, null);
                ONWaitForm?.Invoke(result);
                return;
            }
            if (result.IsWebview())
            {
                GUIManager.instance.CloseUI(GUIType.NotEnoughUI);
                OpenWebview(result.order_id, result.url, result.open_safari, JsonConvert.SerializeObject(result.monitor));
                return;
            }
            QueryAgain(result);
            return;
        }
        failedRequeries.Remove(result.order_id);
        OnPayComplete(result);
        FollowUp(result);
    }

    /// <summary>Shows a payment page: in the system browser (open_safari 1, or the development setting), else in the in-app web view with
    /// the busy overlay held until it has loaded.</summary>
    public void OpenWebview(string orderId, string url, int open_safari, string monitor)
    {
        LogPage("PayOpenUrl", url, orderId);
        if (open_safari == 1 || MoneySettings.IsDevelopment)
        {
            _openSafariOrderID = orderId;
            UrlOpener.Open(url);
            return;
        }
        var overlay = GUIManager.instance;
        overlay.CloseLoading();
        overlay.ShowLoading(true);
        bool held = true;
        TavoNativeManager.OpenUrl(url, monitor, _ =>
        {
            if (!held) return;
            held = false;
            GUIManager.instance.ShowLoading(false);
        }, lastUrl =>
        {
            LogPage("PayCloseUrl", lastUrl, orderId);
            OnWebViewClose(orderId, lastUrl);
        });
    }

    /// <summary>After a page closed: 3 s with the busy overlay, then a query when the player closed it, else a commit of its last
    /// address.</summary>
    public void OnWebViewClose(string orderId, string lastUrl)
    {
        bool closedByPlayer = (lastUrl ?? "").EndsWith(_closeStr, StringComparison.Ordinal);
        var overlay = GUIManager.instance;
        overlay.CloseLoading();
        overlay.ShowLoading(true);
        TAfter.After(() =>
        {
            GUIManager.instance.ShowLoading(false);
            if (closedByPlayer) query(orderId, DoPayResultCallback);
            else commit(orderId, lastUrl ?? "", DoPayResultCallback);
        }, PageCloseWaitSeconds);
    }

    /// <summary>The end of a deposit: the finish event, the deposit screens closed, the Apple Pay state, then the result hand-over or the
    /// forced account binding.</summary>
    public void OnPayComplete(Rsp_PayResult? result)
    {
        _payResult = null;
        bool succeeded = result is { status: Rsp_PayResult.StatusSucceeded };
        ONFinish?.Invoke(succeeded, result);
        var ui = GUIManager.instance;
        if (succeeded)
        {
            ui.CloseUI(GUIType.ChargeActivityUI);
            ui.CloseUI(GUIType.DepositUI);
            ui.CloseUI(GUIType.LuckyDepositUI);
            ui.CloseUI(GUIType.ChargeChainUI);
            ui.CloseUI(GUIType.SuperValueActivityUI);
        }
        ui.CloseUI(GUIType.CreditCardUI);
        ui.CloseUI(GUIType.NotEnoughUI);
        if (_curInfo?.method?.IsApplePay() == true) SaveApplePayState(succeeded ? 1 : -1);
        if (!succeeded)
        {
            if (result is not null && result.IsFailed()) TaskHelper.instance.ShowChargeResultUI(result, false);
            return;
        }
        _payResult = result;
        var login = UserData.instance.loginData;
        if (login is null) return;
        if (result!.balance is { } balance)
        {
            balance.settings ??= login.balance?.settings;
            login.balance = balance;
        }
        if (!string.IsNullOrEmpty(login.email))
        {
            TaskHelper.instance.ShowChargeResultUI(result, true);
            return;
        }
        ui.CloseAllExcpt([GUIType.LeaderBoardUI, GUIType.PiggyBankUI]);
        ui.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.MUSTSAVEACCOUNT);
    }

    /// <summary>The purchase analytics of a confirmed deposit: the login data's deposit marks, the purchase worth, the success events and
    /// the support chat's user data.</summary>
    public void PayAnalysisSuccess(Rsp_PayResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.type == (int)Rsp_ChargeConfigBean.ChargeType.tower) _Global.req.GetDailyCashTower();
        var login = UserData.instance.loginData;
        if (login is not null)
        {
            login.have_charge = 1;
            login.last_time_charge = NetTimeTool.Timestamp();
            login.charge_total += result.amount;
        }
        float worth = result.amount * 0.01f;
        string name = string.Format(CultureInfo.InvariantCulture, "{0}_{1:F2}_{2}_{3}_{4}", login?.user_id ?? 0, worth,
            _Utils.GetNumString(result.bonus_money * 0.01f), result.source_name, result.charge_base_id);
        TavoAnalytic._PurchaseWorth(result.charge_base_id, worth, result.net_amount * 0.01f, result.order_id, name);
        AnalytisUtil.LogUserWorth(worth);
        UserData.RaiseUserChargeSuccess();
        AnalytisUtil.Log("Channel_" + result.source_name + "_Succ");
        SupportChatHelper.FreshUserInfo();
    }

    /// <summary>The purchase analytics of a failed deposit.</summary>
    public void PayAnalysisFail(Rsp_PayResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        AnalytisUtil.Log("Channel_" + result.source_name + "_Fail");
    }

    /// <summary>The Apple Pay road: the order, the Apple Pay sheet and its token, or the test token of the development setting.</summary>
    internal void DoPayApplePay(PayServerUtil.RequestInfo attempt)
    {
        if (MoneySettings.IsDevelopment)
        {
            var pack = attempt.model ?? new Rsp_ChargeConfigBean();
            ServerUtil.S_PayApplePayNew(pack, MoneySettings.Get(MoneySettings.PayDevMerchantId),
                MoneySettings.Get(MoneySettings.PayDevApplePayToken),
                (ok, code, result) =>
                {
                    SaveApplePayState(ok && result is { } r && r.IsSucceed() ? 1 : -1);
                    DoPayResultCallback(ok, code, result);
                }, 0);
            return;
        }
        PayServerUtil.PayCreate(attempt, (ok, _, order) =>
        {
            if (!ok || order is null) return;
            string merchant = TavoApplePay.Merchant_id(AppConfig.debug);
            TavoApplePay.ApplePay(attempt.client_amount, token =>
            {
                if (string.IsNullOrEmpty(token))
                {
                    SaveApplePayState(-2);
                    if (!GUIManager.instance.IsUIActived(GUIType.DepositUI)) GUIManager.instance.ShowUI(GUIType.DepositUI, attempt.model);
                    PayQuery(order.order_id);
                    return;
                }
                attempt.applepay_param =
                    new Dictionary<string, string>(StringComparer.Ordinal) { ["token_data"] = token, ["merchant_id"] = merchant };
                PayServerUtil.ExecuteApplePay(attempt, order);
            });
        });
    }

    // Browser hand-off: the first focus gain after it queries the order once.
    private void OnApplicationFocus(bool focused)
    {
        if (!focused || string.IsNullOrEmpty(_openSafariOrderID)) return;
        string orderId = _openSafariOrderID;
        _openSafariOrderID = "";
        query(orderId, DoPayResultCallback);
    }

    // In progress: query again at once (the query itself waits between tries). Failed with another step: wait 3 s
    // between queries and, after a bound, end the deposit as failed instead of querying in a tight loop.
    private void QueryAgain(Rsp_PayResult result)
    {
        if (result.IsInprogress())
        {
            PayQuery(result.order_id);
            return;
        }
        int tries = failedRequeries.GetValueOrDefault(result.order_id) + 1;
        if (tries > FailedRequeryLimit)
        {
            failedRequeries.Remove(result.order_id);
            Log.W(tag, "[DoPayResultCallback] order still failed at step {0} after {1} queries; the deposit ends as failed", result.step,
                FailedRequeryLimit);
            OnPayComplete(result);
            return;
        }
        failedRequeries[result.order_id] = tries;
        GUIManager.instance.ShowLoading(true);
        TAfter.After(() =>
        {
            GUIManager.instance.ShowLoading(false);
            PayQuery(result.order_id);
        }, FailedRequeryWaitSeconds);
    }

    // The follow-up the server asks for after a completed result, in the table's order.
    private void FollowUp(Rsp_PayResult result)
    {
        int handle = result.error_handle;
        if (handle <= 0) return;
        if (handle == 2 && CreditCardUtil.GetFillInCards() is { } fillIn && fillIn.ContainsKey(PayServerTools.CardNumberKey))
        {
            CreditCardUtil.SaveCard(fillIn);
        }
        if (handle == 4 && CreditCardUtil.GetFillInCards() is { } record)
        {
            foreach (string key in cardPartKeys) record.Remove(key);
            CreditCardUtil.SaveCardFillIn(record);
        }
        var attempt = PayServerUtil.GetRequestInfoByOrderID(result.order_id);
        var ui = GUIManager.instance;
        switch (handle)
        {
            case 1 or 2:
                ui.CloseUI(GUIType.CreditCardUI);
                if (attempt is not null)
                {
                    ui.CloseUI(GUIType.DepositUI);
                    GUIManager.instance.ShowUI(GUIType.DepositUI, attempt.model);
                }
                break;
            case 3 or 4:
                GUIManager.instance.ShowUI(GUIType.CreditCardUI, attempt);
                break;
            case 5:
                if (attempt is not null) PayServerUtil.PayCreate(attempt);
                else Log.W(tag, "[DoPayResultCallback] a new order is asked for an order this run did not start; nothing to do");
                break;
        }
    }

    private static void SaveApplePayState(int state)
    {
        var settings = PlayerData.settingInfo;
        settings.applePayState = state;
        settings.Save();
    }

    private static void LogPage(string name, string? url, string orderId) => TavoAnalytic._Log(name, new Dictionary<string, object?>
    {
        ["url"] = (url ?? "").Split('?')[0],
        ["order_id"] = orderId,
    });

    private static void Notice(string text) => GUIManager.instance.ShowNotices(text, NoticeSeconds);
}
