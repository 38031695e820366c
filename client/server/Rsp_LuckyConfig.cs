namespace Client.Server;

/// <summary>The lucky ball: whether it is open, its balls and its rewards by hits.</summary>
public sealed class Rsp_LuckyConfig : Rsp_ActivityBase
{
    /// <summary>Whether the lucky ball runs.</summary>
    public enum Status
    {
        /// <summary>Closed.</summary>
        Close = 0,
        Open = 1,
    }

    /// <summary>Open or closed.</summary>
    public Status status;

    /// <summary>The lucky numbers.</summary>
    public byte[] balls = [];

    /// <summary>The rewards by hits.</summary>
    public LuckyReward[]? reward;
}
