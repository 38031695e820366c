using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Server.Diagnostics;

/// <summary>The painted pieces of the network diagnostics screens: the busy spinner and the signal badge of the network test.</summary>
public static class DiagnosticsArt
{
    /// <summary>Atlas of the diagnostics pieces.</summary>
    public const string Atlas = "Diagnostics";

    /// <summary>A ring of twelve dots fading round the circle.</summary>
    public const string Spinner = "spinner";

    /// <summary>Three signal arcs over a dot on a round badge.</summary>
    public const string Signal = "signal";

    private const float size = 64f;

    /// <summary>Registers the recipes with the art library.</summary>
    public static void Register()
    {
        ArtLibrary.Register(Atlas, Spinner, PaintSpinner);
        ArtLibrary.Register(Atlas, Signal, PaintSignal);
    }

    private static PaintedImage PaintSpinner(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, size, size);
        var centre = c.Centre;
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var dot = Shape.Circle(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22f, 3f + i * 0.25f);
            c.Fill(dot, Color.White, 0.2f + 0.8f * i / 11f);
        }
        return new PaintedImage(c);
    }

    private static PaintedImage PaintSignal(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, size, size);
        var centre = c.Centre;
        var badge = Shape.Circle(centre, 28f);
        ArtKit.DropShadow(c, badge, size);
        ArtKit.Glossy(c, badge, ArtPalette.Teal);
        var foot = centre + new Vector2(0f, -14f);
        c.Fill(Shape.Circle(foot, 4.5f), Color.White);
        for (int i = 1; i <= 3; i++)
        {
            float radius = 2f + i * 7f;
            var wedge =
                Shape.Polygon(foot, foot + new Vector2(-1.4f * radius, 1.4f * radius), foot + new Vector2(1.4f * radius, 1.4f * radius));
            c.Fill(Shape.Ring(foot, radius, 4f).Intersect(wedge), Color.White);
        }
        return new PaintedImage(c);
    }
}
