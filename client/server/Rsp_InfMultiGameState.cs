namespace Client.Server;

/// <summary>State of a big-rewards room window at a moment.</summary>
public enum Rsp_InfMultiGameState
{
    /// <summary>Outside the show window.</summary>
    Close = 0,

    /// <summary>Inside the play window with plays left.</summary>
    CanJoin = 1,

    /// <summary>Played at least once and the claim window has opened.</summary>
    CanClaim = 2,

    /// <summary>Inside the show window, waiting for the claim window.</summary>
    WaitingClaim = 3,

    /// <summary>No plays left; never produced by <see cref="Rsp_InfiniteMultiGameSetting.CurrentState"/>.</summary>
    RunOut = 4,
}
