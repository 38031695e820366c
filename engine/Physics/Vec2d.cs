/*
 * Carries the circle and box sweeps in double precision: single-precision vectors widen exactly on
 * the way in, and only ToVector2 rounds.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A double-precision 2D vector for the query maths, so grazing casts at screen-sized coordinates stay exact.</summary>
internal readonly record struct Vec2d(double X, double Y)
{
    public Vec2d(Vector2 v) : this(v.X, v.Y)
    {
    }

    /// <summary>
    /// Needs no square root, so overlap tests compare it with a squared radius sum.
    /// </summary>
    public double LengthSquared => X * X + Y * Y;

    public double Length => Math.Sqrt(LengthSquared);

    public double Dot(Vec2d other) => X * other.X + Y * other.Y;

    public Vector2 ToVector2() => new((float)X, (float)Y);

    public static Vec2d operator +(Vec2d a, Vec2d b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec2d operator -(Vec2d a, Vec2d b) => new(a.X - b.X, a.Y - b.Y);

    public static Vec2d operator -(Vec2d a) => new(-a.X, -a.Y);

    public static Vec2d operator *(Vec2d a, double s) => new(a.X * s, a.Y * s);

    /// <summary>
    /// Dividing by zero gives infinities or NaN instead of throwing, so SweepMath rules out zero
    /// lengths and radii first.
    /// </summary>
    public static Vec2d operator /(Vec2d a, double s) => new(a.X / s, a.Y / s);
}
