using Client.Server;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Withdraw;

/// <summary>The withdrawal screen's overlay: the bonus and fee notices in one frame, and the bonus forfeit warning with Continue and
/// Cancel.</summary>
public sealed class WithDrawPop_ : WithDrawChildPage_
{
    /// <summary>Title of the processing fee notice.</summary>
    public const string FeeTitle = "Processing Fee";

    /// <summary>Title of the bonus cash notice.</summary>
    public const string BonusTitle = "Bonus Cash";

    /// <summary>The notice frame.</summary>
    public Node? mNoticePop;

    /// <summary>The bonus cash text.</summary>
    public Node? mBonusObj;

    /// <summary>The processing fee text.</summary>
    public Node? mProcessFee;

    /// <summary>The warning part.</summary>
    public Node? mWarningPop;

    /// <summary>The notice frame's title.</summary>
    public UIText? mNoticeTitle;

    /// <summary>The bonus cash the warning says is forfeited.</summary>
    public UIText? mWaringBonus;

    /// <summary>The warning's Continue button.</summary>
    public UIButton? continueBtn;

    /// <summary>The warning's Cancel button.</summary>
    public UIButton? cancelBtn;

    /// <summary>The notice frame's close button.</summary>
    public UIButton? closeBtn;

    private Action<bool>? _onShowWarning;

    /// <summary>Shows one part with the callback the warning answers (none for the notices).</summary>
    public void ShowPop_(WithdrawPopType type, Action<bool>? callback)
    {
        _onShowWarning = callback;
        mNoticePop?.SetActive(false);
        mBonusObj?.SetActive(false);
        mProcessFee?.SetActive(false);
        mWarningPop?.SetActive(false);
        switch (type)
        {
            case WithdrawPopType.Warning:
                if (mWaringBonus != null) mWaringBonus.Text =
                    _Utils.GetCurrencyStr(UserData.instance.loginData?.balance.bonus_money ?? 0, true);
                mWarningPop?.SetActive(true);
                break;
            case WithdrawPopType.Fee:
                if (mNoticeTitle != null) mNoticeTitle.Text = FeeTitle;
                mProcessFee?.SetActive(true);
                mNoticePop?.SetActive(true);
                break;
            case WithdrawPopType.Bonus:
                if (mNoticeTitle != null) mNoticeTitle.Text = BonusTitle;
                mBonusObj?.SetActive(true);
                mNoticePop?.SetActive(true);
                break;
        }
        Node.SetActive(true);
    }

    /// <summary>Continue: hides the overlay and answers true.</summary>
    public void ClickWarningContinue()
    {
        Close_();
        _onShowWarning?.Invoke(true);
    }

    /// <summary>Cancel: hides the overlay, closes the withdrawal screen and answers false.</summary>
    public void ClickWarnCancel()
    {
        Close_();
        mRoot?.Close();
        _onShowWarning?.Invoke(false);
    }

    /// <summary>Binds the buttons of this copy.</summary>
    protected override void OnCreate()
    {
        continueBtn?.Clicked.AddListener(ClickWarningContinue);
        cancelBtn?.Clicked.AddListener(ClickWarnCancel);
        closeBtn?.Clicked.AddListener(Close_);
    }
}
