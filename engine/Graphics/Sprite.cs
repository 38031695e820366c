using System.Numerics;
using Engine.Scene;

namespace Engine.Graphics;

/// <summary>A rectangle of a texture with a pivot, nine-slice border and pixel density.</summary>
public sealed class Sprite
{
    /// <summary>Pixels per world unit unless a sprite says otherwise.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Creates a sprite over a rectangle of a texture (pixels, origin lower-left).</summary>
    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit,
        SpriteBorder border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite over the whole texture with the pivot at its centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit, SpriteBorder border = default,
        string? name = null) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border, name);

    /// <summary>The texture the sprite reads.</summary>
    public Texture Texture { get; }

    /// <summary>Source rectangle in texture pixels (origin lower-left).</summary>
    public RectF Rect { get; }

    /// <summary>Pivot as a fraction of the rectangle; world sprites are placed by it.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border in pixels.</summary>
    public SpriteBorder Border { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Name used to find the sprite in atlases and logs.</summary>
    public string Name { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>Source rectangle in UV units (0..1 of the texture).</summary>
    public RectF UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <inheritdoc />
    public override string ToString() => Name;
}
