using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Corvan.Ext;

/// <summary>Value operations on 2D vectors, with degrees for angles; each returns a new vector.</summary>
public static class Vector2Extension
{
    private const float degreesToRadians = 0.017453292f;
    private const float radiansToDegrees = 57.29578f;
    private const float nearlyZeroSquared = 1e-15f;

    /// <summary>The vector with a z component.</summary>
    public static Vector3 ToV3(this Vector2 self, float z = 0) => new(self.X, self.Y, z);

    /// <summary>x replaced.</summary>
    public static Vector2 NewX(this Vector2 self, float value) => new(value, self.Y);

    /// <summary>y replaced.</summary>
    public static Vector2 NewY(this Vector2 self, float value) => new(self.X, value);

    /// <summary>value added to x.</summary>
    public static Vector2 OffsetX(this Vector2 self, float value) => new(self.X + value, self.Y);

    /// <summary>value added to y.</summary>
    public static Vector2 OffsetY(this Vector2 self, float value) => new(self.X, self.Y + value);

    /// <summary>x multiplied by value.</summary>
    public static Vector2 ScaleX(this Vector2 self, float value) => new(self.X * value, self.Y);

    /// <summary>y multiplied by value.</summary>
    public static Vector2 ScaleY(this Vector2 self, float value) => new(self.X, self.Y * value);

    /// <summary>Whether x and y are approximately equal.</summary>
    public static bool IsUniformScale(this Vector2 self) => FloatExtension.Approximately(self.X, self.Y);

    /// <summary>Angle from one vector to another in -180..180; collinear vectors give -0 or -180.</summary>
    public static float AngleTo(this Vector2 from, Vector2 to)
    {
        float unsigned = UnsignedAngle(from, to);
        return from.X * to.Y - from.Y * to.X > 0 ? unsigned : -unsigned;
    }

    /// <summary>Angle from (1, 0) to the vector.</summary>
    public static float Angle(this Vector2 self) => AngleTo(Vector2.UnitX, self);

    /// <summary>The vector turned by an angle, keeping its length.</summary>
    public static Vector2 RotateBy(this Vector2 self, float angle)
    {
        float theta = (self.Angle() + angle) * degreesToRadians;
        return self.Length() * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
    }

    /// <summary>Each component clamped to the rectangle.</summary>
    public static Vector2 Clamp(this Vector2 self, RectF rect)
        => self.Clamp(new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax));

    /// <summary>Each component clamped to its range.</summary>
    public static Vector2 Clamp(this Vector2 self, Vector2 min, Vector2 max) =>
        new(Math.Clamp(self.X, min.X, max.X), Math.Clamp(self.Y, min.Y, max.Y));

    /// <summary>The point at an angle on a circle around the centre.</summary>
    public static Vector2 PositionOnArc(this Vector2 center, float radius, float angle) => center + new Vector2(radius, 0).RotateBy(angle);

    /// <summary>A point on the arc at a random angle in [startAngle, endAngle].</summary>
    public static Vector2 RandomPositionOnArc(this Vector2 center, float radius, float startAngle = 0, float endAngle = 360) =>
        center.PositionOnArc(radius, SharedRandom.Range(startAngle, endAngle));

    /// <summary>A point of the sector at a random radius in [minRadius, maxRadius] (uniform in radius, not area) and a random
    /// angle.</summary>
    public static Vector2 RandomPositionInSector(this Vector2 center, float maxRadius, float minRadius = 0, float startAngle = 0,
        float endAngle = 360)
    {
        float radius = SharedRandom.Range(minRadius, maxRadius);
        float angle = SharedRandom.Range(startAngle, endAngle);
        return center.PositionOnArc(radius, angle);
    }

    /// <summary>The transform of the shape overlapping the circle whose position is nearest the centre; none without shapes.</summary>
    public static NodeTransform? GetNearest(this Vector2 center, float radius, int layerMask) =>
        Nearest(center, ShapeQuery.OverlapCircleAll(center, radius, new LayerMask(unchecked((uint)layerMask))));

    /// <summary>As <see cref="GetNearest"/>, the query writing into the caller's buffer (no more results than its length).</summary>
    public static NodeTransform? GetNearestNonAlloc(this Vector2 center, float radius, HitShape[] colliders, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        int count = ShapeQuery.OverlapCircle(center, radius, colliders, new LayerMask(unchecked((uint)layerMask)));
        return Nearest(center, colliders.AsSpan(0, count));
    }

    internal static float UnsignedAngle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < nearlyZeroSquared) return 0;
        float cos = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * radiansToDegrees;
    }

    private static NodeTransform? Nearest(Vector2 center, ReadOnlySpan<HitShape> shapes)
    {
        NodeTransform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var shape in shapes)
        {
            var position = shape.Transform.Position;
            float distance = Vector2.DistanceSquared(center, new Vector2(position.X, position.Y));
            if (best != null && distance >= bestDistance) continue;
            best = shape.Transform;
            bestDistance = distance;
        }
        return best;
    }
}
