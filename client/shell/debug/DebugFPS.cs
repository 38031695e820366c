using Engine.Scene;

namespace Client.Shell.Debug;

/// <summary>A frame-rate overlay that switches itself off and removes itself when it starts.</summary>
public sealed class DebugFPS : Component
{
    /// <summary>Whether the overlay draws; switched off at start.</summary>
    public bool showFps = true;

    /// <inheritdoc />
    protected override void OnStart()
    {
        showFps = false;
        Enabled = false;
        Destroy(this);
    }
}
