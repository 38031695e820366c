/*
 * Paints the pictures of the reward activities in code and offers them by name in one atlas.
 * Register pairs each name with a recipe, a function that takes an ArtRequest and returns a
 * PaintedImage; the private methods are those recipes, and one of them can serve several names
 * with different colours. Each recipe opens a canvas of its own fixed size and paints from back to
 * front, so the order of its calls decides what covers what. ActivityTemplates looks pictures up
 * by the same strings, so a name changed here has to change there as well.
 */
using System.Globalization;
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Home;

/// <summary>The recipes of the reward activities' own art in the "Activities" atlas: wheel faces and rims, the pointer, bingo balls and
/// cells, the level bar and its markers, day cards and the gift box.</summary>
public static class ActivityArt
{
    public const string Atlas = "Activities";

    /// <summary>The gold wheel, an animated icon of the home screen.</summary>
    public const string GoldWheel = "wheel6_gold";

    /// <summary>Colours of the ball levels 1 to 7.</summary>
    public static readonly Color[] BallColors =
    [
        ArtPalette.Blue, ArtPalette.Green, ArtPalette.Teal, ArtPalette.Purple, ArtPalette.Orange, ArtPalette.Red, ArtPalette.Gold,
    ];

    /// <summary>Registers the recipes with the art library.</summary>
    public static void Register()
    {
        // Four colours go round the eight slots exactly twice, so the last slot and the first,
        // which touch, still differ.
        ArtLibrary.Register(Atlas, "wheel8",
            r => Wheel(r, 8, [ArtPalette.Purple, ArtPalette.Blue, ArtPalette.Teal, ArtPalette.Pink], ArtPalette.Gold));
        // The endings bronze, silver and gold matter: BuildGemWheel joins them to "wheel6_" to
        // find the three faces, so these names have to keep the pattern.
        ArtLibrary.Register(Atlas, "wheel6_bronze", r => Wheel(r, 6, [ArtPalette.Bronze, ArtPalette.Lighten(ArtPalette.Bronze, 0.35f)],
            ArtPalette.Darken(ArtPalette.Bronze, 0.3f)));
        ArtLibrary.Register(Atlas, "wheel6_silver",
            r => Wheel(r, 6, [ArtPalette.Silver, ArtPalette.Lighten(ArtPalette.Blue, 0.55f)], ArtPalette.Darken(ArtPalette.Silver, 0.35f)));
        // Registered through IconFrames with a turning motion, since HomeIcons animates this name;
        // the bronze and silver faces go straight to the art library.
        IconFrames.Register(Atlas, GoldWheel,
            r => Wheel(r, 6, [ArtPalette.Gold, ArtPalette.Orange], ArtPalette.Darken(ArtPalette.Gold, 0.35f)), IconMotion.Turn);
        ArtLibrary.Register(Atlas, "rim_bronze", r => Rim(r, ArtPalette.Bronze));
        ArtLibrary.Register(Atlas, "rim_silver", r => Rim(r, ArtPalette.Silver));
        ArtLibrary.Register(Atlas, "rim_gold", r => Rim(r, ArtPalette.Gold));
        ArtLibrary.Register(Atlas, "pointer", Pointer);
        // Runs over the length of BallColors, so the names go from ball_1 to ball_7 and an eighth
        // colour would add ball_8 with no change here.
        for (int level = 1; level <= BallColors.Length; level++)
        {
            // The colour is read into a variable of this pass, which the lambda captures. A lambda
            // that captured the loop counter instead would share it with the others and, run after
            // the loop, would see 8 and index past the end of the seven colours.
            var color = BallColors[level - 1];
            ArtLibrary.Register(Atlas, "ball_" + level.ToString(CultureInfo.InvariantCulture), r => Ball(r, color));
        }
        // The one ball drawn with a star; HomeIcons animates it by this name for the bingo icon.
        IconFrames.Register(Atlas, "ball_free", r => Ball(r, ArtPalette.Gold, star: true), IconMotion.Bob);
        ArtLibrary.Register(Atlas, "cell", Cell);
        ArtLibrary.Register(Atlas, "mark", Mark);
        ArtLibrary.Register(Atlas, "bar_bg", BarBack);
        ArtLibrary.Register(Atlas, "bar_fill", BarFill);
        // Both states share one shape and size, so exchanging one sprite for the other changes the
        // colour and moves nothing.
        ArtLibrary.Register(Atlas, "marker_off", r => Marker(r, ArtPalette.Grey));
        ArtLibrary.Register(Atlas, "marker_on", r => Marker(r, ArtPalette.Gold));
        IconFrames.Register(Atlas, "box", Box, IconMotion.Wiggle);
        ArtLibrary.Register(Atlas, "day_card", DayCard);
        ArtLibrary.Register(Atlas, "day_light", DayLight);
        ArtLibrary.Register(Atlas, "signed", Signed);
        ArtLibrary.Register(Atlas, "tick", Tick);
    }

    // A wheel face of n slots in alternating colours; slot centres at whole multiples of 360/n from the top, so that the wheel's slot
    // angles bring them under the pointer.
    private static PaintedImage Wheel(ArtRequest r, int slots, Color[] colours, Color edge)
    {
        const float s = 512f, radius = 248f;
        var c = ArtKit.Canvas(r, s, s);
        var centre = new Vector2(s / 2f);
        var disc = Shape.Circle(centre, radius);
        c.Fill(disc, edge);
        // The angle of one slot in radians: 60 degrees for six slots, 45 degrees for eight.
        float step = MathF.Tau / slots;
        // With eight slots the slot centres sit half a slot off the top.
        float offset = slots == 8 ? step / 2f : 0f;
        for (int i = 0; i < slots; i++)
        {
            // The middle angle of slot i. With six slots, slot 0 is centred on -90 degrees and
            // spans -120 to -60. With eight, the offset of 22.5 degrees centres it on -67.5,
            // spanning -90 to -45, so a border between two slots lies at -90. The prize holders in
            // ActivityTemplates follow the same two layouts.
            float mid = -MathF.PI / 2f + offset + i * step;
            var points = new List<Vector2> { centre };
            for (int k = 0; k <= 12; k++)
            {
                // Thirteen points, from k = 0 to 12, trace the arc from one side of the slot to
                // the other, 5 degrees apart with six slots. Both end points are included, so
                // neighbouring wedges meet on the same line.
                float a = mid - step / 2f + step * k / 12f;
                // The wedge stops 10 units short of the disc's radius of 248, which leaves a ring
                // of the edge colour visible around the slots.
                points.Add(centre + (radius - 10f) * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
            var wedge = Shape.Polygon(points.ToArray());
            // Colours repeat in order round the wheel. The slot count should be a multiple of the
            // number of colours: five colours on six slots would give slot 5 the colour of slot 0
            // beside it.
            var colour = colours[i % colours.Length];
            c.Fill(wedge, Paint.Radial(centre, radius, ArtPalette.Lighten(colour, 0.35f), colour));
            c.Stroke(wedge, 3f, ArtPalette.Lighten(colour, 0.6f), 0.7f);
        }
        c.Stroke(disc, 6f, ArtPalette.Darken(edge, 0.3f), 0.9f);
        // Painted after the wedges, so the hub covers the point where their tips meet.
        var hub = Shape.Circle(centre, 46f);
        ArtKit.Glossy(c, hub, ArtPalette.Gold);
        return new PaintedImage(c);
    }

    // A rim with lights around a wheel, transparent inside.
    private static PaintedImage Rim(ArtRequest r, Color colour)
    {
        // The canvas is 48 units wider than the wheel's 512, and the templates keep that
        // difference when they size the two images: 568 over 520 and 548 over 500. Changing either
        // canvas shifts the fit of rim and face.
        const float s = 560f;
        var c = ArtKit.Canvas(r, s, s);
        var centre = new Vector2(s / 2f);
        var ring = Shape.Ring(centre, 264f, 26f);
        c.Shadow(ring, new Vector2(0f, 6f), 10f, ArtPalette.Shadow);
        c.Fill(ring,
            Paint.Linear(new Vector2(0f, 0f), new Vector2(0f, s), ArtPalette.Lighten(colour, 0.4f), ArtPalette.Darken(colour, 0.25f)));
        // 277 is 264 + 26 / 2, so the dark line follows the outer edge of a band 26 wide centred
        // on radius 264.
        c.Stroke(Shape.Circle(centre, 277f), 2f, ArtPalette.Darken(colour, 0.5f), 0.8f);
        // Sixteen bulbs sit 22.5 degrees apart on the ring's middle radius. The count is even, so
        // white and pale gold still alternate where the last bulb meets the first.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            var at = centre + 264f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            var bulb = Shape.Circle(at, 8f);
            c.Fill(bulb, i % 2 == 0 ? Color.White : ArtPalette.Lighten(ArtPalette.Gold, 0.3f));
            c.Glow(at, 16f, Color.White, 0.5f);
        }
        return new PaintedImage(c);
    }

    // The pointer over the wheel's top: a red drop pointing down.
    private static PaintedImage Pointer(ArtRequest r)
    {
        const float w = 80f, h = 100f;
        var c = ArtKit.Canvas(r, w, h);
        // The circle reaches down to y = 62 while the triangle starts at y = 44, so the two
        // overlap and blend into one drop; the tip ends 4 units short of the canvas edge.
        var drop = Shape.SmoothUnion(Shape.Circle(w / 2f, 34f, 28f),
            Shape.Polygon(new Vector2(14f, 44f), new Vector2(w - 14f, 44f), new Vector2(w / 2f, h - 4f)), 6f);
        ArtKit.DropShadow(c, drop, w);
        ArtKit.Glossy(c, drop, ArtPalette.Red);
        c.Fill(Shape.Circle(w / 2f, 34f, 10f), Color.White, 0.9f);
        return new PaintedImage(c);
    }

    /// <summary>
    /// Level balls get a faint pale disc in the middle, a ball with the star flag gets a white star
    /// in its place. The shadow is painted first so that it stays under the ball.
    /// </summary>
    private static PaintedImage Ball(ArtRequest r, Color colour, bool star = false)
    {
        const float s = 96f;
        var c = ArtKit.Canvas(r, s, s);
        var ball = Shape.Circle(s / 2f, s / 2f, 42f);
        ArtKit.DropShadow(c, ball, s);
        ArtKit.Glossy(c, ball, colour);
        if (star) ArtKit.Mark(c, Shape.Star(new Vector2(s / 2f), 5, 26f, 11f), s, Color.White);
        else c.Fill(Shape.Circle(s / 2f, s / 2f, 25f), Color.White, 0.22f);
        return new PaintedImage(c);
    }

    /// <summary>
    /// A plate inset by 4 units on each side, which keeps its 2-unit stroke clear of the canvas
    /// edge.
    /// </summary>
    private static PaintedImage Cell(ArtRequest r)
    {
        const float s = 112f;
        var c = ArtKit.Canvas(r, s, s);
        var plate = Shape.RoundedRect(4f, 4f, s - 8f, s - 8f, 18f);
        c.Fill(plate, ArtPalette.Panel);
        c.InnerShade(plate, 8f, ArtPalette.PanelEdge, 0.9f);
        c.Stroke(plate, 2f, ArtPalette.PanelEdge);
        return new PaintedImage(c);
    }

    /// <summary>
    /// An outline with an open middle on a canvas of the same 112 units as the cell, so laid over a
    /// cell at equal size the frame runs along the plate's edge; the weak gold glow tints the
    /// inside.
    /// </summary>
    private static PaintedImage Mark(ArtRequest r)
    {
        const float s = 112f;
        var c = ArtKit.Canvas(r, s, s);
        var frame = Shape.RoundedRect(3f, 3f, s - 6f, s - 6f, 18f).Outline(6f);
        c.Fill(frame, ArtPalette.Gold);
        c.Glow(new Vector2(s / 2f), s / 2f, ArtPalette.Gold, 0.12f);
        return new PaintedImage(c);
    }

    /// <summary>
    /// The border of 20 is the inset of 2 plus the corner radius of 18, so the round ends lie
    /// wholly inside it and keep their shape when the bar is stretched. Twice 20 is also the full
    /// height of 40, so the picture is meant to grow in width.
    /// </summary>
    private static PaintedImage BarBack(ArtRequest r)
    {
        const float w = 96f, h = 40f;
        var c = ArtKit.Canvas(r, w, h);
        var bar = Shape.RoundedRect(2f, 2f, w - 4f, h - 4f, 18f);
        c.Fill(bar, ArtPalette.Navy);
        c.InnerShade(bar, 6f, Color.Black, 0.6f);
        c.Stroke(bar, 2f, ArtPalette.IndigoLight);
        return new PaintedImage(c) { Border = SpriteBorder.All(20f) };
    }

    /// <summary>
    /// Sets no border, unlike the bar's background: BuildLevel shows it as a filled image that is
    /// revealed from the side, not as a sliced one.
    /// </summary>
    private static PaintedImage BarFill(ArtRequest r)
    {
        const float w = 96f, h = 32f;
        var c = ArtKit.Canvas(r, w, h);
        var bar = Shape.RoundedRect(0f, 0f, w, h, 14f);
        c.Fill(bar, Paint.Linear(Vector2.Zero, new Vector2(0f, h), ArtPalette.Lighten(ArtPalette.Green, 0.4f),
            ArtPalette.Darken(ArtPalette.Green, 0.15f)));
        return new PaintedImage(c);
    }

    private static PaintedImage Marker(ArtRequest r, Color colour)
    {
        const float s = 72f;
        var c = ArtKit.Canvas(r, s, s);
        var badge = Shape.RegularPolygon(new Vector2(s / 2f), 6, 32f, 30f);
        ArtKit.DropShadow(c, badge, s);
        ArtKit.Glossy(c, badge, colour);
        return new PaintedImage(c);
    }

    /// <summary>
    /// Body and lid overlap by 8 units, from y = 70 to 78, so no gap opens between them.
    /// </summary>
    private static PaintedImage Box(ArtRequest r)
    {
        const float s = 128f;
        var c = ArtKit.Canvas(r, s, s);
        var body = Shape.RoundedRect(18f, 12f, 92f, 66f, 10f);
        var lid = Shape.RoundedRect(12f, 70f, 104f, 24f, 8f);
        // One shadow for the joined outline, painted before both parts; a separate shadow for the
        // lid would fall on the body.
        ArtKit.DropShadow(c, Shape.Union(body, lid), s);
        ArtKit.Glossy(c, body, ArtPalette.Purple);
        ArtKit.Glossy(c, lid, ArtPalette.Lighten(ArtPalette.Purple, 0.2f));
        // The ribbon spans y = 12 to 94, the full height of body and lid together, and is centred
        // on x = 64; the two loops sit 14 units to either side of it.
        c.Fill(Shape.RoundedRect(56f, 12f, 16f, 82f, 3f), ArtPalette.Gold);
        c.Fill(Shape.Circle(50f, 104f, 12f).Outline(5f), ArtPalette.Gold);
        c.Fill(Shape.Circle(78f, 104f, 12f).Outline(5f), ArtPalette.Gold);
        return new PaintedImage(c);
    }

    /// <summary>
    /// The corners end 24 units in, inset 4 plus radius 20, inside the border of 28, so cards of
    /// different widths, 140 and 300 in the sign-in window, keep the same corners.
    /// </summary>
    private static PaintedImage DayCard(ArtRequest r)
    {
        const float s = 120f;
        var c = ArtKit.Canvas(r, s, s);
        var card = Shape.RoundedRect(4f, 4f, s - 8f, s - 8f, 20f);
        c.Shadow(card, new Vector2(0f, 4f), 6f, ArtPalette.Shadow);
        c.Fill(card, Paint.Linear(Vector2.Zero, new Vector2(0f, s), ArtPalette.IndigoLight, ArtPalette.Indigo));
        c.Stroke(card, 3f, ArtPalette.Lighten(ArtPalette.IndigoLight, 0.3f));
        return new PaintedImage(c) { Border = SpriteBorder.All(28f) };
    }

    private static PaintedImage DayLight(ArtRequest r)
    {
        const float s = 120f;
        var c = ArtKit.Canvas(r, s, s);
        var card = Shape.RoundedRect(3f, 3f, s - 6f, s - 6f, 22f).Outline(7f);
        // The soft pass comes first and the sharp outline over it; the other way round the blur
        // would cover the line.
        c.FillSoft(card, ArtPalette.Gold, 6f);
        c.Fill(card, ArtPalette.Lighten(ArtPalette.Gold, 0.3f));
        return new PaintedImage(c) { Border = SpriteBorder.All(30f) };
    }

    // The signed overlay: the card dimmed.
    private static PaintedImage Signed(ArtRequest r)
    {
        const float s = 120f;
        var c = ArtKit.Canvas(r, s, s);
        // The same rectangle and border as the day card, so at equal size the veil stretches with
        // the card and covers it exactly.
        c.Fill(Shape.RoundedRect(4f, 4f, s - 8f, s - 8f, 20f), ArtPalette.Navy, 0.62f);
        return new PaintedImage(c) { Border = SpriteBorder.All(28f) };
    }

    // A green badge with a white tick.
    private static PaintedImage Tick(ArtRequest r)
    {
        const float s = 96f;
        var c = ArtKit.Canvas(r, s, s);
        var badge = Shape.Circle(s / 2f, s / 2f, 40f);
        ArtKit.DropShadow(c, badge, s);
        ArtKit.Glossy(c, badge, ArtPalette.Green);
        // Two strokes that share the point (42, 32), joined before filling so that the corner is
        // one solid shape.
        var tick = Shape.Union(Shape.Capsule(new Vector2(28f, 48f), new Vector2(42f, 32f), 6f),
            Shape.Capsule(new Vector2(42f, 32f), new Vector2(70f, 64f), 6f));
        c.Fill(tick, Color.White);
        return new PaintedImage(c);
    }
}
