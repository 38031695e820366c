/*
 * Draws the full-screen ad page's artwork in code, so those pictures need no image files. Register
 * hands the resource registry one Paint factory per palette, and FullScreenADUI later loads a
 * picture by its path and number. Paint layers background, glow, rays, coins and stars in that
 * order, calling Coin for each coin. It uses no random numbers, so a number gives the same picture
 * each time.
 */
using System.Numerics;
using Engine.Art;
using Engine.Graphics;
using Engine.Resources;

namespace Client.Platform;

/// <summary>The four promotional pictures of the full-screen ad page, painted from small recipes and registered as "BigImage/AD_1" to
/// "BigImage/AD_4".</summary>
public static class AdPictures
{
    /// <summary>Resource path of a picture without its number.</summary>
    public const string PathPrefix = "BigImage/AD_";

    /// <summary>Side of a picture, in pixels.</summary>
    public const int SidePixels = 640;

    /// <summary>
    /// The count here decides how many paths get registered. FullScreenADUI picks _showCount % 4 +
    /// 1, so with fewer than four rows it would ask for a path that Register never added.
    /// </summary>
    private static readonly (int Top, int Bottom, int Accent)[] palettes =
    [
        (0x6A3CE0, 0x231052, 0xF6BE2E),
        (0x12A39A, 0x0A3A4F, 0xFFE27A),
        (0xE8466A, 0x4A0F35, 0xFFD1DC),
        (0x3E8BFF, 0x101E5C, 0x9EE7FF),
    ];

    /// <summary>Registers the pictures whose paths are still free.</summary>
    public static void Register()
    {
        for (int i = 1; i <= palettes.Length; i++)
        {
            // The factory captures this copy; a for loop shares one variable across its rounds, so
            // capturing i would let a later call see 5.
            int index = i;
            if (!ResourceRegistry.Contains(PathPrefix + index)) ResourceRegistry.Register(PathPrefix + index, () => Paint(index));
        }
    }

    /// <summary>Paints picture 1 to 4: a glowing gradient, a ring of coins or bubbles and a burst of stars.</summary>
    public static Texture Paint(int index)
    {
        // Numbers start at 1 and wrap, so 5 uses the first palette again; 0 would give index -1
        // and throw.
        var (top, bottom, accent) = palettes[(index - 1) % palettes.Length];
        var c = new PaintCanvas(SidePixels, SidePixels);
        var all = Shape.RoundedRect(0, 0, SidePixels, SidePixels, 36f);
        c.Fill(all, Engine.Art.Paint.Linear(new Vector2(0, SidePixels), Vector2.Zero, Color.FromRgb(top), Color.FromRgb(bottom)));
        var centre = new Vector2(SidePixels * 0.5f, SidePixels * 0.54f);
        c.Glow(centre, 300f, Color.FromRgb(accent), 0.45f);
        for (int ray = 0; ray < 12; ray++)
        {
            float a = ray * MathF.PI / 6f + index * 0.2f;
            var tip = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 420f;
            var left = centre + new Vector2(MathF.Cos(a - 0.09f), MathF.Sin(a - 0.09f)) * 60f;
            var right = centre + new Vector2(MathF.Cos(a + 0.09f), MathF.Sin(a + 0.09f)) * 60f;
            c.Fill(Shape.Polygon(left, tip, right), Color.White, 0.08f);
        }
        for (int k = 0; k < 7; k++)
        {
            float a = k * MathF.PI * 2f / 7f + index;
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 180f;
            // Radii cycle through 46, 54 and 62; odd pictures get gold coins, even ones their
            // accent colour.
            Coin(c, at, 46f + (k % 3) * 8f, index % 2 == 1 ? Color.FromRgb(0xF6BE2E) : Color.FromRgb(accent));
        }
        Coin(c, centre, 96f, Color.FromRgb(0xF6BE2E));
        c.Fill(Shape.Star(centre, 5, 56f, 24f), Color.White, 0.95f);
        for (int s = 0; s < 9; s++)
        {
            // The remainders scatter the stars in a fixed pattern with x from 60 to 579 and y from
            // 80 to 559; s = 4 gives (88, 444).
            var at = new Vector2(60f + (s * 137 % 520), 80f + (s * 211 % 480));
            c.Fill(Shape.Star(at, 4, 16f, 5f, s * 20f), Color.White, 0.7f);
        }
        c.Stroke(all, 6f, Color.White, 0.35f);
        return c.ToTexture(PathPrefix + index);
    }

    /// <summary>
    /// The shadow must come first, or it would darken the coin's face.
    /// </summary>
    private static void Coin(PaintCanvas c, Vector2 at, float radius, Color color)
    {
        c.Shadow(Shape.Circle(at, radius), new Vector2(0, -6f), 10f, new Color(0f, 0f, 0f, 0.4f));
        c.Fill(Shape.Circle(at, radius), Engine.Art.Paint.Radial(at + new Vector2(-radius * 0.3f, radius * 0.3f), radius * 1.4f,
            Color.White, color));
        c.Stroke(Shape.Circle(at, radius * 0.78f), 4f, Color.White, 0.55f);
        c.Stroke(Shape.Circle(at, radius), 3f, new Color(0f, 0f, 0f, 0.35f));
    }
}
