namespace Client.Competition;

/// <summary>The steps of the daily cash tower: the free column and the VIP column.</summary>
public sealed class ClimbingTowerConfig_
{
    /// <summary>The free steps.</summary>
    public List<ClimbingTowerItem_>? free;

    /// <summary>The VIP steps.</summary>
    public List<ClimbingTowerItem_>? vip;
}
