using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Graphics;

namespace Engine.Art;

/// <summary>What fills a shape: a plain colour or a linear or radial gradient, sampled at points in design units.</summary>
public abstract class Paint
{
    /// <summary>The colour at a point.</summary>
    public abstract Color At(Vector2 p);

    /// <summary>One colour everywhere.</summary>
    public static Paint Solid(Color color) => new SolidPaint(color);

    /// <summary>A blend from one colour at a point to another at a second point, constant across that direction.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) => new LinearPaint(from, to, [(0f, start), (1f, end)]);

    /// <summary>A linear blend through stops placed at fractions from 0 to 1 along from-to (ascending).</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params (float At, Color Color)[] stops) => new LinearPaint(from, to, stops);

    /// <summary>A blend from an inner colour at the centre to an outer one at the radius.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer)
        => new RadialPaint(centre, radius, [(0f, inner), (1f, outer)]);

    /// <summary>A radial blend through stops placed at fractions of the radius (ascending).</summary>
    public static Paint Radial(Vector2 centre, float radius, params (float At, Color Color)[] stops)
        => new RadialPaint(centre, radius, stops);

    /// <summary>A plain colour used as a paint.</summary>
    public static implicit operator Paint(Color color) => new SolidPaint(color);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Sample((float At, Color Color)[] stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var (t0, c0) = stops[i - 1];
                var (t1, c1) = stops[i];
                float k = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                k = k * k * (3f - 2f * k);
                return Color.Lerp(c0, c1, k);
            }
        }
        return stops[^1].Color;
    }

    private sealed class SolidPaint(Color color) : Paint
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Color At(Vector2 p) => color;
    }

    private abstract class GradientPaint : Paint
    {
        private readonly (float At, Color Color)[] stops;

        protected GradientPaint((float At, Color Color)[] stops)
        {
            if (stops.Length == 0) throw new ArgumentException("a gradient needs a stop", nameof(stops));
            this.stops = stops;
        }

        protected abstract float Position(Vector2 p);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Color At(Vector2 p) => Sample(stops, Position(p));
    }

    private sealed class LinearPaint(Vector2 from, Vector2 to, (float At, Color Color)[] stops) : GradientPaint(stops)
    {
        private readonly Vector2 direction = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-12f);

        protected override float Position(Vector2 p) => Vector2.Dot(p - from, direction);
    }

    private sealed class RadialPaint(Vector2 centre, float radius, (float At, Color Color)[] stops) : GradientPaint(stops)
    {
        private readonly float inverseRadius = 1f / MathF.Max(radius, 1e-6f);

        protected override float Position(Vector2 p) => Vector2.Distance(p, centre) * inverseRadius;
    }
}
