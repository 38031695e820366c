using Engine.Art;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>Characters drawn as sprites (art digits and signs), with spacing and optional per-character advances.</summary>
/// <remarks>Sizes and spacing are in design units at the sprites' native size; a sprite text scales them uniformly.</remarks>
public sealed class SpriteGlyphFont
{
    private readonly Dictionary<char, Sprite> sprites = new();
    private readonly Dictionary<char, float> advances = new();

    private float spacing;

    /// <summary>Extra gap after every character in native design units.</summary>
    public float Spacing
    {
        get => spacing;
        set => Engine.Scene.World.SetVisual(ref spacing, value);
    }

    /// <summary>Sets the sprite of a character and returns the font for chaining.</summary>
    public SpriteGlyphFont Set(char character, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprites[character] = sprite;
        Engine.Scene.World.VisualChanged();
        return this;
    }

    /// <summary>Sets how far the pen moves after a character (native design units) instead of the sprite's width.</summary>
    public SpriteGlyphFont SetAdvance(char character, float advance)
    {
        advances[character] = advance;
        Engine.Scene.World.VisualChanged();
        return this;
    }

    /// <summary>The sprite of a character, or null when it has none.</summary>
    public Sprite? GetSprite(char character) => sprites.GetValueOrDefault(character);

    /// <summary>Native size of a character's sprite in design units, zero without one.</summary>
    public System.Numerics.Vector2 SizeOf(char character) =>
        sprites.TryGetValue(character, out var s) ? s.Rect.Size * (UIImage.ReferencePixelsPerUnit / s.PixelsPerUnit) : default;

    /// <summary>How far the pen moves after a character, spacing excluded: its advance, else its sprite's width.</summary>
    public float AdvanceOf(char character) => advances.TryGetValue(character, out var a) ? a : SizeOf(character).X;

    /// <summary>A font of the painted digits 0 to 9 named prefix + digit in an art atlas (e.g. "num_" gives "num_0"); a digit without art
    /// has no sprite.</summary>
    public static SpriteGlyphFont FromArt(string atlas, string prefix)
    {
        var font = new SpriteGlyphFont();
        for (char d = '0'; d <= '9'; d++)
        {
            if (ArtLibrary.GetSprite(atlas, prefix + d) is { } sprite) font.Set(d, sprite);
        }
        return font;
    }
}
