using System.Numerics;
using Client.Bubble.View;
using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>The recipes of the start screens' atlas: the game logo, the splash bar with its glow and the loading ring.</summary>
public static class StartArt
{
    /// <summary>Atlas of the start, splash and update screens.</summary>
    public const string Atlas = "StartUI";

    /// <summary>Size of the logo image in design units.</summary>
    public static readonly Vector2 LogoSize = new(600f, 340f);

    /// <summary>Size of the splash bar's track in design units; the fill is inset by <see cref="BarInset"/> on every side.</summary>
    public static readonly Vector2 BarSize = new(560f, 44f);

    /// <summary>Inset of the splash bar's fill inside its track, in design units.</summary>
    public const float BarInset = 6f;

    /// <summary>Registers the start screens' recipes with the art library.</summary>
    public static void Register()
    {
        ArtLibrary.Register(Atlas, "logo", Logo);
        ArtLibrary.Register(Atlas, "bar_track", BarTrack);
        ArtLibrary.Register(Atlas, "bar_fill", BarFill);
        ArtLibrary.Register(Atlas, "bar_glow_gold", GlowArt.Paint);
        ArtLibrary.Register(Atlas, "loading_ring", LoadingRing);
    }

    // A crown of glossy bubbles in the six ball colours over the title in gold lettering.
    private static PaintedImage Logo(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, LogoSize.X, LogoSize.Y);
        var colors = new[] { ArtPalette.Red, ArtPalette.Gold, ArtPalette.Green, ArtPalette.Blue, ArtPalette.Pink, ArtPalette.Purple };
        // A flat arc above the title, so no bubble hides behind the lettering.
        var centre = new Vector2(LogoSize.X * 0.5f, -300f);
        for (int i = 0; i < colors.Length; i++)
        {
            float angle = MathF.PI * 0.5f + (2.5f - i) * 0.14f;
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 560f;
            float radius = i is 2 or 3 ? 36f : 31f;
            c.Shadow(Shape.Circle(at, radius), new Vector2(0f, -5f), 6f, ArtPalette.Shadow);
            BubbleArt.Sphere(c, at, radius, colors[i]);
        }
        Word(c, "BUBBLE", new Vector2(LogoSize.X * 0.5f, 146f), 74f, ArtPalette.Gold);
        Word(c, "ARENA", new Vector2(LogoSize.X * 0.5f, 62f), 62f, ArtPalette.Teal);
        return new PaintedImage(c);
    }

    private static void Word(PaintCanvas c, string text, Vector2 at, float capHeight, Color color)
    {
        var shape = Shape.Text(text, at, capHeight, LogoSize.X - 40f);
        c.Shadow(shape.Offset(5f), new Vector2(0f, -6f), 5f, ArtPalette.Shadow);
        c.Fill(shape.Offset(6f), ArtPalette.Darken(ArtPalette.Indigo, 0.4f));
        c.Fill(shape.Offset(3f), ArtPalette.Darken(color, 0.6f));
        c.Fill(shape, Paint.Linear(at + new Vector2(0f, capHeight * 0.5f), at - new Vector2(0f, capHeight * 0.5f),
            (0f, ArtPalette.Lighten(color, 0.6f)), (0.5f, color), (1f, ArtPalette.Darken(color, 0.2f))));
        var inner = shape.Offset(-2f);
        c.Fill(inner.Subtract(inner.Translate(0f, -capHeight * 0.24f)), Color.White, 0.35f);
    }

    // The splash bar's dark inset track, painted at its full length so it is not stretched.
    private static PaintedImage BarTrack(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, BarSize.X, BarSize.Y);
        float h = BarSize.Y - 4f;
        var track = Shape.RoundedRect(2f, 2f, BarSize.X - 4f, h, h * 0.5f);
        c.Fill(track.Offset(2f), ArtPalette.Lighten(ArtPalette.IndigoLight, 0.2f), 0.8f);
        c.Fill(track, Paint.Linear(new Vector2(0f, BarSize.Y), Vector2.Zero, ArtPalette.Darken(ArtPalette.Navy, 0.4f), ArtPalette.Navy));
        c.InnerShade(track, 8f, new Color(0f, 0f, 0.05f, 1f), 0.6f);
        return new PaintedImage(c);
    }

    // The splash bar's glossy gold fill at its full length, cut from the left by the fill amount.
    private static PaintedImage BarFill(ArtRequest r)
    {
        var size = BarSize - new Vector2(BarInset * 2f);
        var c = ArtKit.Canvas(r, size.X, size.Y);
        var fill = Shape.RoundedRect(0f, 0f, size.X, size.Y, size.Y * 0.5f);
        var gold = ArtPalette.Gold;
        c.Fill(fill, Paint.Linear(new Vector2(0f, size.Y), Vector2.Zero,
            (0f, ArtPalette.Lighten(gold, 0.45f)), (0.5f, gold), (1f, ArtPalette.Orange)));
        var inner = fill.Offset(-3f);
        c.Fill(inner.Subtract(inner.Translate(0f, -size.Y * 0.35f)), Color.White, 0.45f);
        c.Stroke(fill, 1.2f, ArtPalette.Darken(gold, 0.5f), 0.6f);
        return new PaintedImage(c);
    }

    // A ring of dots fading round the circle; turned by the loading indicator.
    private static PaintedImage LoadingRing(ArtRequest r)
    {
        const float size = 72f;
        var c = ArtKit.Canvas(r, size, size);
        const int dots = 10;
        for (int i = 0; i < dots; i++)
        {
            float angle = MathF.PI * 2f * i / dots;
            var at = c.Centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 26f;
            c.Fill(Shape.Circle(at, 3.5f + 3f * i / dots), Color.White, 0.25f + 0.75f * i / dots);
        }
        return new PaintedImage(c);
    }
}
