namespace Engine.Graphics;

/// <summary>Draws a frame's draw list onto a device.</summary>
public interface IRenderer
{
    /// <summary>Draws the commands in order over the view's background.</summary>
    void Render(DrawList drawList, in RenderView view);

    /// <summary>True when the next frame must be drawn even if its draw list is unchanged (for example a character the last one could not
    /// draw yet).</summary>
    bool NeedsRedraw => false;
}
