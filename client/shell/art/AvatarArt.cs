/*
 * Draws round portraits from a single number, so the same number gives the same picture without
 * stored images. Avatar builds the canvas and hands over to Face, which paints the disc and
 * shoulders and then lets either Person or Animal paint the head; Portrait is a plainer figure for
 * callers that bring their own canvas, and Frame paints a separate, larger ring. Layers are
 * painted from back to front, so the order of the calls decides what covers what. Y grows upwards,
 * and Face's two helpers turn fractions of the radius into canvas positions and lengths.
 */
using System.Numerics;
using Engine.Art;
using Engine.Graphics;
using Engine.Scene;

namespace Client.Shell.Art;

/// <summary>Paints avatar portraits (a face, or an animal, on an accent disc), the generic avatar icon and avatar frame rings.</summary>
internal static class AvatarArt
{
    /// <summary>Side of an avatar image in design units.</summary>
    public const float AvatarSize = 100f;

    /// <summary>Side of an avatar frame image in design units.</summary>
    public const float FrameSize = 128f;

    /// <summary>The generic avatar icon: a head and shoulders on a disc whose colour follows a number.</summary>
    public static void Portrait(PaintCanvas c, Vector2 centre, float radius, int variant)
    {
        var disc = Shape.Circle(centre, radius);
        var accent = ArtPalette.Accent(variant);
        c.Fill(disc, Paint.Linear(centre + new Vector2(0, radius), centre - new Vector2(0, radius),
            ArtPalette.Lighten(accent, 0.25f), ArtPalette.Darken(accent, 0.3f)));
        // The shoulders are an ellipse centred 0.78 radii below the middle and 0.62 high from
        // there, so they reach 1.4 radii down; the intersection that follows cuts them off at the
        // disc's edge.
        var figure = Shape.Union(
            Shape.Circle(centre + new Vector2(0, radius * 0.22f), radius * 0.36f),
            Shape.Ellipse(centre + new Vector2(0, -radius * 0.78f), radius * 0.72f, radius * 0.62f));
        var clipped = figure.Intersect(disc);
        c.Shadow(clipped, new Vector2(0, -radius * 0.04f), radius * 0.05f, ArtPalette.Shadow);
        c.Fill(clipped, Paint.Linear(centre + new Vector2(0, radius), centre - new Vector2(0, radius),
            ArtPalette.Panel, ArtPalette.PanelEdge));
        // Shade and rim come after the figure so that they also darken the shoulders where these
        // meet the edge. The rim is never thinner than one pixel, 1 / Density, and so stays
        // visible on small or coarse canvases.
        c.InnerShade(disc, radius * 0.18f, ArtPalette.Darken(accent, 0.6f), 0.4f);
        c.Stroke(disc, MathF.Max(radius * 0.05f, 1f / c.Density), ArtPalette.Darken(accent, 0.55f), 0.7f);
    }

    /// <summary>The portrait of an avatar numbered by its name ("0", "1", ...): each number its own face, hair, colours and accessory,
    /// every fifth an animal.</summary>
    public static PaintedImage Avatar(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, AvatarSize, AvatarSize);
        // Negative numbers are raised to 0 because Person and Animal index their arrays with a
        // plain %, which keeps a minus sign in C#. The radius of 49 leaves one unit between the
        // disc and the canvas edge.
        Face(c, c.Centre, AvatarSize * 0.5f - 1f, Math.Max(0, r.Number(r.Hash)));
        return new PaintedImage(c);
    }

    /// <summary>
    /// Person picks by remainder of the length, so entries may be added, but a new length or order
    /// changes the look of existing avatar numbers.
    /// </summary>
    private static readonly Color[] skins =
        [Color.FromRgb(0xF6D2B4), Color.FromRgb(0xE3AE86), Color.FromRgb(0xC68A5C), Color.FromRgb(0x8A5A3C), Color.FromRgb(0xEFC09A)];

    private static readonly Color[] hairs =
        [Color.FromRgb(0x2B1B12), Color.FromRgb(0x7A4522), Color.FromRgb(0xE0AE48), Color.FromRgb(0xB8482A), Color.FromRgb(0x3C3D4C),
            Color.FromRgb(0x9C5BC9)];

    /// <summary>
    /// Indexed directly by Animal's kind, 0 to 2, so it needs at least three entries, and their
    /// order must match the kind tests there.
    /// </summary>
    private static readonly Color[] furs = [Color.FromRgb(0x9A9AA6), Color.FromRgb(0x8B5A35), Color.FromRgb(0xE07A2C)];

    /// <summary>A painted portrait on an accent disc: a person, or for every fifth number a cat, a bear or a fox.</summary>
    public static void Face(PaintCanvas c, Vector2 centre, float radius, int n)
    {
        var disc = Shape.Circle(centre, radius);
        var accent = ArtPalette.Accent(n);
        c.Fill(disc, Paint.Linear(centre + new Vector2(0, radius), centre - new Vector2(0, radius),
            ArtPalette.Lighten(accent, 0.3f), ArtPalette.Darken(accent, 0.25f)));
        // Positions are in radii from the centre: with radius 49, At(0.36, 0.04) lies 17.64 units
        // right of the centre and 1.96 above it. Both helpers are passed on, so the heads scale
        // with the disc.
        Vector2 At(float x, float y) => centre + new Vector2(x * radius, y * radius);
        float R(float f) => f * radius;

        // Accent repeats after eight colours, so a step of 3 gives the shirt a different colour
        // from the disc behind it.
        var shirt = ArtPalette.Darken(ArtPalette.Accent(n + 3), 0.15f);
        var body = Shape.Ellipse(At(0, -0.9f), R(0.7f), R(0.5f)).Intersect(disc);
        c.Shadow(body, new Vector2(0, -R(0.03f)), R(0.05f), ArtPalette.Shadow);
        c.Fill(body, Paint.Linear(At(0, -0.4f), At(0, -1f), ArtPalette.Lighten(shirt, 0.2f), shirt));
        // Numbers 4, 9, 14 and 19 are animals: 4 / 5 % 3 gives kind 0, 9 gives 1, 14 gives 2, and
        // 19 starts again at 0.
        if (n % 5 == 4) Animal(c, At, R, n / 5 % 3);
        else Person(c, At, R, n);
        c.InnerShade(disc, radius * 0.16f, ArtPalette.Darken(accent, 0.6f), 0.35f);
        c.Stroke(disc, MathF.Max(radius * 0.05f, 1f / c.Density), ArtPalette.Darken(accent, 0.55f), 0.7f);
    }

    /// <summary>
    /// Derives each feature from n with a different step or divisor, so neighbouring numbers differ
    /// in several ways. For n = 7 the skin is 14 % 5 = 4, the hair 52 % 6 = 4, the style 7 / 2 % 4
    /// = 3 (spikes) and 7 % 3 = 1 adds glasses. Expects n to be zero or more.
    /// </summary>
    private static void Person(PaintCanvas c, Func<float, float, Vector2> at, Func<float, float> r, int n)
    {
        var skin = skins[n * 2 % skins.Length];
        var hair = hairs[(n * 7 + 3) % hairs.Length];
        int style = n / 2 % 4;
        // Long hair of style 1 hangs behind the neck and face, so it has to be painted before
        // them; the cap painted later completes it.
        if (style == 1) c.Fill(Shape.RoundedRect(RectF.FromMinMax(at(-0.46f, -0.5f), at(0.46f, 0.5f)), r(0.3f)),
            ArtPalette.Darken(hair, 0.1f));
        c.Fill(Shape.RoundedRect(RectF.FromMinMax(at(-0.11f, -0.55f), at(0.11f, -0.2f)), r(0.06f)), ArtPalette.Darken(skin, 0.12f));
        foreach (float side in new[] { -1f, 1f }) c.Fill(Shape.Circle(at(side * 0.36f, 0.04f), r(0.08f)), ArtPalette.Darken(skin, 0.06f));
        var head = Shape.Ellipse(at(0, 0.06f), r(0.36f), r(0.42f));
        c.Shadow(head, new Vector2(0, -r(0.02f)), r(0.04f), ArtPalette.Shadow);
        c.Fill(head, Paint.Linear(at(0, 0.5f), at(0, -0.36f), ArtPalette.Lighten(skin, 0.12f), skin));

        // The circle is slightly larger than the head and is cut at y 0.2, leaving hair above the
        // forehead and the face free.
        var cap = Shape.Circle(at(0, 0.14f), r(0.4f)).Intersect(Shape.HalfPlane(at(0, 0.2f), new Vector2(0, -1f)));
        // Style 2 adds a bun on top and style 3 a seven-point star as spikes. The star is cut at
        // the same line as the cap, or its lower points would cover the eyes.
        var hairShape = style switch
        {
            2 => Shape.Union(cap, Shape.Circle(at(0, 0.58f), r(0.17f))),
            3 => Shape.Union(cap,
                Shape.Star(at(0, 0.36f), 7, r(0.36f), r(0.24f))).Intersect(Shape.HalfPlane(at(0, 0.2f), new Vector2(0, -1f))),
            _ => cap,
        };
        c.Fill(hairShape, Paint.Linear(at(0, 0.7f), at(0, 0.2f), ArtPalette.Lighten(hair, 0.2f), hair));

        foreach (float side in new[] { -1f, 1f })
        {
            c.Fill(Shape.Circle(at(side * 0.14f, 0.06f), r(0.05f)), Color.FromRgb(0x2A2230));
            // The glint is shifted the same way in both eyes, not mirrored, so the light seems to
            // come from one side.
            c.Fill(Shape.Circle(at(side * 0.14f + 0.015f, 0.08f), r(0.017f)), Color.White);
            c.Fill(Shape.Circle(at(side * 0.22f, -0.1f), r(0.06f)), Color.FromRgb(0xFF7C8A), 0.35f);
        }
        // A ring outline cut to its lower part leaves just the upturned arc of the mouth.
        var smile = Shape.Circle(at(0, -0.08f), r(0.14f)).Outline(r(0.04f)).Intersect(Shape.HalfPlane(at(0, -0.12f), new Vector2(0, 1f)));
        c.Fill(smile, Color.FromRgb(0x8A3A3A));
        // Accessories go on last, over eyes and hair: remainder 1 is glasses, 2 a headband with a
        // star, and 0 adds nothing. The band's accent is one step from the disc's and two from the
        // shirt's, so it matches neither.
        switch (n % 3)
        {
            case 1:
                foreach (float side in new[] { -1f, 1f }) c.Fill(Shape.Ring(at(side * 0.14f, 0.06f), r(0.1f), r(0.03f)),
                    Color.FromRgb(0x26262E));
                c.Fill(Shape.Capsule(at(-0.05f, 0.08f), at(0.05f, 0.08f), r(0.015f)), Color.FromRgb(0x26262E));
                break;
            case 2:
                var band = ArtPalette.Accent(n + 1);
                c.Fill(Shape.Capsule(at(-0.34f, 0.3f), at(0.34f, 0.3f), r(0.05f)), band);
                c.Fill(Shape.Star(at(0.26f, 0.34f), 5, r(0.1f), r(0.045f)), ArtPalette.Lighten(band, 0.3f));
                break;
        }
    }

    /// <summary>
    /// Shares one head build among the kinds: 1 has round ears, 0 and 2 pointed ones, 0 alone gets
    /// whiskers, and 2 a nearly white muzzle. Ears are painted first so that the head hides their
    /// lower ends.
    /// </summary>
    private static void Animal(PaintCanvas c, Func<float, float, Vector2> at, Func<float, float> r, int kind)
    {
        var fur = furs[kind];
        var light = ArtPalette.Lighten(fur, kind == 2 ? 0.85f : 0.45f);
        foreach (float side in new[] { -1f, 1f })
        {
            var ear = kind == 1
                ? Shape.Circle(at(side * 0.3f, 0.38f), r(0.14f))
                : Shape.Polygon(at(side * 0.14f, 0.38f), at(side * 0.42f, 0.36f), at(side * 0.36f, 0.66f));
            c.Fill(ear, ArtPalette.Darken(fur, 0.1f));
            c.Fill(ear.Offset(-r(0.05f)), Color.FromRgb(0xF4A7B5), 0.8f);
        }
        var head = Shape.Ellipse(at(0, 0.04f), r(0.42f), r(0.38f));
        c.Shadow(head, new Vector2(0, -r(0.02f)), r(0.04f), ArtPalette.Shadow);
        c.Fill(head, Paint.Linear(at(0, 0.45f), at(0, -0.34f), ArtPalette.Lighten(fur, 0.15f), fur));
        c.Fill(Shape.Ellipse(at(0, -0.12f), r(0.2f), r(0.14f)), light);
        c.Fill(Shape.Ellipse(at(0, -0.06f), r(0.06f), r(0.04f)), Color.FromRgb(0x2A2230));
        foreach (float side in new[] { -1f, 1f })
        {
            c.Fill(Shape.Circle(at(side * 0.16f, 0.1f), r(0.055f)), Color.FromRgb(0x2A2230));
            c.Fill(Shape.Circle(at(side * 0.16f + 0.015f, 0.12f), r(0.02f)), Color.White);
            if (kind == 0) c.Fill(Shape.Capsule(at(side * 0.2f, -0.12f), at(side * 0.4f, -0.08f), r(0.008f)), Color.White, 0.8f);
        }
    }

    /// <summary>A ring that frames an avatar, its colour and decoration growing with the frame's number.</summary>
    public static PaintedImage Frame(ArtRequest r)
    {
        int n = r.Number(0);
        var c = ArtKit.Canvas(r, FrameSize, FrameSize);
        var centre = c.Centre;
        // Frame 0 is silver, and the accents start at frame 1, hence n - 1; frame 9 is back at the
        // first accent.
        var color = n == 0 ? ArtPalette.Silver : ArtPalette.Accent(n - 1);
        var ring = Shape.Ring(centre, 52f, 9f);
        ArtKit.DropShadow(c, ring, FrameSize, 0.8f);
        ArtKit.Glossy(c, ring, color, gloss: 0.7f);
        c.Stroke(Shape.Circle(centre, 52f), 1.2f, ArtPalette.Lighten(color, 0.6f), 0.7f);
        // Decorations add up: from 4 on there is a gold crest, and from 8 on the crest and two red
        // side gems.
        if (n >= 4)
        {
            var crest = Shape.Star(centre + new Vector2(0, 54f), 5, 11f, 4.8f).Offset(0.8f);
            ArtKit.Glossy(c, crest, ArtPalette.Gold);
        }
        if (n >= 8)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var gem = Shape.RegularPolygon(centre + new Vector2(side * 52f, 0f), 4, 7f).Offset(0.8f);
                ArtKit.Glossy(c, gem, ArtPalette.Red, gloss: 0.8f);
            }
        }
        return new PaintedImage(c);
    }
}
