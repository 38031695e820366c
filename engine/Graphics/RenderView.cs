using Engine.Scene;

namespace Engine.Graphics;

/// <summary>What a renderer shows: the world rectangle mapped onto the design canvas and the colour behind everything.</summary>
public readonly record struct RenderView(RectF WorldRect, Color Background)
{
    /// <summary>The view of a default camera at the origin with a black background.</summary>
    public static RenderView Default => new(Camera.ViewRectAt(default, Camera.DefaultHalfHeight), Color.Black);
}
