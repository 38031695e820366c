using Client.Platform;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.UI;

namespace Client.Money.Withdraw;

/// <summary>The withdrawal screen's amount page: the balances, the amount input with its fee preview, and Next toward the e-mail or payee
/// page.</summary>
public sealed class WithDrawFirstPage_ : WithDrawChildPage_
{
    /// <summary>Toast of Next with an empty amount.</summary>
    public const string EnterAmount = "Enter Withdrawal Amount!";

    /// <summary>Toast of an amount that cannot be withdrawn.</summary>
    public const string NotEnough = "Balance is not enough.";

    /// <summary>Fewest cents a withdrawal asks for.</summary>
    public const int MinAmountCents = 2;

    /// <summary>Identity checks run in one attempt when each answers that its token expired; the last such answer ends the
    /// attempt.</summary>
    public const int MaxIdentityChecks = 3;

    private const string tag = "WithDrawFirstPage_";

    /// <summary>The whole spendable cash.</summary>
    public UIText? mTotalMoney;

    public UIText? mBonusCash;

    /// <summary>The cash that may be withdrawn.</summary>
    public UIText? mCanWithdrawMoney;

    /// <summary>The cash free of the extra fee.</summary>
    public UIText? mFeeFreeWithdrawal;

    /// <summary>The bonus cash a withdrawal forfeits.</summary>
    public UIText? mForfeiteBonusCash;

    /// <summary>The fee the amount costs.</summary>
    public UIText? mProcessFee;

    /// <summary>What the player receives.</summary>
    public UIText? mYouWillReceive;

    /// <summary>The amount input (a decimal number).</summary>
    public UIInputField? mWantToWithDraw;

    /// <summary>The Next button.</summary>
    public UIButton? nextBtn;

    /// <summary>The bonus cash help button.</summary>
    public UIButton? bonusHelpBtn;

    /// <summary>The fee help button.</summary>
    public UIButton? feeHelpBtn;

    private readonly WithdrawAmountInput _input = new();
    private Rsp_CashInfo _cashInfo = new();
    private int _money_without_extra_fee;
    private int _cur_withdraw_receive;

    /// <summary>The amount asked for, cents.</summary>
    public int curWithDrawAmount => _input.AmountCents;

    /// <summary>What the amount gives the player, cents.</summary>
    public int CurWithdrawReceive => _cur_withdraw_receive;

    /// <summary>The cash free of the extra fee, cents.</summary>
    public int MoneyWithoutExtraFee => _money_without_extra_fee;

    private static Rsp_Balance Balance => UserData.instance.loginData?.balance ?? new Rsp_Balance();

    /// <summary>Shows the page for the cash record; with clearing the amount, fee and receive texts are emptied.</summary>
    public void Open_(Rsp_CashInfo cashInfo, bool clearInfo)
    {
        _cashInfo = cashInfo;
        Open(clearInfo);
    }

    /// <inheritdoc />
    public override void Open(bool clearInfo)
    {
        base.Open(clearInfo);
        var balance = Balance;
        Show(mTotalMoney, balance.GetTotalMoney());
        Show(mBonusCash, balance.bonus_money);
        Show(mForfeiteBonusCash, balance.bonus_money);
        Show(mCanWithdrawMoney, balance.money);
        if (clearInfo)
        {
            mWantToWithDraw?.SetTextWithoutNotify("");
            if (mYouWillReceive != null) mYouWillReceive.Text = "";
            if (mProcessFee != null) mProcessFee.Text = "";
            _input.Clear();
            _cur_withdraw_receive = 0;
        }
        _money_without_extra_fee = Math.Max(0, balance.money - _cashInfo.money_with_extra_fee);
        Show(mFeeFreeWithdrawal, _money_without_extra_fee);
    }

    /// <summary>Every change of the amount input: the text made tidy, the amount held to the cash balance, and the fee preview.</summary>
    public void OnInputValueChange(string typed)
    {
        var (shown, changed) = _input.Accept(typed, Balance.money);
        mWantToWithDraw?.SetTextWithoutNotify(shown);
        if (!changed) return;
        _cur_withdraw_receive = WithdrawFee.Receive(curWithDrawAmount, _money_without_extra_fee);
        Show(mProcessFee, curWithDrawAmount - _cur_withdraw_receive);
        Show(mYouWillReceive, _cur_withdraw_receive);
    }

    /// <summary>Next: the amount checks, the bonus warning when the player holds bonus cash, then the continue step.</summary>
    public void ClickNext()
    {
        if (string.IsNullOrEmpty(mWantToWithDraw?.Text))
        {
            Toast(EnterAmount);
            return;
        }
        if (curWithDrawAmount < MinAmountCents || curWithDrawAmount > Balance.money || _cur_withdraw_receive <= 0)
        {
            Toast(NotEnough);
            return;
        }
        if (Balance.bonus_money < 1) OnShowWarning_(true);
        else mRoot?.SwitchPop_(WithdrawPopType.Warning, OnShowWarning_);
    }

    /// <summary>The bonus cash help button.</summary>
    public void ClickBonusHelp() => mRoot?.SwitchPop_(WithdrawPopType.Bonus, null);

    /// <summary>The fee help button.</summary>
    public void ClickFeeHelp() => mRoot?.SwitchPop_(WithdrawPopType.Fee, null);

    /// <summary>The continue step: the identity check for organic installs, then the payout e-mail state; false does nothing.</summary>
    public void OnShowWarning_(bool go)
    {
        if (!go) return;
        if (UserData.instance.loginData?.IsOrganic() == true) RunIdentityCheck(1);
        else RequestEmailState();
    }

    /// <summary>Binds the input and the buttons of this copy.</summary>
    protected override void OnCreate()
    {
        mWantToWithDraw?.ValueChanged.AddListener(OnInputValueChange);
        nextBtn?.Clicked.AddListener(ClickNext);
        bonusHelpBtn?.Clicked.AddListener(ClickBonusHelp);
        feeHelpBtn?.Clicked.AddListener(ClickFeeHelp);
    }

    // An expired token asks again, a bounded number of times; the last expiry ends the attempt here like a failure.
    private void RunIdentityCheck(int attempt)
    {
        string email = UserData.instance.loginData?.email ?? "";
        IdentityCheckUtil.OpenIdentityCheck(email, status =>
        {
            if (!Alive(this)) return;
            switch (status)
            {
                case IdentityCheckUtil.Status.Pass:
                    RequestEmailState();
                    break;
                case IdentityCheckUtil.Status.TokenExpired when attempt < MaxIdentityChecks:
                    RunIdentityCheck(attempt + 1);
                    break;
                default:
                    Log.W(tag, "[OnShowWarning_] the identity check ended with {0} after {1} tries", status, attempt);
                    break;
            }
        });
    }

    private void RequestEmailState() =>
        ServerUtil.S_GetEmailState((ok, _, email, validate) =>
        {
            if (!ok || !Alive(this) || mRoot == null) return;
            mRoot.paypalEmail = email;
            mRoot.ChangeToPage_(validate == -1 || email.Length == 0 ? WithDrawUI_.EmailPage : WithDrawUI_.PayeePage);
            Close_();
        });

    private static void Show(UIText? label, int cents)
    {
        if (label != null) label.Text = _Utils.GetCurrencyStr(cents, true);
    }

    private static void Toast(string text) => GUIManager.instance.ShowNotices(text);
}
