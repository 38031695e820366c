namespace Client.Server;

/// <summary>The steps of the cash tower.</summary>
public sealed partial class ClimbingTowerConfig_
{
    /// <summary>The free column.</summary>
    public List<ClimbingTowerItem_>? free;

    /// <summary>The VIP column.</summary>
    public List<ClimbingTowerItem_>? vip;
}
