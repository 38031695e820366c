using System.Numerics;
using Engine.Graphics;

namespace Engine.Art;

/// <summary>Paints lettering sprites: gold outlined digits and short words, and title banners with a name on them.</summary>
public static class TextArt
{
    /// <summary>Capital height of painted digits in design units.</summary>
    public const float DigitHeight = 56f;

    /// <summary>Bold gold lettering with a dark outline and shadow, as wide as the text.</summary>
    public static PaintedImage Lettering(ArtRequest r, string text, Color color)
    {
        var font = Engine.Graphics.Text.Font.Bold;
        float em = DigitHeight / 0.73f;
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += font.GetAdvance(rune.Value) * em;
        float w = MathF.Max(width + 16f, 24f), h = DigitHeight + 24f;
        var c = ArtKit.Canvas(r, w, h);
        var shape = Shape.Text(text, c.Centre, DigitHeight);
        c.Shadow(shape.Offset(3f), new Vector2(0, -3f), 3f, ArtPalette.Shadow);
        c.Fill(shape.Offset(3.2f), ArtPalette.Darken(color, 0.65f));
        c.Fill(shape, Paint.Linear(new Vector2(0, c.Centre.Y + DigitHeight * 0.5f), new Vector2(0, c.Centre.Y - DigitHeight * 0.5f),
            (0f, ArtPalette.Lighten(color, 0.55f)), (0.5f, color), (1f, ArtPalette.Darken(color, 0.25f))));
        var inner = shape.Offset(-1.5f);
        c.Fill(inner.Subtract(inner.Translate(0, -DigitHeight * 0.22f)), Color.White, 0.3f);
        return new PaintedImage(c);
    }

    /// <summary>A wide banner in indigo and purple with a gold edge and a name written on it.</summary>
    public static PaintedImage TitleBanner(ArtRequest r, string title)
    {
        const float w = 360f, h = 96f;
        var c = ArtKit.Canvas(r, w, h);
        var wingLeft =
            Shape.Polygon(new Vector2(4f, 22f), new Vector2(44f, 22f), new Vector2(44f, 62f), new Vector2(4f, 62f), new Vector2(18f, 42f));
        var wings = Shape.Union(wingLeft, wingLeft.MirrorX(w * 0.5f));
        ArtKit.DropShadow(c, wings, h);
        c.Fill(wings, ArtPalette.Darken(ArtPalette.Purple, 0.45f));
        var band = Shape.RoundedRect(28f, 14f, w - 56f, 66f, 14f);
        ArtKit.DropShadow(c, band, h);
        c.Fill(band,
            Paint.Linear(new Vector2(0, 80f), new Vector2(0, 14f), ArtPalette.Lighten(ArtPalette.Purple, 0.1f), ArtPalette.Indigo));
        ArtKit.Gloss(c, band, 66f, 0.6f);
        c.Stroke(band.Offset(-3f), 2.5f, ArtPalette.Gold);
        c.Stroke(band, 1.5f, ArtPalette.Darken(ArtPalette.Gold, 0.5f), 0.8f);
        var text = Shape.Text(title, new Vector2(w * 0.5f, 47f), 26f, w - 100f);
        c.Stroke(text, 4f, ArtPalette.Darken(ArtPalette.Purple, 0.6f));
        ArtKit.Mark(c, text, h, Color.White, 0.3f);
        return new PaintedImage(c);
    }

    /// <summary>Splits "LuckyStar" or "lucky_star" into "Lucky Star".</summary>
    public static string Title(string raw)
    {
        var words = new ArtRequest("", raw).Words;
        return string.Join(' ', words.Select(w => w.Length > 0 ? char.ToUpperInvariant(w[0]) + w[1..] : w));
    }
}
