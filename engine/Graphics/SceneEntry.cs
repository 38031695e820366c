using Engine.Scene;

namespace Engine.Graphics;

/// <summary>One drawable of a sorted scene, with what hit-testing needs to follow the draw order.</summary>
public readonly struct SceneEntry
{
    internal SceneEntry(Drawable drawable, int order, Camera? camera, bool blocksHits, bool visible, bool clipped, RectF clip)
    {
        Drawable = drawable;
        Order = order;
        Camera = camera;
        BlocksHits = blocksHits;
        IsVisible = visible;
        IsClipped = clipped;
        Clip = clip;
    }

    /// <summary>The drawable.</summary>
    public Drawable Drawable { get; }

    /// <summary>The sorting order it is drawn at.</summary>
    public int Order { get; }

    /// <summary>The camera its subtree is seen through; null for the default view when the world has no camera.</summary>
    public Camera? Camera { get; }

    /// <summary>False when a hit group above it lets hits pass.</summary>
    public bool BlocksHits { get; }

    /// <summary>False when an alpha group above it fades it out entirely, so it adds nothing to the draw list.</summary>
    public bool IsVisible { get; }

    /// <summary>True when a clip region applies to it.</summary>
    public bool IsClipped { get; }

    /// <summary>The intersection of the clip regions that apply, in world units; empty ones have a negative size.</summary>
    public RectF Clip { get; }

    /// <summary>True when a world point is inside its clip (always, when it is not clipped).</summary>
    public bool ClipContains(System.Numerics.Vector2 worldPoint) => !IsClipped || Clip.Contains(worldPoint);
}
