using System.Numerics;
using Engine.Art;

namespace Client.Shell.Art;

/// <summary>A room theme's title art: a ribboned band set with a mosaic of tiles in the theme's colours around the theme's
/// emblem.</summary>
public static class RoomTitleArt
{
    /// <summary>Width of the title art in design pixels.</summary>
    public const float Width = 360f;

    /// <summary>Height of the title art in design pixels.</summary>
    public const float Height = 96f;

    /// <summary>Paints the title art of a theme; the same name always gives the same picture.</summary>
    public static PaintedImage Paint(ArtRequest r, RoomTheme theme)
    {
        const float w = Width, h = Height;
        var main = theme.Main;
        var second = theme.Second;
        var c = ArtKit.Canvas(r, w, h);

        var wingLeft =
            Shape.Polygon(new Vector2(4f, 22f), new Vector2(44f, 22f), new Vector2(44f, 62f), new Vector2(4f, 62f), new Vector2(18f, 42f));
        var wings = Shape.Union(wingLeft, wingLeft.MirrorX(w * 0.5f));
        ArtKit.DropShadow(c, wings, h);
        c.Fill(wings, ArtPalette.Darken(main, 0.45f));

        var band = Shape.RoundedRect(28f, 14f, w - 56f, 66f, 14f);
        ArtKit.DropShadow(c, band, h);
        c.Fill(band,
            Engine.Art.Paint.Linear(new Vector2(0f, 80f), new Vector2(0f, 14f), ArtPalette.Darken(main, 0.55f), ArtPalette.Indigo));

        // Two rows of small tiles, alternating the theme's colours, on each side of the gem.
        var inside = band.Offset(-7f);
        const float tile = 11f, gap = 3f;
        for (int row = 0; row < 2; row++)
        {
            float y = 47f + (row == 0 ? -tile - gap * 0.5f : gap * 0.5f);
            for (int col = 0; col < 7; col++)
            {
                float x = 44f + col * (tile + gap) + (row == 1 ? (tile + gap) * 0.5f : 0f);
                var color = ((col + row) % 3) switch
                {
                    0 => main,
                    1 => second,
                    _ => ArtPalette.Lighten(main, 0.35f),
                };
                var left = Shape.RoundedRect(x, y, tile, tile, 2.5f).Intersect(inside);
                var right = left.MirrorX(w * 0.5f);
                c.Fill(Shape.Union(left, right), color);
            }
        }

        // The theme's emblem at the centre, over a dark medallion.
        var centre = new Vector2(w * 0.5f, 47f);
        c.Fill(Shape.Circle(centre, 34f), ArtPalette.Darken(main, 0.6f), 0.85f);
        RoomThemeArt.Emblem(c, theme, centre, 60f);

        ArtKit.Gloss(c, band, 66f, 0.5f);
        c.Stroke(band.Offset(-3f), 2.5f, ArtPalette.Gold);
        c.Stroke(band, 1.5f, ArtPalette.Darken(ArtPalette.Gold, 0.5f), 0.8f);
        return new PaintedImage(c);
    }
}
