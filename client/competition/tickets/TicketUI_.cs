using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Shell.Widgets;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Tickets;

/// <summary>The ticket exchange: the ticket balance, one row per exchange offer of the configuration and the player's past
/// exchanges.</summary>
public sealed class TicketUI_ : GUIBase
{
    /// <summary>Parent of the offer rows; its first child is the row template.</summary>
    public Node? mGrid;

    /// <summary>The ticket balance.</summary>
    public UIText? mTicket;

    /// <summary>Parent of the history rows; its first child is the row template.</summary>
    public Node? mHistoryGrid;

    /// <summary>Shown while the history holds no exchange.</summary>
    public Node? mHistoryEmpty;

    /// <summary>The offer rows shown, in list order.</summary>
    public IReadOnlyList<TicketItem_> Items => items;

    /// <summary>The history rows shown, newest first.</summary>
    public IReadOnlyList<TicketHistoryItem> HistoryItems => historyItems;

    private readonly List<TicketItem_> items = [];
    private readonly List<TicketHistoryItem> historyItems = [];

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        ShowTickets();
        items.Clear();
        ComponentUtil.InactiveAllChild(mGrid);
        var offers = ConfigMgr.model.tickets_cash;
        for (int i = 0; mGrid != null && i < offers.Count; i++)
        {
            var row = ComponentUtil.GetChild(mGrid, i);
            var item = row.GetComponent<TicketItem_>();
            if (item == null) continue;
            item.mRoot = this;
            item.Attach_(offers[i]);
            row.SetActive(true);
            items.Add(item);
        }
        RequestHistory();
    }

    /// <summary>Shows the login data's ticket balance.</summary>
    public void ShowTickets()
    {
        if (mTicket != null) mTicket.Text = _Utils.GetNumShowStr(UserData.instance.loginData?.balance.tickets ?? 0);
    }

    /// <summary>Reads the exchange history and shows it; a failed read leaves the shown rows.</summary>
    public void RequestHistory() => ServerUtil.S_ExchangeTicketsHistory((ok, _, rows) =>
    {
        if (ok && Alive(this)) ShowHistory(rows);
    });

    /// <summary>Shows the history rows, one per past exchange, newest first.</summary>
    public void ShowHistory(IReadOnlyList<Cfg_TicketsCashItem> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        historyItems.Clear();
        ComponentUtil.InactiveAllChild(mHistoryGrid);
        mHistoryEmpty?.SetActive(rows.Count == 0);
        for (int i = 0; mHistoryGrid != null && i < rows.Count; i++)
        {
            var row = ComponentUtil.GetChild(mHistoryGrid, i);
            var item = row.GetComponent<TicketHistoryItem>();
            if (item == null) continue;
            item.Attach_(rows[i]);
            row.SetActive(true);
            historyItems.Add(item);
        }
    }
}
