using Client.Shell.Config;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Tickets;

/// <summary>One past exchange on the ticket screen: the offer's name, the tickets it took and when.</summary>
public sealed class TicketHistoryItem : Component
{
    /// <summary>The offer's name.</summary>
    public UIText? mName;

    /// <summary>The tickets spent.</summary>
    public UIText? mTickets;

    /// <summary>The local time of the exchange.</summary>
    public UIText? mTime;

    /// <summary>Shows one history entry.</summary>
    public void Attach_(Cfg_TicketsCashItem entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (mName != null) mName.Text = entry.name;
        if (mTickets != null) mTickets.Text = "-" + _Utils.GetNumShowStr(entry.in_amount);
        if (mTime != null) mTime.Text = entry.created_at;
    }
}
