namespace Client.Server;

/// <summary>The state of one task of the endless quest.</summary>
public enum InfiniteQuestItemType
{
    /// <summary>Not reached yet.</summary>
    Lock = 0,

    /// <summary>The task being played.</summary>
    Inprogress = 1,

    /// <summary>Finished, reward waiting.</summary>
    Claim = 2,

    /// <summary>Finished and rewarded.</summary>
    Claimed = 3,
}
