using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Home;

/// <summary>The recipes of the home screen's own art in the "MainUI" atlas: the top and tab bar plates, the selected-tab plate, the counter
/// plate, the level bar and the unread badge.</summary>
public static class HomeArt
{
    /// <summary>The home screen's atlas.</summary>
    public const string Atlas = "MainUI";

    /// <summary>The ticker's left end: the plate's face, opaque at its left edge and clear at its right.</summary>
    public const string TickerFadeLeft = "ticker_fade_left";

    /// <summary>The ticker's right end: the plate's face, clear at its left edge and opaque at its right.</summary>
    public const string TickerFadeRight = "ticker_fade_right";

    /// <summary>Width of a ticker end in design pixels.</summary>
    public const float TickerFadeWidth = 48f;

    private const float plateWidth = 160f;
    private const float plateHeight = 120f;
    private const float plateRadius = 34f;

    /// <summary>Registers the home screen's recipes with the art library.</summary>
    public static void Register()
    {
        ArtLibrary.Register(Atlas, "topbar_bg", r => Plate(r, roundedBelow: true));
        ArtLibrary.Register(Atlas, "tabbar_bg", r => Plate(r, roundedBelow: false));
        ArtLibrary.Register(Atlas, "tab_selected", TabSelected);
        ArtLibrary.Register(Atlas, "counter_bg", Counter);
        // The ticker's ends: the counter plate's face fading out towards the middle of the band.
        ArtLibrary.Register(Atlas, TickerFadeLeft, r => CounterFade(r, opaqueLeft: true));
        ArtLibrary.Register(Atlas, TickerFadeRight, r => CounterFade(r, opaqueLeft: false));
        // The level bar: "exp_bar_bg" the track, "exp_bar_gold" the fill.
        ArtLibrary.Register(Atlas, "exp_bar_bg", BarArt.Paint);
        ArtLibrary.Register(Atlas, "exp_bar_gold", BarArt.Paint);
        ArtLibrary.Register(Atlas, "red_dot", RedDot);
        HomePopArt.Register();
        ActivityArt.Register();
    }

    // A deep indigo band with a lit edge facing the page: rounded below for the top bar, above for the tab bar.
    private static PaintedImage Plate(ArtRequest r, bool roundedBelow)
    {
        var c = ArtKit.Canvas(r, plateWidth, plateHeight);
        const float shadow = 10f;
        // The rounded rectangle runs past the canvas on the far side, so only the page side is rounded.
        var band = roundedBelow
            ? Shape.RoundedRect(0f, shadow, plateWidth, plateHeight + plateRadius, plateRadius)
            : Shape.RoundedRect(0f, -plateRadius, plateWidth, plateHeight - shadow + plateRadius, plateRadius);
        var lit = ArtPalette.Teal;
        c.Shadow(band, new Vector2(0f, roundedBelow ? -4f : 4f), 7f, ArtPalette.Shadow);
        var top = Color.Lerp(ArtPalette.Indigo, ArtPalette.IndigoLight, 0.35f);
        c.Fill(band, Paint.Linear(new Vector2(0f, plateHeight), new Vector2(0f, 0f), top, ArtPalette.Darken(ArtPalette.Indigo, 0.25f)));
        c.InnerShade(band, 9f, Color.Lerp(ArtPalette.Indigo, lit, 0.4f), 0.4f);
        c.Stroke(band.Offset(-1.5f), 3f, ArtPalette.Lighten(lit, 0.15f), 0.75f);
        var edge = roundedBelow ? SpriteBorderBelow() : SpriteBorderAbove();
        return new PaintedImage(c) { Border = edge };
    }

    private static SpriteBorder SpriteBorderBelow() => new(plateRadius + 6f, plateRadius + 14f, plateRadius + 6f, 8f);

    private static SpriteBorder SpriteBorderAbove() => new(plateRadius + 6f, 8f, plateRadius + 6f, plateRadius + 14f);

    // The selected tab: a raised purple tile with a bright rim and a soft glow.
    private static PaintedImage TabSelected(ArtRequest r)
    {
        const float w = 140f, h = 120f, radius = 26f;
        var c = ArtKit.Canvas(r, w, h);
        var tile = Shape.RoundedRect(10f, 10f, w - 20f, h - 20f, radius);
        c.FillSoft(tile.Offset(4f), ArtPalette.Purple, 8f, 0.5f);
        c.Fill(tile, Paint.Linear(new Vector2(0f, h - 10f), new Vector2(0f, 10f),
            (0f, ArtPalette.Lighten(ArtPalette.Purple, 0.3f)), (0.6f, ArtPalette.Purple),
                (1f, ArtPalette.Darken(ArtPalette.Purple, 0.25f))));
        c.InnerShade(tile, 8f, ArtPalette.Darken(ArtPalette.Purple, 0.4f), 0.4f);
        ArtKit.Gloss(c, tile, h - 20f, 0.7f);
        c.Stroke(tile, 2.4f, ArtPalette.Lighten(ArtPalette.Purple, 0.45f), 0.9f);
        return new PaintedImage(c) { Border = SpriteBorder.All(radius + 14f) };
    }

    // A dark inset capsule that a counter's number sits in.
    private static PaintedImage Counter(ArtRequest r)
    {
        const float w = 120f, h = 56f;
        var c = ArtKit.Canvas(r, w, h);
        var pill = Shape.RoundedRect(3f, 3f, w - 6f, h - 6f, (h - 6f) * 0.5f);
        c.Fill(pill.Offset(1.5f), ArtPalette.IndigoLight, 0.6f);
        c.Fill(pill, Paint.Linear(new Vector2(0f, h), new Vector2(0f, 0f), ArtPalette.Darken(ArtPalette.Navy, 0.35f), ArtPalette.Navy));
        c.InnerShade(pill, 6f, new Color(0f, 0f, 0.05f, 1f), 0.55f);
        return new PaintedImage(c) { Border = new SpriteBorder(h * 0.5f, 0f, h * 0.5f, 0f) };
    }

    // The counter plate's face between its shaded rims, fading across its width.
    private static PaintedImage CounterFade(ArtRequest r, bool opaqueLeft)
    {
        const float w = TickerFadeWidth, h = 56f, rim = 9f;
        var c = ArtKit.Canvas(r, w, h);
        // One pixel per step, on pixel edges, so the steps meet without seams.
        float step = 1f / c.Density;
        var face = Paint.Linear(new Vector2(0f, h), new Vector2(0f, 0f), ArtPalette.Darken(ArtPalette.Navy, 0.35f), ArtPalette.Navy);
        for (float x = 0f; x < w; x += step)
        {
            float t = (x + step * 0.5f) / w;
            float opacity = opaqueLeft ? 1f - t : t;
            c.Fill(Shape.RoundedRect(x, rim, step, h - 2f * rim, 0f), face, MathF.Min(1f, opacity * opacity * 1.6f));
        }
        return new PaintedImage(c);
    }

    // A red dot with a white ring: unread messages.
    private static PaintedImage RedDot(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, 32f, 32f);
        var dot = Shape.Circle(16f, 16f, 11f);
        ArtKit.DropShadow(c, dot, 32f);
        ArtKit.Glossy(c, dot, ArtPalette.Red, outline: false);
        c.Stroke(dot, 2.5f, Color.White, 0.95f);
        return new PaintedImage(c);
    }
}
