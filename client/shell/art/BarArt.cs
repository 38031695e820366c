/*
 * Paint picks between two painters by the words of the request, and both share the same canvas
 * size and end caps so that a fill lines up with its track. Each returns an image whose border
 * keeps the round ends unstretched.
 */
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints progress bars: a dark inset track and a glossy fill, both stretching along x as nine-slices.</summary>
public static class BarArt
{
    private const float Width = 160f;
    private const float Height = 32f;
    private const float Inset = 4f;

    /// <summary>The track for back/background names, otherwise a fill in the colour the name gives (teal by default).</summary>
    public static PaintedImage Paint(ArtRequest r)
    {
        // These words win over any colour word, so a name holding both a colour and "bg" still
        // gives the track.
        bool back = r.HasAny("bg", "back", "background", "track", "frame", "base", "empty");
        return back ? Track(r) : Fill(r, ArtKit.FamilyColor(r, ArtPalette.Teal));
    }

    private static PaintedImage Track(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, Width, Height);
        var track = Shape.RoundedRect(Inset, Inset, Width - 2 * Inset, Height - 2 * Inset, (Height - 2 * Inset) * 0.5f);
        // Grown by 1.5 and lowered by 1, this shape shows past the track by about 2.5 units below
        // and 0.5 above, leaving a light lower rim once the track covers it.
        c.Fill(track.Offset(1.5f).Translate(0, -1f), ArtPalette.IndigoLight, 0.7f);
        // The type name is qualified because plain Paint means this class's own method here.
        c.Fill(track, Engine.Art.Paint.Linear(new Vector2(0, Height - Inset), new Vector2(0, Inset),
            ArtPalette.Darken(ArtPalette.Navy, 0.3f), ArtPalette.Navy));
        c.InnerShade(track, 6f, new Color(0f, 0f, 0.05f, 1f), 0.6f);
        // The track starts at x 4 with a corner radius of 12, so its cap ends at 16, exactly the
        // border width. Changing Inset or Height moves both together.
        return new PaintedImage(c) { Border = new SpriteBorder(Height * 0.5f, 0f, Height * 0.5f, 0f) };
    }

    private static PaintedImage Fill(ArtRequest r, Color color)
    {
        var c = ArtKit.Canvas(r, Width, Height);
        // One unit smaller than the track on each side; its cap still ends at 5 + 11 = 16.
        var fill =
            Shape.RoundedRect(Inset + 1f, Inset + 1f, Width - 2 * Inset - 2f, Height - 2 * Inset - 2f, (Height - 2 * Inset - 2f) * 0.5f);
        c.Fill(fill, Engine.Art.Paint.Linear(new Vector2(0, Height - Inset), new Vector2(0, Inset),
            (0f, ArtPalette.Lighten(color, 0.35f)), (0.5f, color), (1f, ArtPalette.Darken(color, 0.25f))));
        var inner = fill.Offset(-2f);
        // Subtracting a copy lowered by 5 leaves a thin highlight along the top edge only.
        c.Fill(inner.Subtract(inner.Translate(0, -5f)), Color.White, 0.45f);
        c.Stroke(fill, 1f, ArtPalette.Darken(color, 0.5f), 0.6f);
        return new PaintedImage(c) { Border = new SpriteBorder(Height * 0.5f, 0f, Height * 0.5f, 0f) };
    }
}
