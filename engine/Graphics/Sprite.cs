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
        place = new SpritePlace(texture, rect);
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
        size = rect.Size;
    }

    /// <summary>A sprite over the whole texture with the pivot at its centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit, SpriteBorder border = default,
        string? name = null) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border, name);

    private SpritePlace? place;
    private static long placeStamp;

    /// <summary>Where a sprite's pixels are: a texture and a rectangle of it.</summary>
    internal sealed record SpritePlace(Texture Texture, RectF Rect);

    /// <summary>The texture the sprite reads.</summary>
    public Texture Texture => Place.Texture;

    /// <summary>Source rectangle in texture pixels (origin lower-left).</summary>
    public RectF Rect => Place.Rect;

    /// <summary>Gives a sprite whose pixels were let go (<see cref="Move"/> to none) a place again, painting it anew.</summary>
    internal Func<Sprite, SpritePlace>? Restore { get; set; }

    /// <summary>The value of <see cref="UseClock"/> when the sprite's pixels were last asked for.</summary>
    internal double LastUse { get; private set; }

    /// <summary>The time sprite uses are stamped with (<see cref="LastUse"/>); the window host sets it each frame.</summary>
    internal static double UseClock { get; set; }

    /// <summary>A number that changes whenever a sprite moves to another place, so kept draw lists are drawn again.</summary>
    public static long PlaceStamp => Interlocked.Read(ref placeStamp);

    /// <summary>Where the sprite's pixels are now, without counting as a use; null once let go, until it is asked for again.</summary>
    internal SpritePlace? CurrentPlace => Volatile.Read(ref place);

    /// <summary>Moves the sprite's pixels to another place, or lets them go (null) for <see cref="Restore"/> to paint anew on next use.</summary>
    internal void Move(SpritePlace? to)
    {
        Volatile.Write(ref place, to);
        Interlocked.Increment(ref placeStamp);
    }

    private SpritePlace Place
    {
        get
        {
            LastUse = UseClock;
            if (Volatile.Read(ref place) is { } at) return at;
            var restored = (Restore ?? throw new InvalidOperationException($"sprite {Name} has no pixels"))(this);
            Move(restored);
            return restored;
        }
    }

    /// <summary>Pivot as a fraction of the rectangle; world sprites are placed by it.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border in pixels.</summary>
    public SpriteBorder Border { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Name used to find the sprite in atlases and logs.</summary>
    public string Name { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => size / PixelsPerUnit;

    private readonly Vector2 size;

    /// <summary>Size of the source rectangle in pixels, known also while the sprite has no place.</summary>
    internal Vector2 PixelSize => size;

    /// <summary>Source rectangle in UV units (0..1 of the texture).</summary>
    public RectF UvRect
    {
        get
        {
            var (texture, rect) = Place;
            return new(rect.X / texture.Width, rect.Y / texture.Height, rect.Width / texture.Width, rect.Height / texture.Height);
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
