namespace LocalServer.Games;

/// <summary>The status codes of a game's side, as the client knows them.</summary>
internal static class GameStatus
{
    /// <summary>Matched, not begun.</summary>
    public const int Matched = 2;

    /// <summary>Begun, not finished.</summary>
    public const int Begun = 3;

    /// <summary>Played, waiting for the result.</summary>
    public const int Waiting = 4;

    /// <summary>Result ready to claim.</summary>
    public const int CanClaim = 5;

    public const int Claimed = 6;

    /// <summary>A revenge challenge waiting for the player's answer.</summary>
    public const int RevengeWaiting = 8;

    /// <summary>A drawn game, replaced by its replay; also a refused revenge challenge.</summary>
    public const int Replaced = 9;

    /// <summary>Not played in time.</summary>
    public const int TimeOut = 12;

    /// <summary>A timed-out game claimed.</summary>
    public const int TimeOutClaimed = 14;

    /// <summary>A multi-player game claimed.</summary>
    public const int MultiClaimed = 20;

    /// <summary>The state of a multi-player game whose seats have all played.</summary>
    public const int MultiFinished = 2;

    /// <summary>Multi-game failed for want of players; the fee is to come back.</summary>
    public const int MultiFailed = 3;

    /// <summary>The state of a multi-player game still being played.</summary>
    public const int MultiRunning = 1;
}
