/*
 * Builds the banner back to front on a 360 by 96 canvas: side wings, then the band over their
 * inner ends, then its edging and the text. The order matters because each layer covers part of
 * the one before.
 */
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints title banners with a name written on them.</summary>
public static class BannerArt
{
    /// <summary>A wide banner in indigo and purple with a gold edge and a name written on it.</summary>
    public static PaintedImage Title(ArtRequest r, string title)
    {
        const float w = 360f, h = 96f;
        var c = ArtKit.Canvas(r, w, h);
        // The fifth point, at x 18, cuts a notch into the outer edge. The wing runs to x 44 while
        // the band starts at x 28, so 16 units are hidden.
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
        // The dark outline goes down before the white text, which would otherwise be partly
        // covered.
        c.Stroke(text, 4f, ArtPalette.Darken(ArtPalette.Purple, 0.6f));
        ArtKit.Mark(c, text, h, Color.White, 0.3f);
        return new PaintedImage(c);
    }

}
