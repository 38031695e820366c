namespace Client.Server;

/// <summary>One value card.</summary>
public sealed partial class Rsp_SuperValueConfigBean
{
    /// <summary>1 week, 2 month.</summary>
    public int type;

    /// <summary>The card's offer id.</summary>
    public int charge_id;

    /// <summary>Daily bonus of the card.</summary>
    public int reward_bonus;

    /// <summary>2 = claimable, 3 = claimed, 0 = not running.</summary>
    public int status;

    /// <summary>When the card refreshes, Unix seconds.</summary>
    public long refresh_at;

    /// <summary>When the card expires, Unix seconds.</summary>
    public long expire_at;
}
