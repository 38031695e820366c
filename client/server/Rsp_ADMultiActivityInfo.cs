namespace Client.Server;

/// <summary>The advert-entry room's allowance: entries left and when the last one was used.</summary>
public sealed class Rsp_ADMultiActivityInfo
{
    /// <summary>Whether the player has deposited, as sent.</summary>
    public int is_charge_user;

    /// <summary>The last advert entry, Unix seconds.</summary>
    public long last_time_ad_multi;

    /// <summary>Advert entries left.</summary>
    public int remaining_times;

    /// <summary>Seconds between two advert entries.</summary>
    public int interval_time;
}
