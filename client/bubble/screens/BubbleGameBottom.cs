using Engine.Scene;

namespace Client.Bubble.Screens;

/// <summary>The holder of the game screen's bottom area (the shooter's surroundings).</summary>
public sealed class BubbleGameBottom : Component
{
}
