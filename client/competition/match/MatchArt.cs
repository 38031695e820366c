using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Competition;

/// <summary>Paints the matchmaking screen's own sprites in the "MatchUI" atlas: the globe, the signal ring and dot, the unknown avatar and
/// the fee-arrival burst.</summary>
internal static class MatchArt
{
    /// <summary>The atlas of the screen's sprites (its digits are the shell's).</summary>
    public const string Atlas = "MatchUI";

    /// <summary>Registers the recipes once.</summary>
    public static void Register()
    {
        if (ArtLibrary.HasRecipe(Atlas, "globe")) return;
        ArtLibrary.Register(Atlas, "globe", Globe);
        ArtLibrary.Register(Atlas, "signal_ring", Ring);
        ArtLibrary.Register(Atlas, "dot", Dot);
        ArtLibrary.Register(Atlas, "unknown", Unknown);
        ArtLibrary.Register(Atlas, "fee_arrive", Burst);
    }

    // A night-blue globe with teal meridians and parallels and a soft rim light.
    private static PaintedImage Globe(ArtRequest r)
    {
        const float size = 360f;
        var c = ArtKit.Canvas(r, size, size);
        var centre = c.Centre;
        float radius = size * 0.5f - 8f;
        var disc = Shape.Circle(centre, radius);
        c.Glow(centre, radius + 6f, ArtPalette.Teal with { A = 0.45f });
        c.Fill(disc, Paint.Radial(centre + new Vector2(-radius * 0.3f, radius * 0.35f), radius * 1.3f,
            ArtPalette.Lighten(ArtPalette.IndigoLight, 0.15f), ArtPalette.Darken(ArtPalette.Navy, 0.2f)));
        var lines = Shape.Empty;
        var grid = new List<Shape>();
        for (int i = -2; i <= 2; i++)
        {
            float y = centre.Y + i * radius * 0.33f;
            float half = MathF.Sqrt(MathF.Max(radius * radius - (y - centre.Y) * (y - centre.Y), 0f));
            grid.Add(Shape.Ellipse(new Vector2(centre.X, y), half, half * 0.12f + 1f).Outline(2.2f));
        }
        foreach (float w in new[] { 0.25f, 0.6f, 0.92f }) grid.Add(Shape.Ellipse(centre, radius * w, radius).Outline(2.2f));
        lines = Shape.Union([.. grid]).Intersect(disc);
        c.Fill(lines, ArtPalette.Teal, 0.55f);
        c.InnerShade(disc, radius * 0.22f, ArtPalette.Navy, 0.6f);
        c.Stroke(disc, 3f, ArtPalette.Lighten(ArtPalette.Teal, 0.3f), 0.9f);
        return new PaintedImage(c);
    }

    // A thin bright ring that the signal's ping grows and fades.
    private static PaintedImage Ring(ArtRequest r)
    {
        const float size = 120f;
        var c = ArtKit.Canvas(r, size, size);
        c.Glow(c.Centre, size * 0.48f, ArtPalette.Teal with { A = 0.35f });
        c.Fill(Shape.Ring(c.Centre, size * 0.42f, 5f), ArtPalette.Lighten(ArtPalette.Teal, 0.35f));
        return new PaintedImage(c);
    }

    private static PaintedImage Dot(ArtRequest r)
    {
        const float size = 28f;
        var c = ArtKit.Canvas(r, size, size);
        c.Glow(c.Centre, size * 0.5f, ArtPalette.Teal with { A = 0.6f });
        c.Fill(Shape.Circle(c.Centre, size * 0.22f), Color.White);
        return new PaintedImage(c);
    }

    // A grey head and shoulders with a question mark.
    private static PaintedImage Unknown(ArtRequest r)
    {
        const float size = 100f;
        var c = ArtKit.Canvas(r, size, size);
        var centre = c.Centre;
        var disc = Shape.Circle(centre, size * 0.5f - 1f);
        c.Fill(disc, Paint.Linear(centre + new Vector2(0, 50f), centre - new Vector2(0, 50f), ArtPalette.Grey,
            ArtPalette.Darken(ArtPalette.Grey, 0.45f)));
        var mark = Shape.Text("?", centre + new Vector2(0, 4f), 46f);
        c.Shadow(mark, new Vector2(0, -2f), 2f, ArtPalette.Shadow);
        c.Fill(mark, ArtPalette.Panel);
        c.Stroke(disc, 2.5f, ArtPalette.Darken(ArtPalette.Grey, 0.55f), 0.8f);
        return new PaintedImage(c);
    }

    // A golden star burst shown where the fees land.
    private static PaintedImage Burst(ArtRequest r)
    {
        const float size = 200f;
        var c = ArtKit.Canvas(r, size, size);
        c.Glow(c.Centre, size * 0.5f, ArtPalette.Gold with { A = 0.7f });
        c.Fill(Shape.Star(c.Centre, 12, size * 0.46f, size * 0.2f), ArtPalette.Lighten(ArtPalette.Gold, 0.4f), 0.55f);
        return new PaintedImage(c);
    }
}
