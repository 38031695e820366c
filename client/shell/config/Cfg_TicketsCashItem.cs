using System.Collections;
using System.Globalization;
using Engine.Timing;

namespace Client.Shell.Config;

/// <summary>One ticket exchange item, or one entry of the exchange history.</summary>
public sealed class Cfg_TicketsCashItem
{
    /// <summary>Text form of a history time after <see cref="TimeToLocal()"/>.</summary>
    public const string LocalTimeFormat = "MM/dd/yy HH:mm:ss";

    /// <summary>Exchange item id, sent with the exchange request.</summary>
    public int id;

    /// <summary>Order as sent; the list is shown in the order received.</summary>
    public int order;

    /// <summary>Item name shown.</summary>
    public string name = "";

    /// <summary>Sprite name of the item's icon in the atlas "TicketCash".</summary>
    public string brand = "";

    /// <summary>Tickets the exchange costs.</summary>
    public int in_amount;

    /// <summary>What the exchange pays out; only 3 is exchanged by request.</summary>
    public int out_type;

    /// <summary>Amount paid out.</summary>
    public float out_amount;

    /// <summary>Remote image of the item.</summary>
    public string image_url = "";

    /// <summary>Time of a history entry; rewritten in local time by <see cref="TimeToLocal()"/>.</summary>
    public string created_at = "";

    /// <summary>An empty item.</summary>
    public Cfg_TicketsCashItem()
    {
    }

    /// <summary>An item filled by field name from a decoded table, its time then shown in local time.</summary>
    public Cfg_TicketsCashItem(IDictionary? table)
    {
        HashTableUtil.DeserializeByHashTable(this, table);
        TimeToLocal();
    }

    /// <summary>Rewrites a readable <see cref="created_at"/> in the device's local time as "MM/dd/yy HH:mm:ss"; a time without a zone
    /// counts as UTC.</summary>
    public void TimeToLocal() => TimeToLocal(DeviceClock.Zone);

    /// <summary>Rewrites a readable <see cref="created_at"/> in the given zone; an empty or unreadable text stays as it is.</summary>
    public void TimeToLocal(TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (string.IsNullOrEmpty(created_at)) return;
        if (!DateTimeOffset.TryParse(created_at, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var moment)) return;
        created_at = TimeZoneInfo.ConvertTime(moment, zone).ToString(LocalTimeFormat, CultureInfo.InvariantCulture);
    }
}
