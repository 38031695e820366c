namespace Client.Home;

/// <summary>The kind of a post-game banner.</summary>
public enum LeaderBoardFlyType
{
    /// <summary>The bonus tournament's progress.</summary>
    FreeCash = 0,

    /// <summary>The gem exchange wheel's gems.</summary>
    TurnTable = 1,
}
