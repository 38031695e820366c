using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Home;

/// <summary>The recipes of the home pop-ups' own art in the "HomePop" atlas: the gem, the guide's page dots, the level-up sunburst and the
/// side menu's panel.</summary>
public static class HomePopArt
{
    public const string Atlas = "HomePop";

    /// <summary>Registers the recipes with the art library.</summary>
    public static void Register()
    {
        ArtLibrary.Register(Atlas, "gem", Gem);
        ArtLibrary.Register(Atlas, "dot_bright", r => Dot(r, ArtPalette.Gold, 1f));
        ArtLibrary.Register(Atlas, "dot_dark", r => Dot(r, ArtPalette.IndigoLight, 0.75f));
        ArtLibrary.Register(Atlas, "sunburst", Sunburst);
        ArtLibrary.Register(Atlas, "menu_panel", MenuPanel);
        ArtLibrary.Register(Atlas, "well_light", WellLight);
    }

    // A light inset well for ink text on a light card: a touch darker than the card, shaded at its top edge.
    private static PaintedImage WellLight(ArtRequest r)
    {
        const float s = 96f, radius = 18f;
        var c = ArtKit.Canvas(r, s, s);
        var well = Shape.RoundedRect(2f, 2f, s - 4f, s - 4f, radius);
        c.Fill(well, ArtPalette.Darken(ArtPalette.Panel, 0.06f));
        c.InnerShade(well, 7f, ArtPalette.PanelEdge, 0.8f);
        c.Stroke(well, 1.5f, ArtPalette.PanelEdge, 0.9f);
        return new PaintedImage(c) { Border = SpriteBorder.All(radius + 6f) };
    }

    // A cut gem: a crown of facets over a pointed base, teal with light upper facets.
    private static PaintedImage Gem(ArtRequest r)
    {
        const float s = 64f;
        var c = ArtKit.Canvas(r, s, s);
        var body = Shape.Polygon(new Vector2(14f, 44f), new Vector2(24f, 54f), new Vector2(40f, 54f), new Vector2(50f, 44f),
            new Vector2(32f, 10f));
        ArtKit.DropShadow(c, body, s);
        ArtKit.Glossy(c, body, ArtPalette.Teal, gloss: 0.6f);
        var crown = Shape.Polygon(new Vector2(14f, 44f), new Vector2(24f, 54f), new Vector2(40f, 54f), new Vector2(50f, 44f));
        c.Fill(crown, ArtPalette.Lighten(ArtPalette.Teal, 0.45f), 0.8f);
        var facet = Shape.Polygon(new Vector2(24f, 44f), new Vector2(32f, 12f), new Vector2(40f, 44f));
        c.Fill(facet, ArtPalette.Lighten(ArtPalette.Teal, 0.25f), 0.55f);
        c.Stroke(body, 1.6f, ArtPalette.Darken(ArtPalette.Teal, 0.5f), 0.8f);
        c.Glow(new Vector2(26f, 48f), 6f, Color.White, 0.8f);
        return new PaintedImage(c);
    }

    private static PaintedImage Dot(ArtRequest r, Color color, float size)
    {
        var c = ArtKit.Canvas(r, 28f, 28f);
        var dot = Shape.Circle(14f, 14f, 10f * size);
        ArtKit.Glossy(c, dot, color, outline: false);
        c.Stroke(dot, 1.5f, Color.White, 0.6f);
        return new PaintedImage(c);
    }

    // Soft golden rays from the centre, fading out, behind the level digits.
    private static PaintedImage Sunburst(ArtRequest r)
    {
        const float s = 256f;
        var c = ArtKit.Canvas(r, s, s);
        var centre = new Vector2(s * 0.5f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var tip1 = centre + 124f * new Vector2(MathF.Cos(a - 0.11f), MathF.Sin(a - 0.11f));
            var tip2 = centre + 124f * new Vector2(MathF.Cos(a + 0.11f), MathF.Sin(a + 0.11f));
            c.Fill(Shape.Polygon(centre, tip1, tip2),
                Paint.Radial(centre, 124f, ArtPalette.Gold.WithAlpha(0.75f), ArtPalette.Gold.WithAlpha(0f)));
        }
        c.Glow(centre, 70f, ArtPalette.Lighten(ArtPalette.Gold, 0.5f), 0.9f);
        return new PaintedImage(c);
    }

    // The side menu's panel: deep indigo with a lit left edge, rounded on the left only.
    private static PaintedImage MenuPanel(ArtRequest r)
    {
        const float w = 160f, h = 160f, radius = 40f;
        var c = ArtKit.Canvas(r, w, h);
        var band = Shape.RoundedRect(8f, -radius, w + radius, h + radius * 2f, radius);
        c.Shadow(band, new Vector2(-4f, 0f), 7f, ArtPalette.Shadow);
        c.Fill(band, Paint.Linear(new Vector2(0f, h), new Vector2(0f, 0f), Color.Lerp(ArtPalette.Indigo, ArtPalette.IndigoLight, 0.3f),
            ArtPalette.Darken(ArtPalette.Indigo, 0.3f)));
        c.InnerShade(band, 10f, Color.Lerp(ArtPalette.Indigo, ArtPalette.Teal, 0.35f), 0.4f);
        c.Stroke(band.Offset(-1.5f), 3f, ArtPalette.Lighten(ArtPalette.Teal, 0.1f), 0.7f);
        return new PaintedImage(c) { Border = new SpriteBorder(radius + 12f, 8f, 8f, 8f) };
    }
}
