using Engine.Scene;
using Engine.Timing;

namespace Client.Shell.Screens;

/// <summary>Turns its image while it is shown, as a loading indicator.</summary>
public sealed class LoadingRing : Component
{
    /// <summary>Turn speed in degrees per second (negative: clockwise).</summary>
    public float degreesPerSecond = -300f;

    /// <inheritdoc />
    protected override void OnUpdate() => Transform.LocalRotation += degreesPerSecond * GameTime.UnscaledDeltaTime;
}
