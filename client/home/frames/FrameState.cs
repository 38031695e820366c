namespace Client.Home;

/// <summary>The state of a frame row: worn, owned and wearable, or to buy.</summary>
public enum FrameState
{
    /// <summary>The frame worn now.</summary>
    Using = 0,

    /// <summary>An owned frame that can be worn.</summary>
    Use = 1,

    /// <summary>A locked frame that has to be bought.</summary>
    NeedBuy = 2,
}
