using Engine.Scene;

namespace Client.Bubble.Screens;

/// <summary>The game screen's top bar: the clock, the hearts and the score.</summary>
public sealed class BubbleGameTop : Component
{
    /// <summary>The clock.</summary>
    public BubbleGameTopTime? time;

    /// <summary>The hearts.</summary>
    public BubbleGameTopShots? shots;

    public BubbleGameTopScore? score;
}
