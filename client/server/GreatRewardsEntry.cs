namespace Client.Server;

/// <summary>How the big-rewards tournament is entered.</summary>
public enum GreatRewardsEntry
{
    /// <summary>Unknown entry.</summary>
    None = 0,

    /// <summary>A cash fee.</summary>
    Money = 1,

    /// <summary>A watched ad.</summary>
    WatchAD = 2,

    /// <summary>A deposit.</summary>
    Recharge = 3,
}
