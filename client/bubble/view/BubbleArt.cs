using System.Numerics;
using Client.Bubble.Model;
using Engine.Art;
using Engine.Graphics;

namespace Client.Bubble.View;

/// <summary>The round's art: the board's shaded balls, left halves of two-colour balls and aim-line dashes in the ball atlas, its lights
/// and hand, and the room backgrounds.</summary>
public static class BubbleArt
{
    /// <summary>Side of a ball image in design units.</summary>
    public const float BallSize = 70f;

    /// <summary>Ball radius in design units.</summary>
    public const float BallRadius = 34.5f;

    /// <summary>Length of one aim-line dash cell (dash plus gap) in design units.</summary>
    public const float DashCell = 28f;

    /// <summary>Height of an aim-line dash image in design units.</summary>
    public const float DashHeight = 14f;

    /// <summary>Resource path start of the room background sheets (the same as <see cref="BubbleBG.SheetPathPrefix"/>).</summary>
    public const string BackgroundAtlasPrefix = BubbleBG.SheetPathPrefix;

    /// <summary>Registers the ball atlas and the room backgrounds with the art library.</summary>
    public static void Register()
    {
        string atlas = BallColors.AtlasName;
        foreach (var flag in BallColors.colors)
        {
            var color = BallPalette.Of(flag);
            ArtLibrary.Register(atlas, BallColors.GetBallSpriteName(flag, isFullSprite: true), r => Ball(r, color, half: false));
            ArtLibrary.Register(atlas, BallColors.GetBallSpriteName(flag, isFullSprite: false), r => Ball(r, color, half: true));
            ArtLibrary.Register(atlas, BallColors.GetShotlineSpriteName(flag), r => Dash(r, color));
        }
        ArtLibrary.Register(atlas, "glow_soft_white", GlowArt.Paint);
        ArtLibrary.Register(atlas, "halo_white", GlowArt.Paint);
        ArtLibrary.Register(atlas, "sparkle_white", GlowArt.Paint);
        ArtLibrary.Register(GuideHandArt.Atlas, GuideHandArt.SpriteName, GuideHandArt.Paint);
        // Each theme's game background is lit in the theme's colour.
        foreach (var theme in RoomThemeArt.Themes)
        {
            var accent = theme.Main;
            ArtLibrary.Register(BackgroundAtlasPrefix + theme.Name, "top", r => BackgroundArt.Paint(r, accent));
            ArtLibrary.Register(BackgroundAtlasPrefix + theme.Name, "bottom", r => BackgroundArt.Paint(r, accent));
        }
    }

    /// <summary>A ball of a colour, or its left half.</summary>
    public static PaintedImage Ball(ArtRequest r, Color color, bool half)
    {
        var canvas = ArtKit.Canvas(r, BallSize, BallSize);
        Sphere(canvas, canvas.Centre, BallRadius, color);
        if (half) KeepLeftHalf(canvas, color);
        return new PaintedImage(canvas);
    }

    /// <summary>A shaded sphere: lit body, darker rim, reflected light below, and a soft highlight with a sharp glint.</summary>
    public static void Sphere(PaintCanvas c, Vector2 centre, float r, Color color)
    {
        var disc = Shape.Circle(centre, r);
        c.Fill(disc, Paint.Radial(centre + new Vector2(-0.32f * r, 0.36f * r), 1.5f * r,
            (0f, ArtPalette.Lighten(color, 0.5f)), (0.3f, ArtPalette.Lighten(color, 0.12f)), (0.62f, color),
            (1f, ArtPalette.Darken(color, 0.45f))));
        c.InnerShade(disc, r * 0.2f, ArtPalette.Darken(color, 0.55f), 0.45f);
        var inner = Shape.Circle(centre, r * 0.86f);
        var bounce = inner.Subtract(Shape.Circle(centre + new Vector2(-0.06f * r, 0.16f * r), r * 0.86f));
        c.FillSoft(bounce, ArtPalette.Lighten(color, 0.55f), r * 0.05f, 0.35f);
        var highlight = Shape.Ellipse(centre + new Vector2(-0.34f * r, 0.44f * r), 0.34f * r, 0.2f * r)
            .Rotate(35f, centre + new Vector2(-0.34f * r, 0.44f * r));
        c.FillSoft(highlight, Color.White, r * 0.07f, 0.75f);
        c.Fill(Shape.Circle(centre + new Vector2(-0.42f * r, 0.5f * r), r * 0.085f), Color.White, 0.9f);
        c.Stroke(Shape.Circle(centre, r * 0.9775f), r * 0.045f, ArtPalette.Darken(color, 0.6f), 0.55f);
    }

    /// <summary>Cuts a painted ball down to its left half, with a light seam along the cut.</summary>
    private static void KeepLeftHalf(PaintCanvas c, Color color)
    {
        var centre = c.Centre;
        c.Erase(Shape.HalfPlane(centre, new Vector2(-1f, 0f)));
        var seam = Shape.RoundedRect(centre.X - 1.6f, centre.Y - BallRadius, 1.6f, BallRadius * 2f, 0f)
            .Intersect(Shape.Circle(centre, BallRadius - 1f));
        c.Fill(seam, ArtPalette.Lighten(color, 0.35f), 0.5f);
    }

    /// <summary>One rounded dash centred in a cell whose ends are empty, so cells repeat into a dotted line.</summary>
    private static PaintedImage Dash(ArtRequest r, Color color)
    {
        var c = ArtKit.Canvas(r, DashCell, DashHeight);
        float y = DashHeight * 0.5f;
        var dash = Shape.Capsule(new Vector2(8f, y), new Vector2(DashCell - 8f, y), 4f);
        c.FillSoft(dash.Offset(1.2f), color, 1.6f, 0.35f);
        c.Fill(dash, Paint.Linear(new Vector2(0, y + 4f), new Vector2(0, y - 4f),
            ArtPalette.Lighten(color, 0.45f), ArtPalette.Darken(color, 0.1f)));
        c.Fill(Shape.Capsule(new Vector2(9.5f, y + 1.3f), new Vector2(DashCell - 9.5f, y + 1.3f), 1.3f), Color.White, 0.7f);
        c.Stroke(dash, 0.8f, ArtPalette.Darken(color, 0.45f), 0.6f);
        return new PaintedImage(c);
    }
}
