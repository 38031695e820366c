using Client.Money.TavoPayCenter;
using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>The deposit sheet: what a pack brings, the new balance, and the payment methods with their discounts and the saved
/// card.</summary>
/// <remarks>The saved card pays with one tap once its CVC is typed again: the CVC is never kept.</remarks>
public sealed class DepositUI : GUIBase
{
    /// <summary>Label of a charge-entry or big-rewards deposit.</summary>
    public const string JoinFreelyText = "Recharge to join freely!";

    /// <summary>Stars before the saved card's last four digits.</summary>
    public const string MaskedDigits = "************";

    /// <summary>Cell width of the method grid with three methods.</summary>
    public const float ThreeCellWidth = 200f;

    /// <summary>Cell width of the method grid with fewer methods.</summary>
    public const float WideCellWidth = 300f;

    /// <summary>Where the coins sit on the bonus line when the bonus shows beside them.</summary>
    public const float ChipsBesideBonusX = 180f;

    /// <summary>The pack.</summary>
    public Rsp_ChargeConfigBean? _chargeConfigData;

    /// <summary>Amount, bonus and coins of the pack.</summary>
    public UIText? mDollarText, mBunusText, mChipsText;

    /// <summary>Label of the saved-card button.</summary>
    public UIText? mCreditText;

    /// <summary>The cash balance after this deposit.</summary>
    public UIText? mNewBalanceText;

    /// <summary>The method buttons.</summary>
    public DepositItem? mPayPal, mCreditCard, mApplePay;

    /// <summary>The tower-pack line.</summary>
    public UIText? mVipText;

    /// <summary>The sheet's content.</summary>
    public NodeTransform? mContentRect;

    /// <summary>The grid of method buttons.</summary>
    public Node? mCards;

    /// <summary>The saved-card button.</summary>
    public UIButton? mLastCards;

    /// <summary>Label naming what the deposit opens.</summary>
    public UIText? mRechargeEntry;

    /// <summary>Grid layout of the method buttons.</summary>
    public GridLayout? mCardsGrid;

    /// <summary>The block of the bonus, tower and entry lines.</summary>
    public Node? mLinesBlock;

    /// <summary>The coins line.</summary>
    public Node? mChipsLine;

    public Node? mBonusLine;

    /// <summary>The bonus money part of the bonus line (the line may carry coins alone).</summary>
    public Node? mBonusPart;

    public Cfg_ChargeMethod_All? chargeMethod;

    /// <summary>No deposit yet.</summary>
    public bool is_first_pay;

    /// <summary>A development-only button, removed when the screen is created.</summary>
    public Node? mEditorApplePay;

    /// <summary>The CVC prompt of the saved card.</summary>
    public Node? mCvcPanel;

    /// <summary>The CVC field of the saved card's prompt.</summary>
    public UIInputField? mCvcInput;

    /// <summary>Pays with the saved card once its CVC is typed.</summary>
    public UIButton? mCvcPayBtn;

    /// <summary>Closes the CVC prompt.</summary>
    public UIButton? mCvcCancelBtn;

    /// <summary>Names of the method buttons pressed while open.</summary>
    public readonly List<string> _clickSign = new();

    /// <summary>The sheet shows Apple Pay alone.</summary>
    public bool _onlyApplePay;

    /// <summary>Fills the sheet for the pack.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        Fill(userData as Rsp_ChargeConfigBean);
    }

    /// <summary>Fills the sheet again for the pack given.</summary>
    public override void OnFresh(object? userData) => Fill(userData as Rsp_ChargeConfigBean);

    /// <summary>The PayPal button: logs the choice and starts the method.</summary>
    public void ClickPayPal() => StartMethod("PayPal", chargeMethod?.paypal);

    /// <summary>The new-card button: logs the choice and opens the card form.</summary>
    public void ClickCredit() => StartMethod("CreditCard", chargeMethod?.credit_card);

    /// <summary>The Apple Pay button: logs the choice and starts Apple Pay.</summary>
    public void ClickApplePay() => StartMethod("ApplePay", chargeMethod?.apple_pay);

    /// <summary>The saved-card button: asks for the card's CVC again.</summary>
    public void ClickLastCredit()
    {
        if (mCvcPanel == null) return;
        mCvcInput?.SetTextWithoutNotify("");
        mCvcPanel.SetActive(true);
        mCvcInput?.Focus();
    }

    /// <summary>The CVC prompt's pay button: with three characters, an attempt with a copy of the saved card and the CVC creates the order;
    /// the card form is not shown.</summary>
    public void ClickPayLastCredit()
    {
        string cvc = mCvcInput?.Text ?? "";
        if (cvc.Length != 3)
        {
            GUIManager.instance.ShowNotices(CreditCardUI.CvcText, GUIManager.NoticeSeconds);
            return;
        }
        if (_chargeConfigData is not { } pack || chargeMethod?.credit_card is not { } card
            || CreditCardUtil.GetCards() is not { } saved) return;
        mCvcPanel?.SetActive(false);
        _clickSign.Add("CreditCard_Last");
        LogChannel("CreditCard");
        saved[CreditCardUtil.CvcKey] = cvc;
        var attempt = new PayServerUtil.RequestInfo(null, card, (Rsp_ChargeConfigBean)pack.Clone()) { credit_param = saved };
        PayServerUtil.PayCreate(attempt);
    }

    /// <summary>The close button: the Apple Pay state, the full sheet after an Apple Pay alone one, the guide's second offer, then
    /// <see cref="Close"/>.</summary>
    public void ClickClose()
    {
        if (!_clickSign.Contains("ApplePay"))
        {
            var settings = PlayerData.settingInfo;
            if (settings.applePayState != -3)
            {
                settings.applePayState = -3;
                settings.Save();
            }
            if (CloseAndReopen()) return;
        }
        if (TaskHelper.instance.ShowNewGuide && UserData.instance.loginData?.charge?.first_charge is { Count: >= 2 } firstCharges)
        {
            ABFirstCharge.instance.ab_change_count = 1;
            ABFirstCharge.RaiseChange();
            _Utils.OpenActivity(firstCharges[1]);
        }
        Close();
    }

    /// <summary>When the sheet shows Apple Pay alone, closes it and opens it again with the same pack; whether it did.</summary>
    public bool CloseAndReopen()
    {
        if (!_onlyApplePay) return false;
        var pack = _chargeConfigData;
        GUIManager.instance.CloseUI(GUIType.DepositUI);
        GUIManager.instance.ShowUI(GUIType.DepositUI, pack);
        return true;
    }

    /// <summary>The sheet's own close: the cheaper first-deposit offer after a not-enough purchase, the flag cleared, "order_close", then
    /// the base close.</summary>
    public override void Close()
    {
        var queue = TaskHelper.instance;
        if (queue.needSpecialOffer_first_charge && _chargeConfigData is { first_charge: true }
            && UserData.instance.loginData?.charge?.first_charge is { Count: > 1 } firstCharges)
        {
            var sorted = new List<Rsp_ChargeConfigBean>(firstCharges);
            sorted.Sort((a, b) => a.amount.CompareTo(b.amount));
            var offer = (Rsp_ChargeConfigBean)sorted[^2].Clone();
            offer._useSpecial = true;
            GUIManager.instance.CloseUI(GUIType.ChargeActivityUI);
            GUIManager.instance.ShowUI(GUIType.ChargeActivityUI, offer);
        }
        queue.needSpecialOffer_first_charge = false;
        if (_chargeConfigData is { } pack) TavoAnalytic._Log("order_close", PayUtils.PackEvent(pack));
        base.Close();
    }

    /// <summary>Removes the development-only button and wires the buttons.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (mEditorApplePay != null) Node.Destroy(mEditorApplePay);
        mPayPal?.button?.Clicked.AddListener(ClickPayPal);
        mCreditCard?.button?.Clicked.AddListener(ClickCredit);
        mApplePay?.button?.Clicked.AddListener(ClickApplePay);
        mLastCards?.Clicked.AddListener(ClickLastCredit);
        mCvcPayBtn?.Clicked.AddListener(ClickPayLastCredit);
        mCvcCancelBtn?.Clicked.AddListener(() => mCvcPanel?.SetActive(false));
        mCloseBtn?.Clicked.AddListener(ClickClose);
    }

    private void Fill(Rsp_ChargeConfigBean? pack)
    {
        _chargeConfigData = pack;
        var login = UserData.instance.loginData;
        is_first_pay = login is { have_charge: 0 };
        _clickSign.Clear();
        mCvcPanel?.SetActive(false);
        FillLines(pack, login);
        FillMethods(pack);
    }

    private void FillLines(Rsp_ChargeConfigBean? pack, Rsp_LoginRespData? login)
    {
        if (pack is null)
        {
            mChipsLine?.SetActive(false);
            mRechargeEntry?.Node.SetActive(false);
            mBonusLine?.SetActive(false);
            mVipText?.Node.SetActive(false);
            mLinesBlock?.SetActive(false);
            if (mDollarText != null) mDollarText.Text = "";
            if (mNewBalanceText != null) mNewBalanceText.Text = _Utils.GetCurrencyStr(login?.balance?.GetTotalMoney() ?? 0, true);
            return;
        }
        bool tower = pack.IsClimbTower();
        string? entry = pack.IsChargeEntry() || pack.IsBigRewardAD() ? JoinFreelyText
            : pack.IsLuckyDeposit() ? "Spin"
            : pack.IsPiggyBank() ? "Piggy Bank"
            : pack.IsMonthActivity() ? "Monthly Pass"
            : pack.IsWeekActivity() ? "Weekly Pass"
            : null;
        bool bonus = entry is null && !tower && (pack.bonus_money > 0 || pack.chips > 0);
        mVipText?.Node.SetActive(tower);
        mRechargeEntry?.Node.SetActive(entry is not null);
        if (mRechargeEntry != null) mRechargeEntry.Text = entry ?? "";
        mBonusLine?.SetActive(bonus);
        mLinesBlock?.SetActive(tower || entry is not null || bonus);

        if (mDollarText != null) mDollarText.Text = _Utils.GetCurrencyStr(pack.amount, true);
        if (mBunusText != null) mBunusText.Text = _Utils.GetCurrencyStr(pack.bonus_money, true);
        mChipsLine?.SetActive(pack.chips > 0);
        mBonusPart?.SetActive(pack.bonus_money > 0);
        if (mChipsLine != null) mChipsLine.Transform.AnchoredPosition =
            new System.Numerics.Vector2(pack.bonus_money > 0 ? ChipsBesideBonusX : 0f, 0f);
        if (mChipsText != null) mChipsText.Text = pack.chips.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int newBalance = (pack.IsPiggyBank() ? 0 : pack.bonus_money) + (login?.balance?.GetTotalMoney() ?? 0) + pack.amount;
        if (mNewBalanceText != null) mNewBalanceText.Text = _Utils.GetCurrencyStr(newBalance, true);
    }

    private void FillMethods(Rsp_ChargeConfigBean? pack)
    {
        chargeMethod = ConfigMgr.model.chargeMethod_All;
        var paypal = chargeMethod.paypal;
        var card = chargeMethod.credit_card;
        var applePay = chargeMethod.apple_pay;
        _onlyApplePay = applePay is not null && (paypal is not null || card is not null) && PlayerData.settingInfo.applePayState >= 0;
        if (_onlyApplePay)
        {
            paypal = null;
            card = null;
        }

        var saved = card is not null ? CreditCardUtil.GetCards() : null;
        string lastFour = saved is null ? "" : LastFour(_Utils.PwdDecrypt(saved[PayServerTools.CardNumberKey]) ?? "");
        bool savedShown = lastFour.Length > 0;
        mLastCards?.Node.SetActive(savedShown);
        if (mCreditText != null) mCreditText.Text = savedShown ? MaskedDigits + lastFour : "";

        int amount = pack?.amount ?? 0;
        mPayPal?.SetDiscount(amount, paypal?.discount ?? 0);
        mCreditCard?.SetDiscount(amount, card?.discount ?? 0);
        mApplePay?.SetDiscount(amount, applePay?.discount ?? 0);
        bool paypalShown = paypal is not null;
        bool cardShown = card is not null && !savedShown;
        bool applePayShown = applePay is not null;
        mPayPal?.Node.SetActive(paypalShown);
        mCreditCard?.Node.SetActive(cardShown);
        mApplePay?.Node.SetActive(applePayShown);
        int shown = (paypalShown ? 1 : 0) + (cardShown ? 1 : 0) + (applePayShown ? 1 : 0);
        mCards?.SetActive(shown > 0);
        if (mCardsGrid != null)
        {
            mCardsGrid.CellSize = new System.Numerics.Vector2(shown == 3 ? ThreeCellWidth : WideCellWidth, mCardsGrid.CellSize.Y);
            mCardsGrid.MarkDirty();
        }
    }

    private void StartMethod(string sign, Cfg_ChargeMethod? method)
    {
        if (method is null || _chargeConfigData is not { } pack) return;
        _clickSign.Add(sign);
        LogChannel(sign);
        PaymentUtils.instance.StartPayMethod(method, pack);
    }

    private void LogChannel(string paymentType)
    {
        if (_chargeConfigData is not { } pack) return;
        var fields = PayUtils.PackEvent(pack);
        fields["is_first_pay"] = is_first_pay;
        fields["payment_type"] = paymentType;
        TavoAnalytic._Log("order_ui_channel", fields);
    }

    private static string LastFour(string number) => number.Length >= 4 ? number[^4..] : number;
}
