using Client.Shell.Config;

namespace Client.Server;

/// <summary>The bingo cash pool: a pool that grows by the second between its start and end, and the player's part in it.</summary>
/// <remarks>Amounts are dollars, never above <see cref="MaxAmount"/>.</remarks>
public sealed class Rsp_BingoPoolActivity : Rsp_ActivityBase
{
    /// <summary>The largest pool amount shown, in dollars.</summary>
    public const float MaxAmount = 99999.99f;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>Cents in the pool at the start.</summary>
    public int pool_base;

    /// <summary>Cents added per second.</summary>
    public int pool_inc_speed;

    /// <summary>Start, Unix seconds.</summary>
    public long activity_start_time;

    /// <summary>End, Unix seconds.</summary>
    public long activity_end_time;

    /// <summary>Ticket rate as sent.</summary>
    public int tk_rate;

    /// <summary>Settlement status as sent.</summary>
    public int settle_status;

    /// <summary>The player's balls and reward; none when the reply has none.</summary>
    public Rsp_UserBingoPoolActivity? user_data;

    /// <summary>Whether the pool has started: server time at or after its start.</summary>
    public bool InActivity() => NetTimeTool.Timestamp() >= activity_start_time;

    /// <summary>Whether the pool is still growing: server time within start and end, both included.</summary>
    public bool InPoolRewardAddState()
    {
        long now = NetTimeTool.Timestamp();
        return activity_start_time <= now && now <= activity_end_time;
    }

    /// <summary>Whether a reward waits for the player.</summary>
    public bool CanClaim() => user_data is { claim_status: 1 };

    /// <summary>The pool now, in dollars.</summary>
    public float Amount() => PoolDollars(NetTimeTool.Timestamp() - activity_start_time);

    /// <summary>The pool at its end, in dollars.</summary>
    public float ClaimTotalAmount() => PoolDollars(activity_end_time - activity_start_time);

    /// <summary>The pool shown: growing inside the window, the whole-period amount before and after it.</summary>
    public float PoolAmount() => InPoolRewardAddState() ? Amount() : ClaimTotalAmount();

    /// <summary>A copy made by a JSON round trip.</summary>
    public Rsp_BingoPoolActivity? Clone() => HashTableUtil.JsonClone(this);

    // The product of seconds and speed in 64 bits, then float: base plus it, over 100, capped.
    private float PoolDollars(long seconds)
    {
        long added = seconds * pool_inc_speed;
        float cents = pool_base + (float)added;
        float dollars = (float)(cents / 100.0);
        return Math.Min(dollars, MaxAmount);
    }
}
