using Client.Server;
using Client.Shell.UI;
using Corvan.Logging;
using Engine.UI;

namespace Client.Money.Withdraw;

/// <summary>The withdrawal screen: a page machine over the amount page (0), the payout e-mail page (1) and the payee page (2), with an
/// overlay for the notices and the bonus warning.</summary>
/// <remarks>Opened with the <see cref="Rsp_CashInfo"/> of the player; a screen object lives for one opening, so the payout e-mail, the
/// countdown and the entries last that long.</remarks>
public sealed class WithDrawUI_ : GUIBase
{
    /// <summary>Index of the amount page.</summary>
    public const int AmountPage = 0;

    /// <summary>Index of the payout e-mail page.</summary>
    public const int EmailPage = 1;

    /// <summary>Index of the payee page.</summary>
    public const int PayeePage = 2;

    private const string tag = "WithDrawUI";

    /// <summary>The amount page.</summary>
    public WithDrawFirstPage_? mFirstPage;

    /// <summary>The payout e-mail page.</summary>
    public WithDrawVarifyEmailPage_? mEmailPage;

    /// <summary>The payee page.</summary>
    public WithDrawInputInfoPage_? mInputInfoPage;

    /// <summary>The overlay.</summary>
    public WithDrawPop_? mPopPage;

    /// <summary>The back button, shown off the amount page.</summary>
    public UIButton? mBackBtn;

    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    /// <summary>The payout e-mail the later pages use.</summary>
    public string paypalEmail = "";

    private Rsp_CashInfo _cashInfo = new();

    /// <summary>The page shown: 0 amount, 1 e-mail, 2 payee.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>The cash record the screen was opened with.</summary>
    public Rsp_CashInfo CashInfo => _cashInfo;

    /// <inheritdoc />
    /// <remarks>The argument is the player's <see cref="Rsp_CashInfo"/>; anything else is replaced by an empty record.</remarks>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        if (userData is Rsp_CashInfo info) _cashInfo = info;
        else
        {
            Log.E(tag, "[WithDrawUI] CashInfo is null");
            _cashInfo = new Rsp_CashInfo();
        }
        CurrentPage = AmountPage;
        mFirstPage?.Open_(_cashInfo, true);
        mEmailPage?.Close_();
        mInputInfoPage?.Close_();
        mPopPage?.Close_();
        mBackBtn?.Node.SetActive(false);
    }

    /// <summary>Shows a page: 0 the amount page as it was, 1 the e-mail page emptied, 2 the payee page; the back button shows off page
    /// 0.</summary>
    public void ChangeToPage_(int childPageIndex)
    {
        CurrentPage = childPageIndex;
        switch (childPageIndex)
        {
            case AmountPage:
                mFirstPage?.Open_(_cashInfo, false);
                break;
            case EmailPage:
                mEmailPage?.Open(true);
                break;
            case PayeePage:
                mInputInfoPage?.Open(true);
                break;
        }
        mBackBtn?.Node.SetActive(childPageIndex != AmountPage);
    }

    /// <summary>Shows a part of the overlay with the callback its warning answers.</summary>
    public void SwitchPop_(WithdrawPopType type, Action<bool>? callback) => mPopPage?.ShowPop_(type, callback);

    /// <summary>Back: the amount page with its entries kept; the e-mail and payee pages hide.</summary>
    public void OnBackClick()
    {
        ChangeToPage_(AmountPage);
        mEmailPage?.Close_();
        mInputInfoPage?.Close_();
    }

    /// <summary>Binds the buttons of this copy.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        mBackBtn?.Clicked.AddListener(OnBackClick);
        closeBtn?.Clicked.AddListener(Close);
    }
}
