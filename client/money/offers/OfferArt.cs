/*
 * Hands the "Offers" atlas its painters: Register pairs picture names with functions that take an
 * art request and return a painted image. The painters written here open a canvas in their own
 * units, lay shapes from back to front and wrap the canvas, so the order of the calls decides what
 * covers what. Coordinates run with y upwards and angles counter-clockwise from the right. The
 * round icon faces share Face, which paints the disc and then calls a small mark painter; the
 * bursts and the tag come ready from BadgeArt. The screen templates ask for these pictures by the
 * same names.
 */
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Money;

/// <summary>Paints the offers' pictures: the pig, the lucky wheel with its pointer and lights, the strip's icon faces and the offer cards'
/// bursts.</summary>
internal static class OfferArt
{
    /// <summary>Atlas of the offers' pictures.</summary>
    public const string Atlas = "Offers";

    /// <summary>
    /// Base tone of the pig and of the "face_pig" disc; their shading is derived from it by
    /// darkening and lightening, so a change here shifts the shaded parts together.
    /// </summary>
    private static readonly Color pink = Color.FromRgb(0xF7A1C4);
    /// <summary>
    /// The index is the slot number. Wheel and MiniWheel both read entries 0 to 5, so fewer than
    /// six would throw while painting.
    /// </summary>
    private static readonly Color[] wheelColours =
        [ArtPalette.Red, ArtPalette.Gold, ArtPalette.Purple, ArtPalette.Green, ArtPalette.Blue, ArtPalette.Orange];

    /// <summary>Registers "pig", "wheel", "pointer", "led_on", "led_off", the faces "face_double", "face_first", "face_group", "face_room",
    /// "face_chain", "face_pass", "face_wheel", "face_pig" and the bursts "burst_2x" and "burst_hot" and the tag "tag_full".</summary>
    public static void Register()
    {
        // The names are a contract with the templates, which fetch "pig", "wheel" and the rest by
        // string; renaming one here means renaming it there too.
        ArtLibrary.Register(Atlas, "pig", Pig);
        ArtLibrary.Register(Atlas, "wheel", Wheel);
        ArtLibrary.Register(Atlas, "pointer", Pointer);
        // One painter serves both states; the flag captured in the lambda decides whether the glow
        // and the bright bulb are painted.
        ArtLibrary.Register(Atlas, "led_on", r => Led(r, true));
        ArtLibrary.Register(Atlas, "led_off", r => Led(r, false));
        // Faces go through IconFrames with a motion, because the strip and its icon templates call
        // IconFrames.Animate with these same atlas and face names.
        IconFrames.Register(Atlas, "face_double", r => Face(r, ArtPalette.Orange, c => Label(c, "2X")), IconMotion.Pulse);
        IconFrames.Register(Atlas, "face_first", r => Face(r, ArtPalette.Red, c => IconArt.Draw(c, "gift")), IconMotion.Wiggle);
        IconFrames.Register(Atlas, "face_group", r => Face(r, ArtPalette.Purple, c => IconArt.Draw(c, "star")), IconMotion.Pulse);
        IconFrames.Register(Atlas, "face_room", r => Face(r, ArtPalette.Teal, c => IconArt.Draw(c, "trophy")), IconMotion.Pulse);
        IconFrames.Register(Atlas, "face_chain", r => Face(r, ArtPalette.Blue, c => IconArt.Draw(c, "lock")), IconMotion.Wiggle);
        IconFrames.Register(Atlas, "face_pass", r => Face(r, ArtPalette.Gold, c => IconArt.Draw(c, "crown")), IconMotion.Pulse);
        IconFrames.Register(Atlas, "face_wheel", r => Face(r, ArtPalette.Green, c => MiniWheel(c)), IconMotion.Turn);
        IconFrames.Register(Atlas, "face_pig", r => Face(r, pink, c => MiniPig(c)), IconMotion.Bob);
        ArtLibrary.Register(Atlas, "burst_2x", r => BadgeArt.Burst(r, "2X", ArtPalette.Red));
        ArtLibrary.Register(Atlas, "burst_hot", r => BadgeArt.Burst(r, "HOT", ArtPalette.Orange));
        ArtLibrary.Register(Atlas, "tag_full", r => BadgeArt.Tag(r, "FULL", ArtPalette.Red));
    }

    // A round glossy icon face of a colour with its mark drawn on the icon canvas.
    private static PaintedImage Face(ArtRequest r, Color color, Action<PaintCanvas> mark)
    {
        // The canvas is a square of IconArt.Size because the marks paint straight onto it; label,
        // small wheel and small pig take their measures from the canvas itself.
        var c = ArtKit.Canvas(r, IconArt.Size, IconArt.Size);
        var centre = c.Centre;
        // A radius of 0.47 leaves 3% of the size free on each side, and the light ring at 0.42
        // falls inside the disc's edge.
        var disc = Shape.Circle(centre, IconArt.Size * 0.47f);
        ArtKit.DropShadow(c, disc, IconArt.Size);
        ArtKit.Glossy(c, disc, ArtPalette.Darken(color, 0.15f), gloss: 0.5f);
        c.Stroke(Shape.Circle(centre, IconArt.Size * 0.42f), 1.2f, ArtPalette.Lighten(color, 0.5f), 0.7f);
        // The mark comes last so that neither the gloss nor the ring covers it.
        mark(c);
        return new PaintedImage(c);
    }

    private static void Label(PaintCanvas c, string text)
    {
        var shape = Shape.Text(text, c.Centre, c.Height * 0.3f, c.Width * 0.7f);
        // The wide dark stroke goes down before the white letters, so it remains visible only as
        // an outline around them. Its tone comes from orange, matching the one face that uses this
        // label.
        c.Stroke(shape, 2.5f, ArtPalette.Darken(ArtPalette.Orange, 0.6f));
        ArtKit.Mark(c, shape, c.Height, Color.White, 0.2f);
    }

    private static void MiniWheel(PaintCanvas c)
    {
        var centre = c.Centre;
        float radius = c.Width * 0.3f;
        // Slices start at the right and run counter-clockwise: slice 0 covers 0 to 60 degrees,
        // slice 1 covers 60 to 120. This differs from the big wheel, whose slot 0 is centred at
        // the top.
        for (int i = 0; i < 6; i++) c.Fill(Sector(centre, radius, i * 60f, 60f), wheelColours[i]);
        c.Stroke(Shape.Circle(centre, radius), 1.5f, Color.White);
        c.Fill(Shape.Circle(centre, radius * 0.2f), ArtPalette.Gold);
    }

    private static void MiniPig(PaintCanvas c)
    {
        var centre = c.Centre;
        // Offsets and radii are written for a canvas 100 units wide and scaled by k, so the body's
        // half-width of 30 is 30% of whatever width is used.
        float k = c.Width / 100f;
        c.Fill(Shape.Ellipse(centre, 30f * k, 24f * k), Color.FromRgb(0xFFC4DC));
        c.Fill(Shape.Ellipse(centre + new Vector2(20f * k, -2f * k), 9f * k, 7f * k), ArtPalette.Darken(pink, 0.1f));
        c.Fill(Shape.Circle(centre + new Vector2(6f * k, 8f * k), 3f * k), ArtPalette.Ink);
    }

    // A round pink pig from the side: body, head with snout and ear, legs, tail and the coin slot on its back.
    private static PaintedImage Pig(ArtRequest r)
    {
        const float w = 320f, h = 260f;
        var c = ArtKit.Canvas(r, w, h);
        // Body and head are merged into one shape so that the gradient, gloss and outline treat
        // them as a whole; stroked apart, a seam would run across the neck.
        var body = Shape.Union(Shape.Ellipse(new Vector2(150f, 120f), 115f, 90f), Shape.Circle(new Vector2(230f, 135f), 62f));
        var legs = Shape.Union(
            Shape.RoundedRect(70f, 18f, 36f, 50f, 12f), Shape.RoundedRect(120f, 12f, 36f, 50f, 12f),
            Shape.RoundedRect(185f, 12f, 36f, 50f, 12f), Shape.RoundedRect(230f, 18f, 36f, 50f, 12f));
        var ear = Shape.Polygon(new Vector2(205f, 185f), new Vector2(225f, 235f), new Vector2(250f, 188f));
        var all = Shape.Union(body, legs, ear);
        ArtKit.DropShadow(c, all, h);
        // Legs and ear are filled before the body, which then hides where they join it. The legs
        // reach up to y 68 while the body's lowest point is y 30.
        c.Fill(legs, ArtPalette.Darken(pink, 0.12f));
        c.Fill(ear, ArtPalette.Darken(pink, 0.15f));
        // The gradient spans y 30 to 210, exactly the body ellipse's height (120 plus and minus
        // 90), dark below and light above.
        c.Fill(body,
            Paint.Linear(new Vector2(0f, 30f), new Vector2(0f, 210f), ArtPalette.Darken(pink, 0.1f), ArtPalette.Lighten(pink, 0.25f)));
        ArtKit.Gloss(c, body, h, 0.6f);
        c.Stroke(body, 3f, ArtPalette.Darken(pink, 0.35f), 0.8f);
        var snout = Shape.Ellipse(new Vector2(285f, 125f), 26f, 32f);
        c.Fill(snout, ArtPalette.Darken(pink, 0.12f));
        c.Stroke(snout, 2.5f, ArtPalette.Darken(pink, 0.35f), 0.8f);
        c.Fill(Shape.Ellipse(new Vector2(282f, 136f), 5f, 8f), ArtPalette.Darken(pink, 0.55f));
        c.Fill(Shape.Ellipse(new Vector2(282f, 112f), 5f, 8f), ArtPalette.Darken(pink, 0.55f));
        c.Fill(Shape.Circle(new Vector2(245f, 160f), 9f), ArtPalette.Ink);
        c.Fill(Shape.Circle(new Vector2(248f, 163f), 3f), Color.White);
        c.Fill(Shape.Ellipse(new Vector2(225f, 110f), 14f, 8f), ArtPalette.Red, 0.25f);
        // The coin slot spans y 196 to 208, just under the top of the back at 210; moving the body
        // means moving the slot with it.
        c.Fill(Shape.RoundedRect(110f, 196f, 70f, 12f, 6f), ArtPalette.Darken(pink, 0.5f));
        c.Stroke(Shape.Capsule(new Vector2(35f, 140f), new Vector2(20f, 160f), 0.5f), 6f, ArtPalette.Darken(pink, 0.25f));
        return new PaintedImage(c);
    }

    // Six coloured slots with white dividers, a gold rim with studs and a hub; slot 0 points up, the others follow clockwise.
    private static PaintedImage Wheel(ArtRequest r)
    {
        const float size = 560f;
        var c = ArtKit.Canvas(r, size, size);
        var centre = c.Centre;
        float radius = 250f;
        // The rim ends at radius 272 on a canvas with half-width 280, which leaves 8 units around
        // it.
        var rim = Shape.Circle(centre, radius + 22f);
        ArtKit.DropShadow(c, rim, size);
        ArtKit.Glossy(c, rim, ArtPalette.Gold, gloss: 0.5f);
        // Angles grow counter-clockwise while slots are numbered clockwise, hence the subtraction:
        // slot 0 covers 60 to 120 degrees, slot 1 covers 0 to 60. The prize labels in BuildWheel
        // follow this same numbering.
        for (int i = 0; i < 6; i++)
        {
            // Slot i is centred at i × 60° clockwise from the top.
            var slot = Sector(centre, radius, 90f - i * 60f - 30f, 60f);
            c.Fill(slot, Paint.Radial(centre, radius, ArtPalette.Lighten(wheelColours[i], 0.35f), wheelColours[i]));
        }
        // Dividers get their own loop after the fills; drawn in the first loop, half of a line's
        // width would be covered by a slot filled later.
        for (int i = 0; i < 6; i++)
        {
            // This is the counter-clockwise edge of slot i: 120 degrees for slot 0, 60 for slot 1,
            // so six lines mark all six borders.
            float a = (90f - i * 60f + 30f) * MathF.PI / 180f;
            c.Stroke(Shape.Capsule(centre, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, 0.5f), 5f, Color.White, 0.9f);
        }
        c.Stroke(Shape.Circle(centre, radius), 5f, Color.White, 0.9f);
        // The hub covers the middle, where the six dividers meet.
        var hub = Shape.Circle(centre, 48f);
        ArtKit.Glossy(c, hub, ArtPalette.Gold, gloss: 0.7f);
        c.Fill(Shape.Text("SPIN", centre, 20f, 80f), ArtPalette.Darken(ArtPalette.Gold, 0.6f));
        return new PaintedImage(c);
    }

    // A red pointer pointing down, with a white edge.
    private static PaintedImage Pointer(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, 90f, 110f);
        // The triangle's base lies inside the circle, so the union reads as one drop shape with
        // its tip at y 8.
        var tip = Shape.Union(Shape.Circle(new Vector2(45f, 72f), 30f),
            Shape.Polygon(new Vector2(20f, 62f), new Vector2(70f, 62f), new Vector2(45f, 8f)));
        ArtKit.DropShadow(c, tip, 110f);
        ArtKit.Glossy(c, tip, ArtPalette.Red, gloss: 0.6f);
        c.Fill(Shape.Circle(new Vector2(45f, 74f), 11f), Color.White, 0.9f);
        return new PaintedImage(c);
    }

    private static PaintedImage Led(ArtRequest r, bool lit)
    {
        var c = ArtKit.Canvas(r, 40f, 40f);
        var centre = c.Centre;
        // The glow reaches the canvas edge and goes under the bulb. The templates also stretch
        // this lit picture as a soft light behind other art.
        if (lit) c.Glow(centre, 20f, Color.FromRgb(0xFFF6A0), 0.8f);
        c.Fill(Shape.Circle(centre, 10f), lit ? Color.FromRgb(0xFFFBD0) : Color.FromRgb(0x8C6A1E));
        return new PaintedImage(c);
    }

    // A pie slice from a start angle (degrees, counter-clockwise from the right) over a sweep.
    private static Shape Sector(Vector2 centre, float radius, float startDegrees, float sweepDegrees)
    {
        const int steps = 24;
        // The centre plus 25 arc points: 24 steps need both ends, hence the loop's "<=". A 60
        // degree slice gets an edge every 2.5 degrees, fine enough to look round.
        var points = new Vector2[steps + 2];
        points[0] = centre;
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDegrees + sweepDegrees * i / steps) * MathF.PI / 180f;
            points[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return Shape.Polygon(points);
    }
}
