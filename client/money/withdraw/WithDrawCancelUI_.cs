using System.Collections;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.UI;

namespace Client.Money.Withdraw;

/// <summary>The pending withdrawal: its e-mail, time and amount, with its cancel when the server allows it.</summary>
/// <remarks>Opened with [<see cref="Rsp_CashInfo"/>, 1 from the withdrawal entry or 0 from the deposit road, whether it may be
/// cancelled].</remarks>
public sealed class WithDrawCancelUI_ : GUIBase
{
    /// <summary>Title when opened from the withdrawal entry.</summary>
    public const string OneAtATimeTitle = "You can only submit one withdrawal request at a time";

    /// <summary>Title when opened from the deposit road.</summary>
    public const string DepositBlockedTitle = "You can't <color=#03F52D>DEPOSIT</color> before you cancel your Withdrawal";

    /// <summary>Toast after a cancel the server accepted.</summary>
    public const string CancelSuccess = "Cancel Withdrawal Success!";

    public UIText? titleText;

    /// <summary>The payout e-mail.</summary>
    public UIText? emailText;

    /// <summary>The amount.</summary>
    public UIText? numText;

    /// <summary>When it was asked for.</summary>
    public UIText? timeText;

    /// <summary>The cancel button.</summary>
    public UIButton? mCancelBtn;

    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    private Rsp_CashInfo _cashInfo = new();

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        var items = userData as IList;
        _cashInfo = items is { Count: > 0 } && items[0] is Rsp_CashInfo info ? info : new Rsp_CashInfo();
        bool fromWithdrawal = items is { Count: > 1 } && items[1] is int from && from == 1;
        bool cancellable = items is { Count: > 2 } && items[2] is bool cancel && cancel;
        if (emailText != null) emailText.Text = _cashInfo.email;
        if (timeText != null) timeText.Text = _cashInfo.created_at;
        if (numText != null) numText.Text = _Utils.GetCurrencyStr(_cashInfo.money, true);
        if (titleText != null)
        {
            titleText.RichText = !fromWithdrawal;
            titleText.Text = fromWithdrawal ? OneAtATimeTitle : DepositBlockedTitle;
        }
        mCancelBtn?.Node.SetActive(cancellable);
    }

    /// <summary>Cancels the pending withdrawal; a 2xx answer closes the screen, also a refusal.</summary>
    public void OnCancelClick() =>
        ServerUtil.S_CancelCash(_cashInfo.id, (ok, code, _) =>
        {
            if (ok) GUIManager.instance.ShowNotices(CancelSuccess);
            if (code is >= 200 and < 300 && Alive(this)) Close();
        });

    /// <summary>Binds the buttons of this copy.</summary>
    protected override void OnCreate()
    {
        mCancelBtn?.Clicked.AddListener(OnCancelClick);
        closeBtn?.Clicked.AddListener(Close);
    }
}
