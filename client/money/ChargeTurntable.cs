using Client.Server;

namespace Client.Money;

/// <summary>The lucky-deposit wheel's state: its slots, the deposit that spins it and the slot won.</summary>
public sealed class ChargeTurntable : Rsp_ActivityBase
{
    /// <summary>End, Unix seconds.</summary>
    public int activity_end_time;

    /// <summary>The wheel's slots.</summary>
    public List<int>? reward_list;

    /// <summary>Seconds left.</summary>
    public int less_time;

    /// <summary>The deposit amount that spins it.</summary>
    public int charge_amount;

    /// <summary>The slot won.</summary>
    public int reward_index;

    /// <summary>The wheel's activity.</summary>
    public int charge_activity_id;

    /// <summary>The offer that spins it.</summary>
    public int charge_id;

    /// <summary>Background index.</summary>
    public int bg;
}
