using System.Numerics;
using Client.Shell.Config;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>The pattern a room theme paints on its card and in its title.</summary>
public enum RoomMotif
{
    /// <summary>Small square tiles set in rows.</summary>
    Mosaic,

    /// <summary>Leaves on curling stems.</summary>
    Leaves,

    /// <summary>Dark crystal shards.</summary>
    Shards,

    /// <summary>Sun rays and sparkles.</summary>
    Rays,

    /// <summary>Tongues of flame.</summary>
    Flames,
}

/// <summary>A room theme of the catalogue: its name (the rooms' background name), its two colours and its motif.</summary>
public sealed record RoomTheme(string Name, Color Main, Color Second, RoomMotif Motif);

/// <summary>Paints the room themes' card art: a wash of the theme's colours over the card's plate, the theme's motif and a lit edge in
/// its colour; the title art takes the same colours and motif.</summary>
public static class RoomThemeArt
{
    /// <summary>Atlas of the card art, one "&lt;theme&gt;_front" per theme.</summary>
    public const string Atlas = "RoomBg";

    /// <summary>Width of the card art in design pixels (the card's plate).</summary>
    public const float Width = 700f;

    /// <summary>Height of the card art in design pixels.</summary>
    public const float Height = 204f;

    /// <summary>The themes the catalogue's rooms use, the default first.</summary>
    public static IReadOnlyList<RoomTheme> Themes { get; } =
    [
        new(Cfg_RoomItem.DefaultTheme, ArtPalette.Teal, ArtPalette.Gold, RoomMotif.Mosaic),
        new("Verdant", ArtPalette.Green, Color.FromRgb(0xB6E34A), RoomMotif.Leaves),
        new("Obsidian", ArtPalette.Purple, Color.FromRgb(0xC9B8FF), RoomMotif.Shards),
        new("Aurelian", ArtPalette.Gold, ArtPalette.Orange, RoomMotif.Rays),
        new("Crimson", ArtPalette.Red, Color.FromRgb(0xFF9A3C), RoomMotif.Flames),
    ];

    /// <summary>The sprite name of a theme's card art.</summary>
    public static string FrontName(string theme) => theme + "_front";

    /// <summary>Registers each theme's card art.</summary>
    public static void Register()
    {
        foreach (var theme in Themes)
        {
            var t = theme;
            ArtLibrary.Register(Atlas, FrontName(t.Name), r => Front(r, t));
        }
    }

    /// <summary>The card art of a theme: transparent outside the plate's face, so the plate's own edge and shadow stay.</summary>
    public static PaintedImage Front(ArtRequest r, RoomTheme theme)
    {
        const float w = Width, h = Height;
        var c = ArtKit.Canvas(r, w, h);
        var face = Shape.RoundedRect(9f, 9f, w - 18f, h - 18f, 15f);
        // A deep wash of the theme's colours, lightest at the left where the title sits, so the card's texts stay readable.
        c.Fill(face, Paint.Linear(new Vector2(0f, 0f), new Vector2(w, 0f),
            (0f, ArtPalette.Darken(theme.Main, 0.35f).WithAlpha(0.6f)), (0.5f, ArtPalette.Darken(theme.Main, 0.6f).WithAlpha(0.3f)),
            (1f, ArtPalette.Darken(theme.Second, 0.5f).WithAlpha(0.55f))));
        c.Glow(new Vector2(150f, h - 30f), 160f, theme.Main.WithAlpha(0.35f));
        c.Glow(new Vector2(w - 120f, 40f), 140f, theme.Second.WithAlpha(0.25f));
        Pattern(c, theme, face);
        c.Stroke(face, 3f, ArtPalette.Lighten(theme.Main, 0.25f), 0.85f);
        c.Stroke(face.Offset(-4f), 1.2f, Color.White, 0.18f);
        return new PaintedImage(c);
    }

    /// <summary>The theme's emblem centred on a point, about the size given: the title art's centre piece.</summary>
    public static void Emblem(PaintCanvas c, RoomTheme theme, Vector2 centre, float size)
    {
        float s = size * 0.5f;
        switch (theme.Motif)
        {
            case RoomMotif.Leaves:
                var leaf = Leaf(centre + new Vector2(-s * 0.15f, s * 0.05f), s * 0.42f, s * 1.7f, -25f);
                Shaded(c, leaf, theme.Main, s);
                var small = Leaf(centre + new Vector2(s * 0.5f, -s * 0.3f), s * 0.26f, s * 0.95f, -75f);
                Shaded(c, small, theme.Second, s);
                c.Fill(Shape.Capsule(centre + new Vector2(-s * 0.5f, -s * 0.7f), centre + new Vector2(s * 0.2f, s * 0.75f), s * 0.04f),
                    ArtPalette.Lighten(theme.Main, 0.55f), 0.8f);
                break;
            case RoomMotif.Shards:
                Shaded(c, Shard(centre + new Vector2(-s * 0.35f, -s * 0.1f), s * 0.4f, s * 1.3f, 14f),
                    ArtPalette.Darken(theme.Main, 0.2f), s);
                Shaded(c, Shard(centre + new Vector2(s * 0.3f, -s * 0.05f), s * 0.45f, s * 1.6f, -10f), theme.Main, s);
                Shaded(c, Shard(centre + new Vector2(s * 0.05f, -s * 0.35f), s * 0.3f, s * 0.9f, 30f), theme.Second, s);
                break;
            case RoomMotif.Rays:
                c.Fill(Sunburst(centre, s * 1.1f, 12), theme.Second, 0.55f);
                ArtKit.Coin(c, centre, s * 0.62f, theme.Main, Shape.Star(centre, 5, s * 0.34f, s * 0.15f));
                break;
            case RoomMotif.Flames:
                Shaded(c, Flame(centre + new Vector2(0f, -s * 0.85f), s * 0.85f), theme.Main, s);
                c.Fill(Flame(centre + new Vector2(0f, -s * 0.7f), s * 0.5f), theme.Second);
                c.Fill(Flame(centre + new Vector2(0f, -s * 0.6f), s * 0.24f), ArtPalette.Lighten(theme.Second, 0.6f));
                break;
            default:
                Gem(c, theme, centre, s);
                break;
        }
    }

    // The theme's pattern across the card, kept inside its face.
    private static void Pattern(PaintCanvas c, RoomTheme theme, Shape face)
    {
        var rng = new Random(Seed(theme.Name));
        switch (theme.Motif)
        {
            case RoomMotif.Leaves:
                for (int i = 0; i < 9; i++)
                {
                    var at = new Vector2(300f + i * 46f + (float)rng.NextDouble() * 20f, 20f + (float)rng.NextDouble() * 60f);
                    float size = 22f + (float)rng.NextDouble() * 22f;
                    float degrees = -60f + (float)rng.NextDouble() * 120f;
                    var leaf = Leaf(at + new Vector2(0f, size * 0.5f), size * 0.26f, size * 1.3f, degrees).Intersect(face);
                    c.Fill(leaf, i % 2 == 0 ? theme.Main : theme.Second, 0.3f);
                }
                break;
            case RoomMotif.Shards:
                for (int i = 0; i < 8; i++)
                {
                    var at = new Vector2(290f + i * 52f, 14f + (float)rng.NextDouble() * 24f);
                    float height = 50f + (float)rng.NextDouble() * 70f;
                    var shard = Shard(at + new Vector2(0f, height * 0.5f), height * 0.28f, height, -18f + (float)rng.NextDouble() * 36f)
                        .Intersect(face);
                    c.Fill(shard, i % 3 == 0 ? theme.Second : ArtPalette.Darken(theme.Main, 0.2f), 0.3f);
                    c.Stroke(shard, 1.5f, ArtPalette.Lighten(theme.Second, 0.3f), 0.3f);
                }
                break;
            case RoomMotif.Rays:
                c.Fill(Sunburst(new Vector2(470f, -30f), 320f, 18).Intersect(face), theme.Main, 0.16f);
                for (int i = 0; i < 10; i++)
                {
                    var at = new Vector2(280f + (float)rng.NextDouble() * 380f, 20f + (float)rng.NextDouble() * 160f);
                    c.Fill(Shape.Star(at, 4, 7f + (float)rng.NextDouble() * 6f, 2.2f).Intersect(face), theme.Second, 0.45f);
                }
                break;
            case RoomMotif.Flames:
                for (int i = 0; i < 10; i++)
                {
                    float size = 18f + (float)rng.NextDouble() * 20f;
                    var at = new Vector2(260f + i * 44f + (float)rng.NextDouble() * 14f, 4f);
                    c.Fill(Flame(at, size).Intersect(face), i % 2 == 0 ? theme.Main : theme.Second, 0.3f);
                }
                break;
            default:
                const float tile = 16f, gap = 5f;
                for (int row = 0; row < 3; row++)
                {
                    for (int col = 0; col < 20; col++)
                    {
                        float x = 250f + col * (tile + gap) + (row % 2 == 1 ? (tile + gap) * 0.5f : 0f);
                        float y = 14f + row * (tile + gap);
                        var color = ((col + row) % 3) switch
                        {
                            0 => theme.Main,
                            1 => theme.Second,
                            _ => ArtPalette.Lighten(theme.Main, 0.35f),
                        };
                        c.Fill(Shape.RoundedRect(x, y, tile, tile, 3f).Intersect(face), color, 0.14f + 0.06f * (2 - row));
                    }
                }
                break;
        }
    }

    // A glossy shape in a colour, for the emblems.
    private static void Shaded(PaintCanvas c, Shape shape, Color color, float size)
    {
        c.Shadow(shape, new Vector2(0f, -size * 0.08f), size * 0.1f, ArtPalette.Shadow);
        ArtKit.Glossy(c, shape, color, gloss: 0.6f);
    }

    // The cut gem of the mosaic theme.
    private static void Gem(PaintCanvas c, RoomTheme theme, Vector2 centre, float s)
    {
        float k = s / 34f;
        // Design offsets with the crown up and the point down.
        var gem = Shape.Polygon(centre + new Vector2(-34f, 6f) * k, centre + new Vector2(-20f, 24f) * k,
            centre + new Vector2(20f, 24f) * k, centre + new Vector2(34f, 6f) * k, centre + new Vector2(0f, -28f) * k);
        c.Shadow(gem, new Vector2(0f, -3f * k), 5f * k, ArtPalette.Shadow);
        c.Fill(gem, Paint.Linear(centre + new Vector2(0f, 24f) * k, centre + new Vector2(0f, -28f) * k,
            ArtPalette.Lighten(theme.Second, 0.45f), ArtPalette.Darken(theme.Second, 0.35f)));
        var crown = Shape.Polygon(centre + new Vector2(-20f, 24f) * k, centre + new Vector2(20f, 24f) * k,
            centre + new Vector2(34f, 6f) * k, centre + new Vector2(-34f, 6f) * k);
        c.Fill(crown, ArtPalette.Lighten(theme.Second, 0.3f), 0.7f);
        var facet =
            Shape.Polygon(centre + new Vector2(-10f, 6f) * k, centre + new Vector2(10f, 6f) * k, centre + new Vector2(0f, -28f) * k);
        c.Fill(facet, Color.White, 0.22f);
        c.Stroke(gem, 2f * k, ArtPalette.Gold);
        c.Glow(centre + new Vector2(-12f, 16f) * k, 9f * k, Color.White, 0.8f);
    }

    // A pointed leaf of a half width and length along its angle (degrees from upright): the lens between two circles.
    private static Shape Leaf(Vector2 centre, float halfWidth, float length, float degrees)
    {
        float sum = length * length / (4f * halfWidth);
        float radius = (halfWidth + sum) * 0.5f, apart = (sum - halfWidth) * 0.5f;
        return Shape.Circle(centre + new Vector2(apart, 0f), radius).Intersect(Shape.Circle(centre - new Vector2(apart, 0f), radius))
            .Rotate(degrees, centre);
    }

    // A long six-sided crystal standing on its centre.
    private static Shape Shard(Vector2 centre, float halfWidth, float height, float degrees) =>
        Shape.Polygon(centre + new Vector2(0f, height * 0.5f), centre + new Vector2(halfWidth, height * 0.22f),
            centre + new Vector2(halfWidth * 0.8f, -height * 0.5f), centre + new Vector2(-halfWidth * 0.8f, -height * 0.5f),
            centre + new Vector2(-halfWidth, height * 0.22f)).Rotate(degrees, centre);

    // A flame standing on a base point: a round body drawn up into a tip.
    private static Shape Flame(Vector2 basePoint, float size)
    {
        var body = Shape.Circle(basePoint + new Vector2(0f, size * 0.55f), size * 0.55f);
        var tip = Shape.Polygon(basePoint + new Vector2(-size * 0.5f, size * 0.75f), basePoint + new Vector2(size * 0.5f, size * 0.75f),
            basePoint + new Vector2(size * 0.1f, size * 2f));
        return Shape.SmoothUnion(body, tip, size * 0.2f);
    }

    // Wedge rays around a centre.
    private static Shape Sunburst(Vector2 centre, float radius, int rays)
    {
        var wedges = new Shape[rays];
        float half = MathF.PI / rays * 0.5f;
        for (int i = 0; i < rays; i++)
        {
            float a = MathF.Tau * i / rays;
            wedges[i] = Shape.Polygon(centre,
                centre + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * radius,
                centre + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * radius);
        }
        return Shape.Union(wedges);
    }

    /// <summary>The theme of a name, the default theme's colours for a name the catalogue does not use.</summary>
    public static RoomTheme Of(string name) => Themes.FirstOrDefault(t => t.Name == name) ?? Themes[0] with { Name = name };

    // A stable number of a name (not the runtime's string hash, which changes between runs).
    private static int Seed(string theme)
    {
        uint hash = 2166136261;
        foreach (char ch in theme) hash = (hash ^ ch) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }
}
