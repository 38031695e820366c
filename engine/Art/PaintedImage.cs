using System.Numerics;
using Engine.Graphics;

namespace Engine.Art;

/// <summary>What a painter hands back: the painted canvas with the pivot and nine-slice border its sprite takes.</summary>
public sealed class PaintedImage
{
    /// <summary>Wraps a painted canvas with the pivot at the centre and no border.</summary>
    public PaintedImage(PaintCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Canvas = canvas;
    }

    /// <summary>The pixels; the sprite's native size is the canvas size in design units.</summary>
    public PaintCanvas Canvas { get; }

    /// <summary>Pivot as a fraction of the image.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice border in design units (converted to pixels by the canvas density).</summary>
    public SpriteBorder Border { get; init; }

    /// <summary>When true the image gets a texture of its own instead of a place in a shared atlas page.</summary>
    public bool Standalone { get; init; }
}
