namespace Client.Competition;

/// <summary>One step of the daily cash tower.</summary>
public sealed class ClimbingTowerItem_
{
    /// <summary>The step's id, sent with its claim.</summary>
    public int id;

    /// <summary>2 cash in cents (credited as bonus), any other value coins.</summary>
    public int type;

    /// <summary>The amount.</summary>
    public int value;

    /// <summary>Not read.</summary>
    public int condition;

    /// <summary>The claim state, as <see cref="TowerItemStatue_"/>.</summary>
    public int is_claim;

    /// <summary>Whether the step can be claimed.</summary>
    public bool CanClaim_() => is_claim == (int)TowerItemStatue_.Claim;
}
