namespace Engine.Graphics;

/// <summary>A renderer with no device: it keeps a copy of the last frame, and how much of the view it filled, for headless
/// checks.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly FrameCoverage coverage = new();

    /// <summary>Number of frames rendered.</summary>
    public int Frames { get; private set; }

    /// <summary>The commands of the last frame.</summary>
    public DrawList Last { get; } = new();

    /// <summary>The view of the last frame.</summary>
    public RenderView LastView { get; private set; } = RenderView.Default;

    /// <summary>How much of the view the last frame filled, counted as the window renderer draws it.</summary>
    public Overdraw LastOverdraw { get; private set; }

    /// <inheritdoc />
    public void Render(DrawList drawList, in RenderView view)
    {
        Frames++;
        LastView = view;
        Last.CopyFrom(drawList);
        LastOverdraw = Overdraw.Of(Last, view, coverage);
    }
}
