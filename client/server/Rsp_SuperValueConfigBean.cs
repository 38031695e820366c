namespace Client.Server;

/// <summary>One value card: its offer, its daily bonus and whether today's bonus waits or was claimed.</summary>
public sealed class Rsp_SuperValueConfigBean
{
    /// <summary>Which card, as <see cref="SuperValueActivityType"/>.</summary>
    public int type;

    /// <summary>The offer that buys the card.</summary>
    public int charge_id;

    /// <summary>The daily bonus, cents.</summary>
    public int reward_bonus;

    /// <summary>2 the bonus can be claimed, 3 claimed today.</summary>
    public int status;

    /// <summary>When the card's day turns, Unix seconds.</summary>
    public long refresh_at;

    /// <summary>When the card expires, Unix seconds.</summary>
    public long expire_at;

    /// <summary>The card's offer.</summary>
    public Rsp_ChargeConfigBean? charge;

    /// <summary>Whether today's bonus can be claimed: not expired and status 2.</summary>
    public bool CanClaim() => !IsExpired() && status == 2;

    /// <summary>Whether today's bonus was claimed: not expired and status 3.</summary>
    public bool IsClaimed() => !IsExpired() && status == 3;

    /// <summary>Whether the card has expired: its expiry is before now.</summary>
    public bool IsExpired() => expire_at < NetTimeTool.Timestamp();
}
