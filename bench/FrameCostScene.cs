namespace Bench;

/// <summary>One scene the frame-cost benchmark measures in a process of its own: opened once, then asked for one frame at a time.</summary>
internal abstract class FrameCostScene : IDisposable
{
    /// <summary>Seconds of one frame at the paced rate.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Opens the window and builds the scene; the frames before the measurement follow.</summary>
    public abstract void Open();

    /// <summary>Runs one frame; true when it presented a new picture.</summary>
    public abstract bool Frame(int frameIndex);

    /// <summary>Closes the window.</summary>
    public abstract void Dispose();
}
