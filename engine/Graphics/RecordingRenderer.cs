namespace Engine.Graphics;

/// <summary>A renderer with no device: it keeps a copy of the last frame for headless checks.</summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>Number of frames rendered.</summary>
    public int Frames { get; private set; }

    /// <summary>The commands of the last frame.</summary>
    public DrawList Last { get; } = new();

    /// <summary>The view of the last frame.</summary>
    public RenderView LastView { get; private set; } = RenderView.Default;

    /// <inheritdoc />
    public void Render(DrawList drawList, in RenderView view)
    {
        Frames++;
        LastView = view;
        Last.CopyFrom(drawList);
    }
}
