namespace Client.Server;

/// <summary>The lucky ball's rewards for one number of hits.</summary>
public sealed class LuckyReward
{
    /// <summary>Balls hit.</summary>
    public byte hit;

    /// <summary>The rewards of that many hits.</summary>
    public GameReward[]? rewards;
}
