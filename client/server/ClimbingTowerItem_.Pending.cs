namespace Client.Server;

/// <summary>One step of the cash tower.</summary>
public sealed partial class ClimbingTowerItem_
{
    /// <summary>The step id, sent with its claim.</summary>
    public int id;

    /// <summary>2 = cash in cents, else coins.</summary>
    public int type;

    /// <summary>The amount.</summary>
    public int value;

    /// <summary>1 = claimable.</summary>
    public int is_claim;
}
