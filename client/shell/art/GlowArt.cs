/*
 * Paint settles the colour first and then picks a sparkle, a dot or a plain glow, each painted
 * around the centre of its own canvas. Sparkle words are tested before dot words, so a name with
 * both gives a sparkle.
 */
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints lights and particles: soft glows, small dots and four-pointed sparkles, white unless a colour is named.</summary>
public static class GlowArt
{
    /// <summary>The light the name asks for.</summary>
    public static PaintedImage Paint(ArtRequest r)
    {
        var color = ArtKit.FamilyColor(r, Color.White);
        // The panel colour is replaced by white, so a name that resolves to it gets the default
        // light.
        if (color == ArtPalette.Panel) color = Color.White;
        if (r.HasAny("spark", "sparkle", "twinkle", "glint", "flare")) return Sparkle(r, color);
        if (r.HasAny("particle", "dot")) return Dot(r, color);
        var c = ArtKit.Canvas(r, 64f, 64f);
        // Radius 31.5 on a half-width of 32 ends the glow just inside the canvas edge.
        c.Glow(c.Centre, 31.5f, color);
        return new PaintedImage(c);
    }

    private static PaintedImage Dot(ArtRequest r, Color color)
    {
        var c = ArtKit.Canvas(r, 24f, 24f);
        c.Glow(c.Centre, 11.5f, color, 0.8f);
        c.FillSoft(Shape.Circle(c.Centre, 4.5f), color, 1.2f);
        return new PaintedImage(c);
    }

    private static PaintedImage Sparkle(ArtRequest r, Color color)
    {
        var c = ArtKit.Canvas(r, 64f, 64f);
        var centre = c.Centre;
        c.Glow(centre, 22f, color, 0.7f);
        var star = Shape.Star(centre, 4, 30f, 4.5f);
        c.FillSoft(star, color, 1.2f);
        // The smaller, fainter star is turned by 45 degrees so its points fall between the long
        // ones.
        c.FillSoft(Shape.Star(centre, 4, 16f, 3f, 45f), color, 1f, 0.6f);
        c.Fill(Shape.Circle(centre, 3.5f), Color.White);
        return new PaintedImage(c);
    }
}
