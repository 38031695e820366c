using System.Numerics;
using Engine.Scene;

namespace Engine.Graphics;

/// <summary>A sprite drawn in the world at its pixel size over its pixels per unit, placed by its pivot.</summary>
public sealed class SpriteView : Drawable
{
    private Sprite? spriteValue;

    /// <summary>The sprite to draw; nothing is drawn without one.</summary>
    public Sprite? Sprite
    {
        get => spriteValue;
        set => World.SetVisual(ref spriteValue, value);
    }

    private bool flipX;

    /// <summary>Mirror left to right.</summary>
    public bool FlipX
    {
        get => flipX;
        set => World.SetVisual(ref flipX, value);
    }

    private bool flipY;

    /// <summary>Mirror top to bottom.</summary>
    public bool FlipY
    {
        get => flipY;
        set => World.SetVisual(ref flipY, value);
    }

    /// <summary>Size in world units (before the object's scale), zero without a sprite.</summary>
    public Vector2 Size => Sprite?.Size ?? Vector2.Zero;

    /// <summary>The local rectangle the sprite covers (the pivot at the origin).</summary>
    public RectF LocalBounds
    {
        get
        {
            if (Sprite == null) return default;
            var size = Sprite.Size;
            return new RectF(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <inheritdoc />
    public override void Draw(DrawList list)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var uv = sprite.UvRect;
        if (FlipX) uv = new RectF(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (FlipY) uv = new RectF(uv.X, uv.YMax, uv.Width, -uv.Height);
        list.AddQuad(sprite.Texture, Transform.LocalToWorld, LocalBounds, uv, Color);
    }
}
