namespace Client.Server;

/// <summary>The result of a lucky-deposit wheel spin: the winning slot, the wheel, its offer and the balances.</summary>
public sealed class Rsp_TurntableClaimData
{
    /// <summary>Index of the winning slot.</summary>
    public int key;

    /// <summary>The wheel's slots.</summary>
    public List<int>? reward_list;

    /// <summary>The wheel's offer.</summary>
    public Rsp_ChargeConfigBean? charge;

    /// <summary>The new balance.</summary>
    public Rsp_Balance? balance;

    /// <summary>What the spin added.</summary>
    public Rsp_Balance? balance_diff;
}
