using System.Numerics;
using Engine.Graphics;

namespace Engine.Effects;

/// <summary>Generated white sprites with soft edges, used when an effect has no sprite of its own.</summary>
public static class SoftSprites
{
    /// <summary>Pixel size of the soft dot texture.</summary>
    public const int DotPixels = 64;

    /// <summary>Pixel size of the glow texture.</summary>
    public const int GlowPixels = 128;

    private static Sprite? dot;
    private static Sprite? glow;

    /// <summary>A white round dot, opaque in the middle and fading out towards its rim; one world unit across.</summary>
    public static Sprite Dot => dot ??= Create("soft-dot", DotPixels, solidFraction: 0.45f, falloffPower: 1.6f);

    /// <summary>A white glow fading smoothly from its centre; one world unit across.</summary>
    public static Sprite Glow => glow ??= Create("soft-glow", GlowPixels, solidFraction: 0f, falloffPower: 2.2f);

    private static Sprite Create(string name, int pixels, float solidFraction, float falloffPower)
    {
        var texture = new Texture(pixels, pixels, FilterMode.Bilinear, name);
        var p = texture.Pixels;
        float centre = pixels * 0.5f;
        for (int y = 0; y < pixels; y++)
        {
            for (int x = 0; x < pixels; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(centre)) / centre;
                float k = r <= solidFraction ? 1f : Math.Clamp(1f - (r - solidFraction) / (1f - solidFraction), 0f, 1f);
                float alpha = MathF.Pow(k, falloffPower);
                int i = (y * pixels + x) * 4;
                p[i] = p[i + 1] = p[i + 2] = 255;
                p[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        texture.MarkChanged();
        return Sprite.Create(texture, pixelsPerUnit: pixels, name: name);
    }
}
