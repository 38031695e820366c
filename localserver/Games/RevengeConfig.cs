namespace LocalServer.Games;

/// <summary>Revenges of the stand-in: how often a beaten recorded opponent asks for one, and whether a revenge the player asks for is begun
/// at once.</summary>
public sealed class RevengeConfig
{
    /// <summary>A beaten opponent challenges the player after every this many won head-to-head games; 0 never.</summary>
    public int ChallengeEveryWins { get; init; } = 3;

    /// <summary>A revenge the player asks for comes back already begun (played without a begin request) instead of matched.</summary>
    public bool BeginAtOnce { get; init; }
}
