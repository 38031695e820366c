using System.Numerics;
using Engine.Graphics;

namespace Engine.Tweens;

/// <summary>Unclamped interpolators for the built-in value kinds, shared by every tween.</summary>
public static class Interpolators
{
    /// <summary>Blends floats.</summary>
    public static readonly Interpolator<float> Float = static (a, b, t) => a + (b - a) * t;

    /// <summary>Blends ints, rounding half away from zero.</summary>
    public static readonly Interpolator<int> Int =
        static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);

    /// <summary>Blends 2D vectors per component.</summary>
    public static readonly Interpolator<Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;

    /// <summary>Blends 3D vectors per component.</summary>
    public static readonly Interpolator<Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    /// <summary>Blends colours per channel, alpha included (unclamped, so overshooting eases may leave 0..1).</summary>
    public static readonly Interpolator<Color> Color =
        static (a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
