using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints screen backgrounds: deep navy-to-indigo gradients with soft coloured lights and faint bubbles.</summary>
public static class BackgroundArt
{
    private const float DesignWidth = 750f;
    private const float DesignHeight = 1334f;
    private const float Density = 0.5f;

    /// <summary>A full screen background, or its top or bottom part; a colour word tints the lights.</summary>
    public static PaintedImage Paint(ArtRequest r) => Paint(r, ArtKit.FamilyColor(r, ArtPalette.Accent(r.Hash % 3 == 0 ? 0 : 1)));

    /// <summary>A full screen background, or its top or bottom part, its lights tinted in an accent colour.</summary>
    public static PaintedImage Paint(ArtRequest r, Color accent)
    {
        bool top = r.Has("top"), bottom = r.Has("bottom");
        float height = top || bottom ? DesignHeight * 0.4f : DesignHeight;
        var c = new PaintCanvas(DesignWidth, height, Density);
        float y0 = top ? DesignHeight - height : 0f;
        // A pixel beyond the canvas on every side, so the edge pixels are fully covered and the image is opaque.
        float pixel = 1f / Density;
        var full = Shape.RoundedRect(-pixel, -pixel, DesignWidth + 2 * pixel, height + 2 * pixel, 0f);
        c.Fill(full, Engine.Art.Paint.Linear(new Vector2(0, DesignHeight - y0), new Vector2(0, -y0),
            (0f, Color.Lerp(ArtPalette.Indigo, accent, 0.15f)), (0.55f, ArtPalette.Navy), (1f, ArtPalette.Darken(ArtPalette.Navy, 0.35f))));
        var rng = new Random(r.Hash);
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * DesignWidth, (float)rng.NextDouble() * DesignHeight - y0);
            var tint = i % 2 == 0 ? accent : ArtPalette.Purple;
            c.Glow(at, 180f + (float)rng.NextDouble() * 200f, tint.WithAlpha(0.22f));
        }
        for (int i = 0; i < 18; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * DesignWidth, (float)rng.NextDouble() * DesignHeight - y0);
            float radius = 8f + (float)rng.NextDouble() * 26f;
            var ring = Shape.Circle(at, radius);
            c.Fill(ring, Color.White, 0.035f);
            c.Stroke(ring, 2.5f, Color.White, 0.07f);
        }
        return new PaintedImage(c) { Standalone = true };
    }
}
