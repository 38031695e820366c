using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints nine-slice panels: off-white dialog cards and indigo rows and frames, rounded with a soft shadow.</summary>
public static class PanelArt
{
    /// <summary>A light dialog card (or a dark one when the name says dark or navy).</summary>
    public static PaintedImage PaintLight(ArtRequest r) =>
        r.HasAny("dark", "navy", "night") ? Dark(r, ArtKit.FamilyColor(r, ArtPalette.IndigoLight)) : Light(r);

    /// <summary>A dark frame, edged in the colour its name gives.</summary>
    public static PaintedImage PaintDark(ArtRequest r) => Dark(r, ArtKit.FamilyColor(r, ArtPalette.IndigoLight));

    /// <summary>The off-white card with a soft shadow and a fine edge.</summary>
    public static PaintedImage Light(ArtRequest r)
    {
        const float size = 112f, inset = 14f, radius = 26f;
        var c = ArtKit.Canvas(r, size, size);
        var card = Shape.RoundedRect(inset, inset, size - 2 * inset, size - 2 * inset, radius);
        c.Shadow(card, new Vector2(0, -5f), 9f, ArtPalette.Shadow);
        c.Fill(card, Paint.Linear(new Vector2(0, size - inset), new Vector2(0, inset),
            ArtPalette.Panel, ArtPalette.Darken(ArtPalette.Panel, 0.05f)));
        c.InnerShade(card, 5f, ArtPalette.PanelEdge, 0.5f);
        c.Stroke(card.Offset(-2.2f), 1.4f, Color.White, 0.8f);
        c.Stroke(card, 1.5f, ArtPalette.Darken(ArtPalette.PanelEdge, 0.15f), 0.9f);
        return new PaintedImage(c) { Border = SpriteBorder.All(inset + radius + 4f) };
    }

    /// <summary>An indigo card with a lighter edge in an accent colour and a faint inner glow.</summary>
    public static PaintedImage Dark(ArtRequest r, Color edge)
    {
        const float size = 96f, inset = 8f, radius = 18f;
        var c = ArtKit.Canvas(r, size, size);
        var card = Shape.RoundedRect(inset, inset, size - 2 * inset, size - 2 * inset, radius);
        c.Shadow(card, new Vector2(0, -3f), 5f, ArtPalette.Shadow);
        var top = Color.Lerp(ArtPalette.Indigo, edge, 0.22f);
        c.Fill(card, Paint.Linear(new Vector2(0, size - inset), new Vector2(0, inset),
            top, ArtPalette.Darken(ArtPalette.Indigo, 0.15f)));
        c.InnerShade(card, 7f, edge, 0.35f);
        c.Stroke(card.Offset(-1.2f), 2.2f, ArtPalette.Lighten(edge, 0.2f), 0.9f);
        return new PaintedImage(c) { Border = SpriteBorder.All(inset + radius + 4f) };
    }
}
