using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints nine-slice buttons: rounded bodies in a family colour with a gradient, top gloss, bevel lip and soft shadow.</summary>
public static class ButtonArt
{
    private const float Width = 160f;
    private const float Height = 84f;
    private const float Radius = 22f;

    /// <summary>A button in the colour its name gives (teal by default, grey when disabled).</summary>
    public static PaintedImage Paint(ArtRequest r) => Button(r, ArtKit.FamilyColor(r, ArtPalette.Teal));

    /// <summary>A nine-slice button of a colour.</summary>
    public static PaintedImage Button(ArtRequest r, Color color)
    {
        var c = ArtKit.Canvas(r, Width, Height);
        const float lip = 5f;
        var body = Shape.RoundedRect(6f, 8f + lip, Width - 12f, Height - 14f - lip, Radius);
        var under = Shape.RoundedRect(6f, 8f, Width - 12f, Height - 14f - lip, Radius);
        c.Shadow(under, new Vector2(0, -2f), 4f, ArtPalette.Shadow);
        c.Fill(under, ArtPalette.Darken(color, 0.4f));
        c.Fill(body, Engine.Art.Paint.Linear(new Vector2(0, Height - 6f), new Vector2(0, 8f + lip),
            (0f, ArtPalette.Lighten(color, 0.32f)), (0.5f, color), (1f, ArtPalette.Darken(color, 0.12f))));
        c.InnerShade(body, 6f, ArtPalette.Darken(color, 0.35f), 0.35f);
        var inner = body.Offset(-3.5f);
        c.Fill(inner.Subtract(inner.Translate(0, -14f)), Engine.Art.Paint.Linear(new Vector2(0, Height - 9f), new Vector2(0, Height - 26f),
            Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0.1f)));
        c.Stroke(Shape.Union(body, under), 1.5f, ArtPalette.Darken(color, 0.55f), 0.6f);
        return new PaintedImage(c) { Border = new SpriteBorder(34f, 34f, 34f, 30f) };
    }
}
