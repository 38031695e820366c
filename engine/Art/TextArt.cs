using System.Numerics;
using Engine.Graphics;

namespace Engine.Art;

/// <summary>Paints lettering sprites: outlined digits and short words in a colour.</summary>
public static class TextArt
{
    /// <summary>Capital height of painted digits in design units.</summary>
    public const float DigitHeight = 56f;

    /// <summary>The shadow and the deep tone lettering is edged with: neutral black until a game installs its own.</summary>
    public static LetteringTones Tones { get; set; } = LetteringTones.Neutral;

    /// <summary>Bold lettering with a dark outline and shadow, as wide as the text.</summary>
    public static PaintedImage Lettering(ArtRequest r, string text, Color color)
    {
        var font = Engine.Graphics.Text.Font.Bold;
        float em = DigitHeight / 0.73f;
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += font.GetAdvance(rune.Value) * em;
        float w = MathF.Max(width + 16f, 24f), h = DigitHeight + 24f;
        var c = new PaintCanvas(w, h, r.Scale);
        var tones = Tones;
        var shape = Shape.Text(text, c.Centre, DigitHeight);
        c.Shadow(shape.Offset(3f), new Vector2(0, -3f), 3f, tones.Shadow);
        c.Fill(shape.Offset(3.2f), tones.Darken(color, 0.65f));
        c.Fill(shape, Paint.Linear(new Vector2(0, c.Centre.Y + DigitHeight * 0.5f), new Vector2(0, c.Centre.Y - DigitHeight * 0.5f),
            (0f, LetteringTones.Lighten(color, 0.55f)), (0.5f, color), (1f, tones.Darken(color, 0.25f))));
        var inner = shape.Offset(-1.5f);
        c.Fill(inner.Subtract(inner.Translate(0, -DigitHeight * 0.22f)), Color.White, 0.3f);
        return new PaintedImage(c);
    }

    /// <summary>Splits "LuckyStar" or "lucky_star" into "Lucky Star".</summary>
    public static string Title(string raw)
    {
        var words = new ArtRequest("", raw).Words;
        return string.Join(' ', words.Select(w => w.Length > 0 ? char.ToUpperInvariant(w[0]) + w[1..] : w));
    }
}

/// <summary>The tones lettering is shaded with.</summary>
/// <param name="Shadow">Colour of the soft shadow, alpha included.</param>
/// <param name="Deep">The dark colour outlines and lower shades blend towards.</param>
public readonly record struct LetteringTones(Color Shadow, Color Deep)
{
    /// <summary>A half-clear black shadow and black outlines.</summary>
    public static LetteringTones Neutral => new(new Color(0f, 0f, 0f, 0.45f), Color.Black);

    /// <summary>Blends a colour towards <see cref="Deep"/> by an amount from 0 to 1, keeping its alpha.</summary>
    public Color Darken(Color c, float amount) => Color.Lerp(c, Deep with { A = c.A }, amount);

    /// <summary>Blends a colour towards white by an amount from 0 to 1, keeping its alpha.</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);
}
