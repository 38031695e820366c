namespace Engine.Graphics;

/// <summary>Draws a frame's draw list onto a device.</summary>
public interface IRenderer
{
    /// <summary>Draws the commands in order over the view's background.</summary>
    void Render(DrawList drawList, in RenderView view);
}
