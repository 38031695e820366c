using Client.Server;

namespace Client.Home;

/// <summary>The gem exchange wheel activity: its three tiers, the player's gems and its time window.</summary>
public sealed class ExchangeTurntable : Rsp_ActivityBase
{
    /// <summary>The tiers, in display order.</summary>
    public List<ExchangeTurntableReward> reward_list = [];

    /// <summary>The player's gems.</summary>
    public int gem;

    /// <summary>Start of the activity, Unix seconds.</summary>
    public long activity_start_time;

    /// <summary>End of the activity, Unix seconds.</summary>
    public long activity_end_time;

    /// <summary>Art set number; 0 for the template's art.</summary>
    public int bg;

    /// <summary>Tiers a legal wheel has.</summary>
    public const int TierCount = 3;

    /// <summary>Exactly three tiers, each legal.</summary>
    public bool IsLegal() => reward_list is { Count: TierCount } tiers && tiers.TrueForAll(t => t is not null && t.IsLegal());

    /// <summary>Outside the activity's time window, or not legal.</summary>
    public bool IsEnded()
    {
        long now = NetTimeTool.Timestamp();
        return now < activity_start_time || now > activity_end_time || !IsLegal();
    }
}
