namespace Client.Server;

/// <summary>The bingo cash pool.</summary>
/// <remarks>The player's part and the pool amounts are not here yet; only what the app shell reads.</remarks>
public sealed partial class Rsp_BingoPoolActivity : Rsp_ActivityBase
{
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

    /// <summary>Whether the pool has started: server time at or after its start.</summary>
    public bool InActivity() => NetTimeTool.Timestamp() >= activity_start_time;
}
