using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>A room theme's title art: a ribboned band set with a mosaic of tiles around a cut gem, its colours picked by the theme's
/// name.</summary>
public static class RoomTitleArt
{
    /// <summary>Width of the title art in design pixels.</summary>
    public const float Width = 360f;

    /// <summary>Height of the title art in design pixels.</summary>
    public const float Height = 96f;

    /// <summary>Paints the title art of a theme; the same name always gives the same picture.</summary>
    public static PaintedImage Paint(ArtRequest r, string theme)
    {
        const float w = Width, h = Height;
        int seed = Seed(theme);
        var main = ArtPalette.Accent(seed);
        var second = ArtPalette.Accent(seed / 8 + 3);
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
                var color = ((col + row + seed) % 3) switch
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

        // The gem: a faceted diamond in the theme's colour with a bright crown.
        var centre = new Vector2(w * 0.5f, 47f);
        var gem = Shape.Polygon(centre + new Vector2(-34f, -6f), centre + new Vector2(-20f, -24f), centre + new Vector2(20f, -24f),
            centre + new Vector2(34f, -6f), centre + new Vector2(0f, 28f));
        c.Shadow(gem, new Vector2(0f, 3f), 5f, ArtPalette.Shadow);
        c.Fill(gem, Engine.Art.Paint.Linear(centre + new Vector2(0f, -24f), centre + new Vector2(0f, 28f),
            ArtPalette.Lighten(second, 0.45f), ArtPalette.Darken(second, 0.35f)));
        var crown = Shape.Polygon(centre + new Vector2(-20f, -24f), centre + new Vector2(20f, -24f), centre + new Vector2(34f, -6f),
            centre + new Vector2(-34f, -6f));
        c.Fill(crown, ArtPalette.Lighten(second, 0.3f), 0.7f);
        var facet = Shape.Polygon(centre + new Vector2(-10f, -6f), centre + new Vector2(10f, -6f), centre + new Vector2(0f, 28f));
        c.Fill(facet, Color.White, 0.22f);
        c.Stroke(gem, 2f, ArtPalette.Gold);
        c.Glow(centre + new Vector2(-12f, -16f), 9f, Color.White, 0.8f);

        ArtKit.Gloss(c, band, 66f, 0.5f);
        c.Stroke(band.Offset(-3f), 2.5f, ArtPalette.Gold);
        c.Stroke(band, 1.5f, ArtPalette.Darken(ArtPalette.Gold, 0.5f), 0.8f);
        return new PaintedImage(c);
    }

    // A stable number of a name (not the runtime's string hash, which changes between runs).
    private static int Seed(string theme)
    {
        uint hash = 2166136261;
        foreach (char ch in theme) hash = (hash ^ ch) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }
}
