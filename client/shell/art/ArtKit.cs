using System.Numerics;
using Engine.Art;
using Engine.Graphics;
using Engine.Scene;

namespace Client.Shell.Art;

/// <summary>The shared finishes every painter uses (glossy bodies, coins, marks, shadows), so all sprites look alike.</summary>
public static class ArtKit
{
    /// <summary>A warmer gold for trophies and crowns.</summary>
    public static readonly Color TrophyGold = Color.FromRgb(0xF4B223);

    /// <summary>Soft drop shadow below a shape.</summary>
    public static void DropShadow(PaintCanvas c, Shape shape, float size, float strength = 1f)
    {
        var shadow = ArtPalette.Shadow;
        c.Shadow(shape, new Vector2(0f, -size * 0.05f), size * 0.06f, shadow.WithAlpha(shadow.A * strength));
    }

    /// <summary>A glossy body: vertical gradient, darker edge, top gloss band and a fine darker outline.</summary>
    public static void Glossy(PaintCanvas c, Shape shape, Color color, bool outline = true, float gloss = 1f)
    {
        var b = shape.Bounds;
        float size = MathF.Min(b.Width, b.Height);
        c.Fill(shape, Paint.Linear(new Vector2(0, b.YMax), new Vector2(0, b.YMin),
            (0f, ArtPalette.Lighten(color, 0.3f)), (0.55f, color), (1f, ArtPalette.Darken(color, 0.2f))));
        c.InnerShade(shape, size * 0.14f, ArtPalette.Darken(color, 0.45f), 0.45f);
        if (gloss > 0f) Gloss(c, shape, size, gloss);
        if (outline) c.Stroke(shape, MathF.Max(size * 0.035f, 1f / c.Density), ArtPalette.Darken(color, 0.5f), 0.7f);
    }

    /// <summary>A light band along the top inside edge of a shape.</summary>
    public static void Gloss(PaintCanvas c, Shape shape, float size, float strength = 1f)
    {
        var b = shape.Bounds;
        var inner = shape.Offset(-size * 0.06f);
        var band = inner.Subtract(inner.Translate(0f, -MathF.Max(size * 0.16f, b.Height * 0.22f)));
        c.Fill(band, Paint.Linear(new Vector2(0, b.YMax), new Vector2(0, b.YMax - b.Height * 0.45f),
            Color.White.WithAlpha(0.55f * strength), Color.White.WithAlpha(0.08f * strength)));
    }

    /// <summary>A white symbol with a soft dark drop, the way marks sit on glossy bodies.</summary>
    public static void Mark(PaintCanvas c, Shape mark, float size, Color? color = null, float shadow = 0.35f)
    {
        c.Shadow(mark, new Vector2(0f, -size * 0.03f), size * 0.03f, new Color(0.05f, 0.04f, 0.2f, shadow));
        c.Fill(mark, color ?? Color.White);
    }

    /// <summary>A coin: rim, inner face, soft shine and an embossed mark.</summary>
    public static void Coin(PaintCanvas c, Vector2 centre, float radius, Color color, Shape? mark)
    {
        var disc = Shape.Circle(centre, radius);
        DropShadow(c, disc, radius * 2f);
        // Edge thickness below the face.
        c.Fill(Shape.Circle(centre + new Vector2(0, -radius * 0.07f), radius), ArtPalette.Darken(color, 0.45f));
        c.Fill(disc, Paint.Radial(centre + new Vector2(-radius * 0.35f, radius * 0.4f), radius * 1.6f,
            (0f, ArtPalette.Lighten(color, 0.45f)), (0.45f, color), (1f, ArtPalette.Darken(color, 0.25f))));
        var face = Shape.Circle(centre, radius * 0.74f);
        c.Fill(face, Paint.Linear(centre + new Vector2(0, radius), centre - new Vector2(0, radius),
            ArtPalette.Darken(color, 0.12f), ArtPalette.Lighten(color, 0.15f)));
        c.Stroke(face, radius * 0.06f, ArtPalette.Darken(color, 0.35f), 0.55f);
        if (mark != null)
        {
            c.Fill(mark.Translate(0, -radius * 0.05f), ArtPalette.Darken(color, 0.45f), 0.8f);
            c.Fill(mark, ArtPalette.Lighten(color, 0.6f));
        }
        Gloss(c, disc, radius * 2f, 0.8f);
        c.Stroke(disc, radius * 0.05f, ArtPalette.Darken(color, 0.5f), 0.6f);
    }

    /// <summary>A round badge button (circle body in a colour with a white mark).</summary>
    public static void RoundBadge(PaintCanvas c, Vector2 centre, float radius, Color color, Shape mark)
    {
        var disc = Shape.Circle(centre, radius);
        DropShadow(c, disc, radius * 2f);
        Glossy(c, disc, color);
        Mark(c, mark, radius * 2f);
    }

    /// <summary>A canvas of a size in design units at a request's density.</summary>
    public static PaintCanvas Canvas(ArtRequest request, float width, float height) => new(width, height, request.Scale);

    /// <summary>A rectangle from its centre and size.</summary>
    public static RectF Centred(Vector2 centre, float width, float height)
        => new(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height);

    /// <summary>The first colour word of a request that the palette knows, or a fallback.</summary>
    public static Color FamilyColor(ArtRequest request, Color fallback)
    {
        foreach (var w in request.Words)
        {
            if (ArtPalette.TryGetFamilyColor(w, out var c)) return c;
        }
        return fallback;
    }
}
