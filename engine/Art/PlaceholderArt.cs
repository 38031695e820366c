using System.Numerics;
using Engine.Graphics;

namespace Engine.Art;

/// <summary>Paints the neutral stand-in for names no recipe covers (shown only behind a development switch): a rounded tile with the name's
/// initials.</summary>
public static class PlaceholderArt
{
    /// <summary>Side of a placeholder in design units.</summary>
    public const float Size = 64f;

    /// <summary>A grey tile with a dashed inner edge and up to three initials of the name.</summary>
    public static PaintedImage Paint(ArtRequest r)
    {
        var c = new PaintCanvas(Size, Size, r.Scale);
        var tile = Shape.RoundedRect(3f, 3f, Size - 6f, Size - 6f, 12f);
        c.Shadow(tile, new Vector2(0, -1.5f), 2f, new Color(0f, 0f, 0f, 0.4f));
        c.Fill(tile, Engine.Art.Paint.Linear(new Vector2(0, Size), new Vector2(0, 0), Color.FromRgb(0x8A8A8A), Color.FromRgb(0x505050)));
        var edge = tile.Offset(-4f).Outline(1.4f);
        for (int i = 0; i < 8; i++)
        {
            var arc = Shape.Polygon(new Vector2(32f, 32f), Dir(i * 45f + 8f) * 60f + new Vector2(32f, 32f),
                Dir(i * 45f + 37f) * 60f + new Vector2(32f, 32f));
            c.Fill(edge.Intersect(arc), Color.White, 0.55f);
        }
        var label = Initials(r);
        var text = Shape.Text(label, new Vector2(32f, 32f), label.Length > 2 ? 13f : 17f, Size - 18f);
        c.Fill(text, Color.White, 0.92f);
        return new PaintedImage(c);
    }

    /// <summary>Up to three characters naming the request: word initials, whole numbers kept.</summary>
    public static string Initials(ArtRequest r)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var w in r.Words)
        {
            if (sb.Length >= 3) break;
            if (char.IsAsciiDigit(w[0])) sb.Append(w.AsSpan(0, Math.Min(w.Length, 3 - sb.Length)));
            else sb.Append(char.ToUpperInvariant(w[0]));
        }
        return sb.Length == 0 ? "?" : sb.ToString();
    }

    private static Vector2 Dir(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
