namespace Client.Competition;

/// <summary>The claim state of a cash tower step or a level milestone.</summary>
public enum TowerItemStatue_
{
    /// <summary>Not reached.</summary>
    None = 0,

    /// <summary>Claimable.</summary>
    Claim = 1,

    Claimed = 2,

    /// <summary>Locked.</summary>
    Lock = 3,
}
