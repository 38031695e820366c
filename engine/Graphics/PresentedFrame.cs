namespace Engine.Graphics;

/// <summary>What the last presented frame drew: its commands, its view and the textures' state; tells whether a new frame would show the
/// same picture.</summary>
/// <remarks>
/// A frame shows the same when its draw list and view equal the remembered ones and no texture changed since; the
/// caller reads <see cref="Texture.ChangeStamp"/> before drawing, so a change made while drawing counts as a change.
/// </remarks>
public sealed class PresentedFrame
{
    private readonly DrawList commands = new();
    private RenderView view;
    private long textureStamp;
    private bool remembered;

    /// <summary>True when a frame of this draw list and view, with textures at the given change stamp, looks like the remembered
    /// one.</summary>
    public bool Shows(DrawList drawList, in RenderView frameView, long textureChangeStamp) =>
        remembered && textureStamp == textureChangeStamp && view == frameView && commands.SameAs(drawList);

    /// <summary>True when a frame of the remembered commands with this view, with textures at the given change stamp, looks like the
    /// remembered one.</summary>
    public bool Shows(in RenderView frameView, long textureChangeStamp) =>
        remembered && textureStamp == textureChangeStamp && view == frameView;

    /// <summary>Remembers a frame that was presented, with the texture change stamp read before it was drawn.</summary>
    public void Remember(DrawList drawList, in RenderView frameView, long textureChangeStamp)
    {
        commands.CopyFrom(drawList);
        view = frameView;
        textureStamp = textureChangeStamp;
        remembered = true;
    }

    /// <summary>Forgets the remembered frame, so the next one is presented whatever it draws.</summary>
    public void Forget()
    {
        commands.Clear();
        remembered = false;
    }
}
