using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Tickets;

/// <summary>One exchange offer of the ticket screen: its icon, name and tickets needed; a tap exchanges the tickets on the
/// server.</summary>
public sealed class TicketItem_ : Component
{
    /// <summary>The out type of offers exchanged in the app.</summary>
    public const int ExchangeableOutType = 3;

    /// <summary>Toast of a balance below the offer's tickets.</summary>
    public const string NotEnoughText = "VTicket Is Not Enough";

    /// <summary>Toast of an offer that cannot be exchanged in the app.</summary>
    public const string CannotExchangeText = "Exchange Failed, Please Contact Us!";

    /// <summary>Toast of a done exchange.</summary>
    public const string SuccessText = "Exchange Success!";

    /// <summary>The ticket screen.</summary>
    public TicketUI_? mRoot;

    /// <summary>The offer's icon.</summary>
    public UIImage? mIcon;

    /// <summary>The offer's name.</summary>
    public UIText? mItemName;

    /// <summary>The tickets the offer needs.</summary>
    public UIText? TicketNum;

    /// <summary>The row's own button.</summary>
    public UIButton? mButton;

    private Cfg_TicketsCashItem? _mData;

    /// <summary>The offer shown.</summary>
    public Cfg_TicketsCashItem? Data => _mData;

    /// <summary>What a tap on an offer does.</summary>
    public enum Step
    {
        /// <summary>No e-mail is bound: the screen closes and the home asks for one.</summary>
        BindEmail,

        /// <summary>Too few tickets.</summary>
        NotEnough,

        /// <summary>The exchange is sent.</summary>
        Exchange,

        /// <summary>The offer cannot be exchanged in the app.</summary>
        CannotExchange,
    }

    /// <summary>The tap's step for an offer, from the e-mail and the ticket balance, in the order they are checked.</summary>
    public static Step Decide(string? email, int tickets, Cfg_TicketsCashItem offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (string.IsNullOrEmpty(email)) return Step.BindEmail;
        if (tickets < offer.in_amount) return Step.NotEnough;
        return offer.out_type == ExchangeableOutType ? Step.Exchange : Step.CannotExchange;
    }

    /// <inheritdoc />
    protected override void OnStart() => mButton?.Clicked.AddListener(OnClick);

    /// <summary>Shows an offer: its icon from the "TicketCash" atlas at native size, its name and the tickets it needs.</summary>
    public void Attach_(Cfg_TicketsCashItem data)
    {
        _mData = data ?? throw new ArgumentNullException(nameof(data));
        if (mIcon != null)
        {
            mIcon.Sprite = SpriteManager.GetSprite("TicketCash", data.brand);
            mIcon.SetNativeSize();
        }
        if (mItemName != null) mItemName.Text = data.name;
        if (TicketNum != null) TicketNum.Text = _Utils.GetNumShowStr(data.in_amount);
    }

    /// <summary>The tap: asks for an e-mail, answers a shortage or an offer of another kind, or sends the exchange.</summary>
    public void OnClick()
    {
        if (_mData == null) return;
        var login = UserData.instance.loginData;
        switch (Decide(login?.email, login?.balance.tickets ?? 0, _mData))
        {
            case Step.BindEmail:
                GUIManager.instance.CloseUI(GUIType.TicketUI);
                MainUI.Instance?.ShowEmailNeedNotice(true);
                break;
            case Step.NotEnough:
                GUIManager.instance.ShowNotices(NotEnoughText, GUIManager.NoticeSeconds);
                break;
            case Step.Exchange:
                ServerUtil.S_ExchangeTickets(_mData.id, OnExchange_);
                break;
            default:
                GUIManager.instance.ShowNotices(CannotExchangeText, GUIManager.NoticeSeconds);
                break;
        }
    }

    /// <summary>The exchange's answer: on success the new balance is kept and shown, the history reloaded and the success toast
    /// shown.</summary>
    public void OnExchange_(bool success, string text, Rsp_Balance? balance)
    {
        if (!success || balance == null) return;
        if (UserData.instance.loginData is { } login)
        {
            login.balance = balance;
            UserData.instance.FreshLoginData();
        }
        if (mRoot is { } root && Alive(root))
        {
            root.ShowTickets();
            root.RequestHistory();
        }
        GUIManager.instance.ShowNotices(SuccessText, GUIManager.NoticeSeconds);
    }
}
