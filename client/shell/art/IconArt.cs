/*
 * Turns the words of a request into a small picture through a table that pairs words with drawing
 * delegates. Paint and Draw both look the delegate up with Find; Paint makes the canvas itself,
 * while Draw uses the caller's. Coin, Cash, Star, Medal and Arrow can also be called directly,
 * without the table. Coordinates are written for a 64-unit square with y growing upwards, and
 * later shapes cover earlier ones, so shadows come first and details last. MoneyPile stands apart,
 * with its own larger canvas and no table entry.
 */
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>Paints the icon set (coin, cash, ticket, heart, star, clock, close, back, gear, trophy, gift, lock, check, medal and more) on
/// 64-unit canvases.</summary>
internal static class IconArt
{
    /// <summary>Side of an icon image in design units.</summary>
    public const float Size = 64f;

    /// <summary>
    /// No word stands in two rows, so row order does not affect the result; keep it so when adding
    /// words, since the earlier row would win. Words are matched whole and case-sensitively, and
    /// are written here in lower case. Only the avatar row reads the request, to pass its hash to
    /// the portrait.
    /// </summary>
    private static readonly (string[] Words, Action<PaintCanvas, ArtRequest> Draw)[] kinds =
    [
        (["coin", "coins", "chip", "chips"], (c, _) => Coin(c)),
        (["cash", "dollar", "dollars", "money", "usd", "bill"], (c, _) => Cash(c)),
        (["ticket", "tickets", "voucher"], (c, _) => Ticket(c)),
        (["heart", "hearts", "life", "lives"], (c, _) => Heart(c)),
        (["xp", "exp", "level", "lv"], (c, _) => Xp(c)),
        (["star", "stars", "favorite"], (c, _) => Star(c, ArtPalette.Gold)),
        (["clock", "time", "timer", "countdown", "hourglass"], (c, _) => Clock(c)),
        (["close", "exit", "quit", "cross"], (c, _) => Close(c)),
        (["back", "return", "left", "prev", "previous"], (c, _) => Back(c)),
        (["next", "forward", "right"], (c, _) => Forward(c)),
        (["settings", "setting", "gear", "config", "options", "option", "cog"], (c, _) => Gear(c)),
        (["trophy", "cup", "champion", "winner"], (c, _) => Trophy(c)),
        (["gift", "present", "reward", "rewards", "bonus"], (c, _) => Gift(c)),
        (["lock", "locked", "padlock"], (c, _) => Lock(c)),
        (["check", "tick", "done", "ok", "yes", "confirm"], (c, _) => Check(c)),
        (["medal", "medals", "badge"], (c, _) => Medal(c, ArtPalette.Gold)),
        (["crown", "king", "vip"], (c, _) => Crown(c)),
        (["video", "ad", "ads", "tv", "watch"], (c, _) => Video(c)),
        (["play", "start", "go"], (c, _) => Play(c)),
        (["plus", "add", "more"], (c, _) => Plus(c)),
        (["minus", "remove", "less"], (c, _) => Minus(c)),
        (["info", "about"], (c, _) => Letter(c, "i", ArtPalette.Blue)),
        (["help", "question", "unknown", "faq"], (c, _) => Letter(c, "?", ArtPalette.Purple)),
        (["home", "house", "lobby"], (c, _) => Home(c)),
        (["shop", "store", "bag", "cart", "buy"], (c, _) => Shop(c)),
        (["sound", "audio", "volume", "speaker", "music"], (c, _) => Sound(c)),
        (["up", "rise", "increase"], (c, _) => Arrow(c, true)),
        (["down", "fall", "decrease"], (c, _) => Arrow(c, false)),
        (["avatar", "user", "head", "profile", "player", "friend"], (c, r) => AvatarArt.Portrait(c, c.Centre, 29f, r.Hash)),
        (["mail", "email", "envelope", "letter", "message", "notice"], (c, _) => Mail(c)),
        (["menu", "list", "hamburger"], (c, _) => Menu(c)),
        (["hidden", "unseen", "invisible"], (c, _) => Eye(c, open: false)),
        (["eye", "seen", "visible", "reveal"], (c, _) => Eye(c, open: true)),
    ];

    /// <summary>True when a word names an icon kind.</summary>
    public static bool Knows(string word)
    {
        // Searches the same table as Find, so a request containing a word accepted here will not
        // make Paint throw.
        foreach (var (words, _) in kinds)
        {
            if (Array.IndexOf(words, word) >= 0) return true;
        }
        return false;
    }

    /// <summary>The icon the first icon word of the name names.</summary>
    public static PaintedImage Paint(ArtRequest r)
    {
        // A request without any known word throws before a canvas is created.
        var draw = Find(r) ?? throw new ArgumentException($"no icon in '{r.Name}'");
        var c = ArtKit.Canvas(r, Size, Size);
        draw(c, r);
        return new PaintedImage(c);
    }

    /// <summary>Paints a named icon kind ("coin", "ticket", ...) onto a 64-unit canvas.</summary>
    public static void Draw(PaintCanvas c, string word)
    {
        // The word is wrapped in a request because Find and the delegates both take one. An
        // unknown word throws and leaves the canvas untouched.
        var r = new ArtRequest("", word);
        (Find(r) ?? throw new ArgumentException($"no icon '{word}'"))(c, r);
    }

    private static Action<PaintCanvas, ArtRequest>? Find(ArtRequest r)
    {
        // The name's own word order decides: the outer loop walks its words and the inner one the
        // table. Words "gift", "coin" give the gift, although the coin row comes first, and
        // unknown words are skipped.
        foreach (var w in r.Words)
        {
            foreach (var (words, draw) in kinds)
            {
                if (Array.IndexOf(words, w) >= 0) return draw;
            }
        }
        return null;
    }

    /// <summary>
    /// The canvas centre, (32, 32), computed on each use.
    /// </summary>
    private static Vector2 C => new(Size * 0.5f, Size * 0.5f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A green coin with an embossed star.</summary>
    public static void Coin(PaintCanvas c) =>
        ArtKit.Coin(c, C, 25f, ArtPalette.Green, Shape.Star(C, 5, 10.5f, 4.6f).Offset(0.8f));

    /// <summary>A gold coin with a dollar sign.</summary>
    public static void Cash(PaintCanvas c) => ArtKit.Coin(c, C, 25f, ArtPalette.Gold, Shape.Text("$", C, 19f));

    private static void Ticket(PaintCanvas c)
    {
        var pivot = C;
        // The body spans x 5 to 59, so the two circles centred on those edges bite half-round
        // notches out of the short sides.
        var body = Shape.RoundedRect(ArtKit.Centred(C, 54f, 34f), 6f)
            .Subtract(Shape.Union(Shape.Circle(5f, 32f, 6.5f), Shape.Circle(59f, 32f, 6.5f)));
        // The body, the dashes and the star are laid out upright and each turned by the same 18
        // degrees about the same pivot. Changing one angle alone would pull the details off the
        // ticket.
        var tilted = body.Rotate(18f, pivot);
        ArtKit.DropShadow(c, tilted, Size);
        ArtKit.Glossy(c, tilted, ArtPalette.Blue);
        for (int i = 0; i < 4; i++)
        {
            // Dashes start at y 20, 28, 36 and 44 and form the tear line at x 22.
            float y = 20f + i * 8f;
            c.Fill(Shape.Capsule(V(22f, y), V(22f, y + 3.5f), 1.2f).Rotate(18f, pivot), Color.White, 0.6f);
        }
        ArtKit.Mark(c, Shape.Star(V(38f, 32f), 5, 9f, 3.9f).Offset(0.6f).Rotate(18f, pivot), Size);
    }

    private static Shape HeartShape(Vector2 centre, float scale)
    {
        // Samples the well-known parametric heart curve in 72 steps of 5 degrees. Unscaled, x runs
        // from -16 to 16, with the notch at y 5 (t = 0) and the lower tip at y -17 (t = pi).
        var p = new Vector2[72];
        for (int i = 0; i < p.Length; i++)
        {
            // Dividing by the full length keeps the last point from repeating the first; the
            // polygon closes the gap.
            float t = i * 2f * MathF.PI / p.Length;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            p[i] = centre + new Vector2(x, y) * scale;
        }
        return Shape.Polygon(p);
    }

    private static void Heart(PaintCanvas c)
    {
        // At scale 1.62 the heart spans about x 6 to 58 and its tip lies near y 3.5, so little
        // room is left to enlarge it.
        var heart = HeartShape(V(32f, 31f), 1.62f);
        ArtKit.DropShadow(c, heart, Size);
        ArtKit.Glossy(c, heart, ArtPalette.Red);
        c.FillSoft(Shape.Ellipse(V(21f, 40f), 5.5f, 3.5f).Rotate(40f, V(21f, 40f)), Color.White, 1.2f, 0.7f);
    }

    /// <summary>A rounded five-pointed star in a colour.</summary>
    public static void Star(PaintCanvas c, Color color)
    {
        var star = Shape.Star(V(32f, 30.5f), 5, 26f, 11.5f).Offset(2.2f);
        ArtKit.DropShadow(c, star, Size);
        ArtKit.Glossy(c, star, color);
    }

    private static void Xp(PaintCanvas c)
    {
        // Star lays down its own shadow and body, so only the lettering is added here.
        Star(c, ArtPalette.Purple);
        ArtKit.Mark(c, Shape.Text("XP", V(32f, 29f), 10f), Size);
    }

    private static void Clock(PaintCanvas c)
    {
        var centre = V(32f, 30f);
        var knob = Shape.RoundedRect(ArtKit.Centred(V(32f, 58f), 10f, 7f), 2f);
        // The union serves only the shadow, giving knob and disc a single one. They are then
        // painted separately, knob first, so the disc covers the joint.
        var body = Shape.Union(Shape.Circle(centre, 26f), knob);
        ArtKit.DropShadow(c, body, Size);
        ArtKit.Glossy(c, knob, ArtPalette.Teal);
        ArtKit.Glossy(c, Shape.Circle(centre, 26f), ArtPalette.Teal);
        var face = Shape.Circle(centre, 19.5f);
        c.Fill(face, Engine.Art.Paint.Linear(V(0, 50f), V(0, 10f), ArtPalette.Panel, ArtPalette.Darken(ArtPalette.Panel, 0.08f)));
        c.InnerShade(face, 3f, ArtPalette.PanelEdge);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Sine for x and cosine for y make the marks start at the top and run clockwise: i = 0
            // points up and i = 3 points right.
            var dir = V(MathF.Sin(a), MathF.Cos(a));
            // Every third mark is a quarter hour, 3 units long instead of 1, and thicker.
            float inner = i % 3 == 0 ? 13.5f : 15.5f;
            c.Fill(Shape.Capsule(centre + dir * inner, centre + dir * 16.5f, i % 3 == 0 ? 1.3f : 0.8f), ArtPalette.Ink, 0.8f);
        }
        c.Fill(Shape.Capsule(centre, centre + V(0f, 12f), 1.9f), ArtPalette.Ink);
        // The long hand points straight up and this shorter one close to the 4 mark, so the clock
        // reads about four. The red hub comes last to cover where they meet.
        c.Fill(Shape.Capsule(centre, centre + V(8f, -4f), 1.9f), ArtPalette.Ink);
        c.Fill(Shape.Circle(centre, 3f), ArtPalette.Red);
    }

    /// <summary>
    /// Half is measured along each axis, not along the arm: 9.5 gives arms reaching about 13.4 from
    /// the centre, plus the rounded ends.
    /// </summary>
    internal static Shape Cross(Vector2 centre, float half, float thickness) => Shape.Union(
        Shape.Capsule(centre + V(-half, -half), centre + V(half, half), thickness),
        Shape.Capsule(centre + V(-half, half), centre + V(half, -half), thickness));

    private static void Close(PaintCanvas c) => ArtKit.RoundBadge(c, C, 27f, ArtPalette.Red, Cross(C, 9.5f, 3.8f));

    /// <summary>
    /// Builds an arrow pointing left; callers mirror it for the right. With length 22 the tip lies
    /// 11 left of the centre and each barb runs 9.9 back and 9.9 up or down.
    /// </summary>
    private static Shape ArrowMark(Vector2 centre, float length, float thickness)
    {
        var tip = centre + V(-length * 0.5f, 0f);
        return Shape.Union(
            Shape.Capsule(tip, centre + V(length * 0.5f, 0f), thickness),
            Shape.Capsule(tip, tip + V(length * 0.45f, length * 0.45f), thickness),
            Shape.Capsule(tip, tip + V(length * 0.45f, -length * 0.45f), thickness));
    }

    private static void Back(PaintCanvas c) => ArtKit.RoundBadge(c, C, 27f, ArtPalette.Teal, ArrowMark(C + V(-1f, 0f), 22f, 3.6f));

    /// <summary>
    /// Mirroring about x 32, the canvas middle, turns the left-pointing mark to the right.
    /// </summary>
    private static void Forward(PaintCanvas c) =>
        ArtKit.RoundBadge(c, C, 27f, ArtPalette.Teal, ArrowMark(C + V(1f, 0f), 22f, 3.6f).MirrorX(32f));

    private static void Gear(PaintCanvas c)
    {
        var centre = C;
        var parts = new List<Shape> { Shape.Circle(centre, 20f) };
        // Each tooth is drawn at the top and turned about the centre in steps of 45 degrees. Its
        // base at 16 lies inside the disc of radius 20, so no gap opens between them.
        for (int i = 0; i < 8; i++)
            parts.Add(Shape.Polygon(centre + V(-6.5f, 16f), centre + V(6.5f, 16f), centre + V(4.5f, 26f), centre + V(-4.5f, 26f))
                .Offset(1.5f).Rotate(i * 45f, centre));
        // The hole is cut after the union, so the shadow and gloss get the finished outline with
        // its opening.
        var gear = Shape.Union(parts.ToArray()).Subtract(Shape.Circle(centre, 8f));
        ArtKit.DropShadow(c, gear, Size);
        ArtKit.Glossy(c, gear, Color.FromRgb(0x7F8CC8));
        c.Stroke(Shape.Circle(centre, 8f), 1.2f, ArtPalette.Darken(Color.FromRgb(0x7F8CC8), 0.5f), 0.6f);
    }

    private static void Trophy(PaintCanvas c)
    {
        // HalfPlane takes a point and a direction, and the kept side is the one facing away from
        // that direction. Here (0, 1) keeps what lies below y 44, the round bottom of the cup; the
        // handles keep their outer halves in the same way.
        var bowl = Shape.Union(
            Shape.RoundedRect(14f, 42f, 36f, 14f, 3f),
            Shape.Circle(32f, 42f, 18f).Intersect(Shape.HalfPlane(V(0, 44f), V(0, 1f))));
        var handles = Shape.Union(
            Shape.Ring(V(15f, 42f), 8f, 4f).Intersect(Shape.HalfPlane(V(16f, 0), V(1f, 0))),
            Shape.Ring(V(49f, 42f), 8f, 4f).Intersect(Shape.HalfPlane(V(48f, 0), V(-1f, 0))));
        var stem = Shape.RoundedRect(28.5f, 14f, 7f, 12f, 1.5f);
        var foot = Shape.Union(Shape.RoundedRect(22f, 9f, 20f, 7f, 2.5f), Shape.RoundedRect(18f, 4f, 28f, 7f, 3f));
        var trophy = Shape.Union(bowl, handles, stem, foot);
        ArtKit.DropShadow(c, trophy, Size);
        // Handles, stem and foot go first so that the bowl covers their inner ends. The stem, for
        // example, reaches y 26 while the bowl goes down to 24.
        ArtKit.Glossy(c, Shape.Union(handles, stem, foot), ArtKit.TrophyGold, gloss: 0.5f);
        ArtKit.Glossy(c, bowl, ArtKit.TrophyGold);
        ArtKit.Mark(c, Shape.Star(V(32f, 40f), 5, 8.5f, 3.6f).Offset(0.6f), Size, ArtPalette.Lighten(ArtPalette.Gold, 0.75f), 0.25f);
    }

    private static void Gift(PaintCanvas c)
    {
        var box = Shape.RoundedRect(12f, 6f, 40f, 30f, 4f);
        var lid = Shape.RoundedRect(9f, 34f, 46f, 12f, 3.5f);
        var bowLeft = Shape.Ellipse(V(24f, 51f), 9f, 5.5f).Rotate(28f, V(24f, 51f));
        var bowRight = bowLeft.MirrorX(32f);
        // The shadow is cast by box and lid only; the bow is left out.
        ArtKit.DropShadow(c, Shape.Union(box, lid), Size);
        ArtKit.Glossy(c, box, ArtPalette.Purple);
        ArtKit.Glossy(c, lid, ArtPalette.Lighten(ArtPalette.Purple, 0.12f));
        var ribbon = Shape.Union(Shape.RoundedRect(27.5f, 6f, 9f, 40f, 1f));
        // Clipping to box and lid keeps the ribbon within their outline, including any rounded
        // edge.
        c.Fill(ribbon.Intersect(Shape.Union(box, lid)), Engine.Art.Paint.Linear(V(0, 46f), V(0, 6f),
            ArtPalette.Lighten(ArtPalette.Gold, 0.3f), ArtPalette.Darken(ArtPalette.Gold, 0.15f)));
        // A thin dark line at the lid's lower edge, y 34, separates it from the box.
        c.Fill(Shape.RoundedRect(9f, 33.5f, 46f, 1.2f, 0f), ArtPalette.Darken(ArtPalette.Purple, 0.5f), 0.5f);
        ArtKit.Glossy(c, Shape.Union(bowLeft, bowRight), ArtPalette.Gold, gloss: 0.6f);
        // The knot is painted last, over the inner ends of both bow loops.
        ArtKit.Glossy(c, Shape.Circle(32f, 48f, 4.5f), ArtPalette.Gold, gloss: 0.5f);
    }

    private static void Lock(PaintCanvas c)
    {
        // The arch is the upper half of a ring, continued by two straight legs. The legs sit at 32
        // - 11 and 32 + 11 with radius 2.75, half the ring's width of 5.5, so the parts join
        // without a step.
        var shackle = Shape.Union(
            Shape.Ring(V(32f, 38f), 11f, 5.5f).Intersect(Shape.HalfPlane(V(0, 38f), V(0, -1f))),
            Shape.Capsule(V(21f, 30f), V(21f, 38f), 2.75f),
            Shape.Capsule(V(43f, 30f), V(43f, 38f), 2.75f));
        var body = Shape.RoundedRect(13f, 6f, 38f, 29f, 6f);
        ArtKit.DropShadow(c, Shape.Union(shackle, body), Size);
        ArtKit.Glossy(c, shackle, ArtPalette.Silver, gloss: 0.6f);
        // Painted after the shackle, because the legs reach below the body's top edge at y 35 and
        // must disappear behind it.
        ArtKit.Glossy(c, body, ArtPalette.Gold);
        var hole = Shape.Union(Shape.Circle(32f, 23f, 4f), Shape.RoundedRect(30.2f, 13f, 3.6f, 10f, 1.5f));
        c.Fill(hole, ArtPalette.Darken(ArtPalette.Gold, 0.65f));
    }

    /// <summary>
    /// Both strokes share the elbow at (-0.15, -0.3) times size, which joins them cleanly. With
    /// size 28 the mark runs from 14 left of the centre to 14 right of it, before thickness.
    /// </summary>
    internal static Shape CheckMark(Vector2 centre, float size, float thickness) => Shape.Union(
        Shape.Capsule(centre + V(-0.5f, 0.05f) * size, centre + V(-0.15f, -0.3f) * size, thickness),
        Shape.Capsule(centre + V(-0.15f, -0.3f) * size, centre + V(0.5f, 0.38f) * size, thickness));

    private static void Check(PaintCanvas c) => ArtKit.RoundBadge(c, C, 27f, ArtPalette.Green, CheckMark(C, 28f, 3.8f));

    /// <summary>A medal of a colour hanging from a teal and purple ribbon.</summary>
    public static void Medal(PaintCanvas c, Color color, Shape? mark = null)
    {
        var left = Shape.Polygon(V(14f, 63f), V(27f, 63f), V(37f, 34f), V(25f, 32f));
        var right = Shape.Polygon(V(37f, 63f), V(50f, 63f), V(39f, 32f), V(27f, 34f));
        // The purple strip goes first so that the teal one crosses over it, and the coin then
        // covers their lower ends.
        ArtKit.Glossy(c, right, ArtPalette.Purple, gloss: 0.4f);
        ArtKit.Glossy(c, left, ArtPalette.Teal, gloss: 0.4f);
        var centre = V(32f, 24f);
        // A mark passed in should be laid out around (32, 24), like the default star, and not
        // around the canvas centre.
        ArtKit.Coin(c, centre, 19f, color, mark ?? Shape.Star(centre, 5, 9f, 3.9f).Offset(0.7f));
    }

    private static void Crown(PaintCanvas c)
    {
        var crown = Shape.Polygon(V(8f, 44f), V(20f, 30f), V(32f, 50f), V(44f, 30f), V(56f, 44f), V(52f, 12f), V(12f, 12f)).Offset(1.5f);
        // Each ball sits 2 units above the outline point of one of the three peaks.
        var balls = Shape.Union(Shape.Circle(8f, 46f, 4f), Shape.Circle(32f, 52f, 4f), Shape.Circle(56f, 46f, 4f));
        ArtKit.DropShadow(c, Shape.Union(crown, balls), Size);
        ArtKit.Glossy(c, crown, ArtKit.TrophyGold);
        ArtKit.Glossy(c, balls, ArtKit.TrophyGold, gloss: 0.6f);
        c.Fill(Shape.Circle(32f, 24f, 4.5f), ArtPalette.Red);
        c.Fill(Shape.Circle(20f, 22f, 3f), ArtPalette.Blue);
        c.Fill(Shape.Circle(44f, 22f, 3f), ArtPalette.Green);
    }

    /// <summary>
    /// The triangle runs from 0.32 left to 0.42 right of the given centre, so its weight lies to
    /// the left. Callers pass a centre moved slightly right to balance it. The final offset grows
    /// the shape by 6 percent of its size.
    /// </summary>
    private static Shape PlayMark(Vector2 centre, float size) =>
        Shape.Polygon(centre + V(-0.32f, -0.42f) * size, centre + V(-0.32f, 0.42f) * size,
            centre + V(0.42f, 0f) * size).Offset(size * 0.06f);

    private static void Video(PaintCanvas c)
    {
        var screen = Shape.RoundedRect(6f, 13f, 52f, 38f, 9f);
        ArtKit.DropShadow(c, screen, Size);
        ArtKit.Glossy(c, screen, ArtPalette.Purple);
        ArtKit.Mark(c, PlayMark(V(33f, 32f), 22f), Size);
    }

    private static void Play(PaintCanvas c) => ArtKit.RoundBadge(c, C, 27f, ArtPalette.Green, PlayMark(C + V(1.5f, 0f), 26f));

    private static void Plus(PaintCanvas c) => ArtKit.RoundBadge(c, C, 27f, ArtPalette.Green,
        Shape.Union(Shape.Capsule(C + V(-11f, 0f), C + V(11f, 0f), 4f), Shape.Capsule(C + V(0f, -11f), C + V(0f, 11f), 4f)));

    private static void Minus(PaintCanvas c) =>
        ArtKit.RoundBadge(c, C, 27f, ArtPalette.Red, Shape.Capsule(C + V(-11f, 0f), C + V(11f, 0f), 4f));

    private static void Letter(PaintCanvas c, string letter, Color color) =>
        ArtKit.RoundBadge(c, C, 27f, color, Shape.Text(letter, C, 26f));

    private static void Home(PaintCanvas c)
    {
        // The roof's base at y 32 overlaps the walls, which rise to y 36, so the two merge into
        // one outline.
        var house = Shape.Union(
            Shape.Polygon(V(6f, 32f), V(32f, 56f), V(58f, 32f)).Offset(2f),
            Shape.RoundedRect(13f, 6f, 38f, 30f, 3f));
        ArtKit.DropShadow(c, house, Size);
        ArtKit.Glossy(c, house, ArtPalette.Teal);
        c.Fill(Shape.RoundedRect(26f, 6f, 12f, 17f, 3f), ArtPalette.Darken(ArtPalette.Teal, 0.5f));
    }

    private static void Shop(PaintCanvas c)
    {
        var bag = Shape.Polygon(V(10f, 40f), V(54f, 40f), V(50f, 6f), V(14f, 6f)).Offset(2.5f);
        var handle = Shape.Ring(V(32f, 42f), 10f, 4f).Intersect(Shape.HalfPlane(V(0, 42f), V(0, -1f)));
        ArtKit.DropShadow(c, Shape.Union(bag, handle), Size);
        // The handle's ends stop at y 42, and the bag, grown to about y 42.5, is painted over
        // them.
        ArtKit.Glossy(c, handle, ArtPalette.IndigoLight, gloss: 0f);
        ArtKit.Glossy(c, bag, ArtPalette.Orange);
        ArtKit.Mark(c, Shape.Star(V(32f, 24f), 5, 9f, 3.9f).Offset(0.6f), Size);
    }

    private static void Sound(PaintCanvas c)
    {
        var speaker = Shape.Polygon(V(10f, 24f), V(20f, 24f), V(32f, 14f), V(32f, 50f), V(20f, 40f), V(10f, 40f)).Offset(2f);
        ArtKit.DropShadow(c, speaker, Size);
        ArtKit.Glossy(c, speaker, ArtPalette.Teal);
        // The closing intersection applies to both arcs: the wedge from (32, 32) limits them to 45
        // degrees above and below the middle line.
        var waves = Shape.Union(
            Shape.Ring(V(32f, 32f), 10f, 3.5f).Intersect(Shape.HalfPlane(V(37f, 0), V(-1f, 0))),
            Shape.Ring(V(32f, 32f), 19f, 3.5f).Intersect(Shape.HalfPlane(V(40f, 0), V(-1f, 0))))
            .Intersect(Shape.Polygon(V(32f, 32f), V(64f, 64f), V(64f, 0f)));
        ArtKit.Glossy(c, waves, ArtPalette.Teal, outline: false, gloss: 0f);
    }

    // A light envelope with its flap folded down.
    private static void Mail(PaintCanvas c)
    {
        var body = Shape.RoundedRect(8f, 14f, 48f, 36f, 6f);
        ArtKit.DropShadow(c, body, Size);
        ArtKit.Glossy(c, body, ArtPalette.Panel, gloss: 0.4f);
        var ink = ArtPalette.Darken(ArtPalette.PanelEdge, 0.35f);
        // The stroke follows a closed triangle, so it also draws the flap's top edge at y 48.
        c.Stroke(Shape.Polygon(V(10f, 48f), V(32f, 29f), V(54f, 48f)), 2.6f, ink, 0.9f);
        // Capsules of radius 0.1 stand in for plain lines, since the stroke needs a shape. They
        // are fainter than the flap so that it reads as the front fold.
        c.Stroke(Shape.Union(Shape.Capsule(V(11f, 16f), V(26f, 31f), 0.1f), Shape.Capsule(V(53f, 16f), V(38f, 31f), 0.1f)),
            1.8f, ink, 0.55f);
    }

    // Three white bars, the menu sign.
    private static void Menu(PaintCanvas c)
    {
        var bars = Shape.Union(
            Shape.Capsule(V(15f, 46f), V(49f, 46f), 4.5f),
            Shape.Capsule(V(15f, 32f), V(49f, 32f), 4.5f),
            Shape.Capsule(V(15f, 18f), V(49f, 18f), 4.5f));
        // There is no separate drop shadow; the bars rely on the one requested from Mark.
        ArtKit.Mark(c, bars, Size, shadow: 0.45f);
    }

    // An eye, open (passwords shown) or closed with a slash (passwords hidden).
    private static void Eye(PaintCanvas c, bool open)
    {
        var ink = ArtPalette.IndigoLight;
        // Two circles of radius 36, centred 24 below and above the middle, overlap in a lens from
        // y 20 to 44 and about 27 units to either side.
        var lids = Shape.Circle(32f, 8f, 36f).Intersect(Shape.Circle(32f, 56f, 36f));
        if (open)
        {
            c.Fill(lids, Color.White, 0.9f);
            c.Stroke(lids, 3f, ink);
            c.Fill(Shape.Circle(32f, 32f, 9.5f), ink);
            c.Fill(Shape.Circle(35f, 35f, 3f), Color.White, 0.85f);
            return;
        }
        // The lower lid's arc with three lashes below it.
        c.Fill(Shape.Ring(V(32f, 56f), 36f, 3.4f).Intersect(Shape.Circle(32f, 8f, 37f)), ink);
        for (int i = -1; i <= 1; i++)
        {
            float x = 32f + i * 12f;
            // Solves the lid's circle for its lower edge so each lash starts on the arc: x 32
            // gives y 20, while x 20 and 44 give about 22. The outer lashes lean outwards by 4.
            float y = 56f - MathF.Sqrt(36f * 36f - (x - 32f) * (x - 32f));
            c.Fill(Shape.Capsule(V(x, y - 1f), V(x + i * 4f, y - 9f), 1.8f), ink);
        }
    }

    /// <summary>A fat arrow pointing up (green) or down (red).</summary>
    public static void Arrow(PaintCanvas c, bool up)
    {
        var arrow = Shape.Polygon(V(32f, 58f), V(56f, 32f), V(42f, 32f), V(42f, 8f), V(22f, 8f), V(22f, 32f), V(8f, 32f)).Offset(2f);
        // Turned before the shadow is drawn, so the shadow follows the final outline. The tip
        // moves from y 58 to y 6, before the offset.
        if (!up) arrow = arrow.Rotate(180f, C);
        ArtKit.DropShadow(c, arrow, Size);
        ArtKit.Glossy(c, arrow, up ? ArtPalette.Green : ArtPalette.Red);
    }

    /// <summary>A pile of gold dollar coins that grows with a number from 1 to 6.</summary>
    public static PaintedImage MoneyPile(ArtRequest r, int amount)
    {
        // Amounts outside 1 to 6 are pulled to the nearest end, not rejected.
        amount = Math.Clamp(amount, 1, 6);
        var c = ArtKit.Canvas(r, 112f, 96f);
        // Amounts 1 and 2 give one stack, 3 and 4 two, 5 and 6 three.
        int stacks = amount <= 2 ? 1 : amount <= 4 ? 2 : 3;
        for (int s = 0; s < stacks; s++)
        {
            // Each further stack is one coin lower: amount 5 gives stacks of 6, 5 and 4, and
            // amount 1 a single stack of 2.
            int height = amount + 1 - s;
            float x = (stacks == 1 ? 44f : stacks == 2 ? 56f : 50f) + (s == 0 ? 0f : s == 1 ? -22f : 24f);
            // Later stacks stand 6 units lower and are painted over the first, so they appear in
            // front of it.
            float baseY = s == 0 ? 18f : 12f;
            for (int i = 0; i < height; i++)
            {
                // Coins are painted from the bottom up, 7 units apart, so each covers most of the
                // top face below it.
                var centre = new Vector2(x, baseY + i * 7f);
                var side = Shape.RoundedRect(ArtKit.Centred(centre + new Vector2(0, -2f), 40f, 9f), 4.5f);
                c.Fill(side, Engine.Art.Paint.Linear(centre + new Vector2(-20f, 0), centre + new Vector2(20f, 0),
                    ArtPalette.Darken(ArtPalette.Gold, 0.3f), ArtPalette.Lighten(ArtPalette.Gold, 0.1f)));
                c.Stroke(side, 1f, ArtPalette.Darken(ArtPalette.Gold, 0.55f), 0.7f);
                var top = Shape.Ellipse(centre + new Vector2(0, 2f), 20f, 5f);
                c.Fill(top, ArtPalette.Lighten(ArtPalette.Gold, 0.25f));
                c.Stroke(top, 1f, ArtPalette.Darken(ArtPalette.Gold, 0.4f), 0.6f);
            }
        }
        var front = new Vector2(84f, 24f);
        // The front coin grows from radius 16 to 21 and, painted last, stands before the stacks.
        // At 21 it reaches x 105 and y 3, still inside the 112 by 96 canvas.
        float radius = 15f + amount;
        ArtKit.Coin(c, front, radius, ArtPalette.Gold, Shape.Text("$", front, radius * 0.75f));
        return new PaintedImage(c);
    }
}
