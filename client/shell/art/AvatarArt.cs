using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints avatar placeholders (a head and shoulders on an accent disc) and avatar frame rings.</summary>
internal static class AvatarArt
{
    /// <summary>Side of an avatar image in design units.</summary>
    public const float AvatarSize = 100f;

    /// <summary>Side of an avatar frame image in design units.</summary>
    public const float FrameSize = 128f;

    /// <summary>A round portrait placeholder whose background colour follows a number.</summary>
    public static void Portrait(PaintCanvas c, Vector2 centre, float radius, int variant)
    {
        var disc = Shape.Circle(centre, radius);
        var accent = ArtPalette.Accent(variant);
        c.Fill(disc, Paint.Linear(centre + new Vector2(0, radius), centre - new Vector2(0, radius),
            ArtPalette.Lighten(accent, 0.25f), ArtPalette.Darken(accent, 0.3f)));
        var figure = Shape.Union(
            Shape.Circle(centre + new Vector2(0, radius * 0.22f), radius * 0.36f),
            Shape.Ellipse(centre + new Vector2(0, -radius * 0.78f), radius * 0.72f, radius * 0.62f));
        var clipped = figure.Intersect(disc);
        c.Shadow(clipped, new Vector2(0, -radius * 0.04f), radius * 0.05f, ArtPalette.Shadow);
        c.Fill(clipped, Paint.Linear(centre + new Vector2(0, radius), centre - new Vector2(0, radius),
            ArtPalette.Panel, ArtPalette.PanelEdge));
        c.InnerShade(disc, radius * 0.18f, ArtPalette.Darken(accent, 0.6f), 0.4f);
        c.Stroke(disc, MathF.Max(radius * 0.05f, 1f / c.Density), ArtPalette.Darken(accent, 0.55f), 0.7f);
    }

    /// <summary>An avatar placeholder numbered by its name ("0", "1", ...).</summary>
    public static PaintedImage Avatar(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, AvatarSize, AvatarSize);
        Portrait(c, c.Centre, AvatarSize * 0.5f - 1f, r.Number(r.Hash));
        return new PaintedImage(c);
    }

    /// <summary>A ring that frames an avatar, its colour and decoration growing with the frame's number.</summary>
    public static PaintedImage Frame(ArtRequest r)
    {
        int n = r.Number(0);
        var c = ArtKit.Canvas(r, FrameSize, FrameSize);
        var centre = c.Centre;
        var color = n == 0 ? ArtPalette.Silver : ArtPalette.Accent(n - 1);
        var ring = Shape.Ring(centre, 52f, 9f);
        ArtKit.DropShadow(c, ring, FrameSize, 0.8f);
        ArtKit.Glossy(c, ring, color, gloss: 0.7f);
        c.Stroke(Shape.Circle(centre, 52f), 1.2f, ArtPalette.Lighten(color, 0.6f), 0.7f);
        if (n >= 4)
        {
            var crest = Shape.Star(centre + new Vector2(0, 54f), 5, 11f, 4.8f).Offset(0.8f);
            ArtKit.Glossy(c, crest, ArtPalette.Gold);
        }
        if (n >= 8)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var gem = Shape.RegularPolygon(centre + new Vector2(side * 52f, 0f), 4, 7f).Offset(0.8f);
                ArtKit.Glossy(c, gem, ArtPalette.Red, gloss: 0.8f);
            }
        }
        return new PaintedImage(c);
    }
}
