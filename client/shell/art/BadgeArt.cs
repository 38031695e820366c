/*
 * Paints the small award and label sprites, each method making its own canvas of fixed design size
 * and returning it as a finished image. Colours come from a place, a tier, a direction, the
 * request's hash or the caller, and ArtKit's shared finishes turn flat shapes into shadowed,
 * glossy bodies. The usual order is shadow, body, inner detail, then lettering or symbols, and
 * later layers cover earlier ones. Coordinates are literal design units with y growing upwards, so
 * changing a canvas size means moving the shapes with it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints rank medals with numbers, league shields and ribbons, bonus bursts and rank-change arrows.</summary>
internal static class BadgeArt
{
    /// <summary>
    /// The index is the tier number. TierColor clamps to the ends, so tier 12 takes the last colour
    /// and a negative tier the first; adding entries changes the colour of tiers that were clamped
    /// before.
    /// </summary>
    private static readonly Color[] tiers =
    [
        ArtPalette.Bronze, ArtPalette.Silver, ArtPalette.Gold, ArtPalette.Teal, ArtPalette.Blue,
        ArtPalette.Purple, ArtPalette.Red, ArtPalette.Orange, ArtPalette.Pink, Color.FromRgb(0x5EE0F0),
    ];

    /// <summary>The colour of a place: gold, silver, bronze, then indigo.</summary>
    public static Color PlaceColor(int place) => place switch
    {
        1 => ArtPalette.Gold,
        2 => ArtPalette.Silver,
        3 => ArtPalette.Bronze,
        _ => ArtPalette.IndigoLight,
    };

    /// <summary>The colour of a league tier (0 and up).</summary>
    public static Color TierColor(int tier) => tiers[Math.Clamp(tier, 0, tiers.Length - 1)];

    /// <summary>Name of the twinkle sprite in the league atlas.</summary>
    public const string TwinkleName = "league_twinkle";

    /// <summary>A white four-point twinkle with a soft halo, tinted by the particles that carry it.</summary>
    public static PaintedImage Twinkle(ArtRequest r)
    {
        // The layers are all white so that the particle's tint alone sets the colour. The long
        // star's points reach 23 of the 24 units to the edge, and a second, shorter star turned by
        // 45 degrees fills the gaps between them.
        var c = ArtKit.Canvas(r, 48f, 48f);
        var centre = c.Centre;
        c.Glow(centre, 16f, Color.White, 0.55f);
        c.Fill(Shape.Star(centre, 4, 23f, 3.2f), Color.White);
        c.Fill(Shape.Star(centre, 4, 11f, 2.4f, 45f), Color.White, 0.8f);
        c.Fill(Shape.Circle(centre.X, centre.Y, 3.6f), Color.White);
        return new PaintedImage(c);
    }

    /// <summary>A scalloped medal of a place's colour with the place number on it (no number for place 0).</summary>
    public static PaintedImage PlaceMedal(ArtRequest r, int place)
    {
        var c = ArtKit.Canvas(r, 72f, 72f);
        var centre = c.Centre;
        var color = PlaceColor(place);
        // Sixteen shallow points, 33 against 29.5 units, make the scalloped edge. With the offset
        // it reaches 34.2 of the 36 units available, and the coin of radius 25 later covers its
        // middle.
        var rim = Shape.Star(centre, 16, 33f, 29.5f).Offset(1.2f);
        ArtKit.DropShadow(c, rim, 72f);
        ArtKit.Glossy(c, rim, ArtPalette.Darken(color, 0.08f), gloss: 0.5f);
        // Place 0 or below gets a star instead of a number. The shape is only prepared here; it is
        // painted after the coin, which would otherwise hide it.
        var number = place > 0 ? Shape.Text(place.ToString(CultureInfo.InvariantCulture), centre, 24f)
            : Shape.Star(centre, 5, 13f, 5.5f).Offset(1f);
        // The coin gets no mark of its own because the number needs a dark outline first and a
        // white fill on top, which Coin does not paint.
        ArtKit.Coin(c, centre, 25f, color, null);
        c.Stroke(number, 3f, ArtPalette.Darken(color, 0.55f), 0.8f);
        ArtKit.Mark(c, number, 72f, Color.White, 0.2f);
        return new PaintedImage(c);
    }

    /// <summary>A shield badge in a league tier's colour with a star, crowned from tier 5 on.</summary>
    public static PaintedImage LeagueShield(ArtRequest r, int tier)
    {
        var c = ArtKit.Canvas(r, 120f, 130f);
        var color = TierColor(tier);
        // Walks the outline clockwise: the two top corners, down a quarter-ellipse on the right to
        // the tip, and up its mirror image on the left. The sides are straight for the top 35
        // percent of the height and curve over the other 65. For the outer shield (60, 8, 90, 100)
        // the top is at 108, the curve starts at y 73 and the tip is at (60, 8).
        static Shape ShieldShape(float cx, float bottom, float w, float h)
        {
            var p = new List<Vector2>();
            float top = bottom + h;
            p.Add(new Vector2(cx - w * 0.5f, top));
            p.Add(new Vector2(cx + w * 0.5f, top));
            for (int i = 0; i <= 12; i++)
            {
                float t = i / 12f;
                float x = cx + w * 0.5f * MathF.Cos(t * MathF.PI * 0.5f);
                float y = top - h * 0.35f - h * 0.65f * MathF.Sin(t * MathF.PI * 0.5f);
                p.Add(new Vector2(x, y));
            }
            // Starts at 11 because step 12, the tip, was already added by the right side; the
            // polygon closes itself from the last point to the top left corner.
            for (int i = 11; i >= 0; i--)
            {
                float t = i / 12f;
                float x = cx - w * 0.5f * MathF.Cos(t * MathF.PI * 0.5f);
                float y = top - h * 0.35f - h * 0.65f * MathF.Sin(t * MathF.PI * 0.5f);
                p.Add(new Vector2(x, y));
            }
            return Shape.Polygon(p.ToArray());
        }
        var shield = ShieldShape(60f, 8f, 90f, 100f).Offset(4f);
        ArtKit.DropShadow(c, shield, 120f);
        ArtKit.Glossy(c, shield, color);
        // A smaller shield, 12 units higher at the tip and 8 lower at the top, leaves the glossy
        // body showing around it as a border.
        var inner = ShieldShape(60f, 20f, 68f, 80f).Offset(2f);
        c.Fill(inner,
            Paint.Linear(new Vector2(0, 100f), new Vector2(0, 20f), ArtPalette.Darken(color, 0.25f), ArtPalette.Darken(color, 0.5f)));
        c.InnerShade(inner, 6f, ArtPalette.Darken(color, 0.7f), 0.5f);
        c.Stroke(inner, 2f, ArtPalette.Lighten(color, 0.5f), 0.8f);
        var star = Shape.Star(new Vector2(60f, 64f), 5, 24f, 10.5f).Offset(2f);
        ArtKit.DropShadow(c, star, 60f);
        ArtKit.Glossy(c, star, ArtPalette.Lighten(color, 0.55f), gloss: 0.8f);
        // Pips count 1, 2, 3 and start again, so tiers 0 to 2 show one to three and tier 3 shows
        // one. The tier is not clamped here as it is for the colour: tier 12 has the last colour
        // and one pip.
        int pips = tier % 3 + 1;
        for (int i = 0; i < pips; i++)
        {
            // Centres the row on x 60 with 13 units between pips: two stand at 53.5 and 66.5,
            // three at 47, 60 and 73.
            float x = 60f + (i - (pips - 1) * 0.5f) * 13f;
            ArtKit.Glossy(c, Shape.RegularPolygon(new Vector2(x, 31f), 4, 5.5f).Offset(0.5f), ArtPalette.Lighten(color, 0.6f), gloss: 0.5f);
        }
        if (tier >= 5)
        {
            // The crown's base at y 104 lies below the shield's top edge, so it is painted last to
            // sit in front of it. Crown and jewels cast one joint shadow; separate ones would
            // darken where they overlap.
            var crown = Shape.Polygon(new Vector2(38f, 104f), new Vector2(36f, 120f), new Vector2(49f, 112f), new Vector2(60f, 123f),
                new Vector2(71f, 112f), new Vector2(84f, 120f), new Vector2(82f, 104f)).Offset(1.5f);
            var jewels = Shape.Union(Shape.Circle(36f, 121f, 3f), Shape.Circle(60f, 124.5f, 3.5f), Shape.Circle(84f, 121f, 3f));
            ArtKit.DropShadow(c, Shape.Union(crown, jewels), 60f);
            ArtKit.Glossy(c, crown, ArtKit.TrophyGold);
            ArtKit.Glossy(c, jewels, ArtKit.TrophyGold, gloss: 0.6f);
            c.Fill(Shape.Circle(60f, 109f, 2.6f), ArtPalette.Red);
        }
        return new PaintedImage(c);
    }

    /// <summary>A ribbon banner in a league tier's colour with folded ends and small stars.</summary>
    public static PaintedImage LeagueRibbon(ArtRequest r, int tier)
    {
        var c = ArtKit.Canvas(r, 240f, 64f);
        var color = TierColor(tier);
        // The fifth point, at x 18, cuts the swallowtail notch. The right end is this shape
        // mirrored about x 120, half the canvas width, so both must change together.
        var leftEnd =
            Shape.Polygon(new Vector2(6f, 14f), new Vector2(40f, 14f), new Vector2(40f, 44f), new Vector2(6f, 44f), new Vector2(18f, 29f));
        var rightEnd = leftEnd.MirrorX(120f);
        var dark = ArtPalette.Darken(color, 0.35f);
        ArtKit.DropShadow(c, Shape.Union(leftEnd, rightEnd), 64f);
        c.Fill(Shape.Union(leftEnd, rightEnd),
            Paint.Linear(new Vector2(0, 44f), new Vector2(0, 14f), dark, ArtPalette.Darken(color, 0.5f)));
        // Covers the inner 14 units of both ends and sits higher than they do, so they look folded
        // behind it; this depends on the ends being painted first.
        var band = Shape.RoundedRect(26f, 20f, 188f, 34f, 6f);
        ArtKit.DropShadow(c, band, 64f);
        ArtKit.Glossy(c, band, color);
        // Three stars at x 90, 120 and 150, the middle one larger, on the band's centre line at y
        // 37.
        for (int i = -1; i <= 1; i++)
            ArtKit.Mark(c, Shape.Star(new Vector2(120f + i * 30f, 37f), 5, i == 0 ? 10f : 7.5f, i == 0 ? 4.3f : 3.2f).Offset(0.6f), 64f);
        return new PaintedImage(c);
    }

    /// <summary>A starburst with a short bold label ("+50%", "2X").</summary>
    public static PaintedImage Burst(ArtRequest r, string label, Color color)
    {
        var c = ArtKit.Canvas(r, 88f, 88f);
        var centre = c.Centre;
        var burst = Shape.Star(centre, 14, 42f, 34f).Offset(1.5f);
        ArtKit.DropShadow(c, burst, 88f);
        ArtKit.Glossy(c, burst, color);
        c.Stroke(Shape.Circle(centre, 28f), 1.5f, ArtPalette.Lighten(color, 0.5f), 0.7f);
        // The 56 passed with the text equals the diameter of the ring line of radius 28, so the
        // two belong together. The dark outline is painted before the white mark, which covers the
        // part of it lying inside the letters.
        var text = Shape.Text(label, centre, 17f, 56f);
        c.Stroke(text, 3.2f, ArtPalette.Darken(color, 0.6f));
        ArtKit.Mark(c, text, 88f, Color.White, 0.2f);
        return new PaintedImage(c);
    }

    /// <summary>A tag-shaped label ribbon in a colour.</summary>
    public static PaintedImage Tag(ArtRequest r, string label, Color color)
    {
        var c = ArtKit.Canvas(r, 96f, 44f);
        var tag = Shape.Polygon(new Vector2(4f, 8f), new Vector2(84f, 8f), new Vector2(92f, 22f), new Vector2(84f, 36f),
            new Vector2(4f, 36f)).Offset(2f);
        ArtKit.DropShadow(c, tag, 44f);
        ArtKit.Glossy(c, tag, color);
        // The label is centred at x 46, left of the canvas middle at 48, because the tag narrows
        // to a tip on the right.
        var text = Shape.Text(label, new Vector2(46f, 22f), 13f, 76f);
        c.Stroke(text, 2.4f, ArtPalette.Darken(color, 0.6f));
        ArtKit.Mark(c, text, 44f, Color.White, 0.2f);
        return new PaintedImage(c);
    }

    /// <summary>Rank change mark: green up arrow, red down arrow, or a grey bar for no change.</summary>
    public static PaintedImage RankChange(ArtRequest r, int direction)
    {
        var c = ArtKit.Canvas(r, 40f, 40f);
        // Only the sign of the direction counts, so +1 and +5 give the same arrow.
        if (direction == 0)
        {
            var bar = Shape.RoundedRect(6f, 15f, 28f, 10f, 5f);
            ArtKit.DropShadow(c, bar, 40f);
            ArtKit.Glossy(c, bar, ArtPalette.Grey);
            return new PaintedImage(c);
        }
        var arrow = Shape.Polygon(new Vector2(20f, 36f), new Vector2(36f, 18f), new Vector2(27f, 18f), new Vector2(27f, 4f),
            new Vector2(13f, 4f), new Vector2(13f, 18f), new Vector2(4f, 18f)).Offset(1.2f);
        // The arrow spans 4 to 36 both ways, so a half turn about the canvas centre keeps it in
        // place. Turning the shape before shadow and gloss keeps the light coming from above for
        // both arrows.
        if (direction < 0) arrow = arrow.Rotate(180f, c.Centre);
        ArtKit.DropShadow(c, arrow, 40f);
        ArtKit.Glossy(c, arrow, direction > 0 ? ArtPalette.Green : ArtPalette.Red);
        return new PaintedImage(c);
    }

    /// <summary>A gift card in a colour picked from its name, with the name's initials and a chip.</summary>
    public static PaintedImage GiftCard(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, 112f, 76f);
        // Accent wraps any integer, negative ones included, so the hash can be passed as it is,
        // and the same hash gives the same colour.
        var color = ArtPalette.Accent(r.Hash);
        var card = Shape.RoundedRect(6f, 8f, 100f, 62f, 10f);
        ArtKit.DropShadow(c, card, 76f);
        ArtKit.Glossy(c, card, color, gloss: 0.6f);
        // The stripe has square corners and the card's full width; intersecting it with the card
        // keeps it within the card's outline.
        c.Fill(Shape.RoundedRect(6f, 22f, 100f, 9f, 0f).Intersect(card), ArtPalette.Darken(color, 0.35f), 0.6f);
        c.Fill(Shape.RoundedRect(16f, 40f, 16f, 12f, 3f), Paint.Linear(new Vector2(0, 52f), new Vector2(0, 40f),
            ArtPalette.Lighten(ArtPalette.Gold, 0.4f), ArtPalette.Darken(ArtPalette.Gold, 0.1f)));
        var label = Shape.Text(PlaceholderArt.Initials(r), new Vector2(72f, 48f), 15f, 56f);
        ArtKit.Mark(c, label, 76f);
        return new PaintedImage(c);
    }
}
