using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>A circle shape; its radius scales by the larger of the object's world scale components.</summary>
public sealed class HitCircle : HitShape
{
    private float radius = 50f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            radius = value;
        }
    }

    /// <summary>The circle's centre in world space.</summary>
    public Vector2 WorldCentre => Transform.TransformPoint(Offset);

    /// <summary>The circle's radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    /// <inheritdoc/>
    public override RectF Bounds
    {
        get
        {
            var c = WorldCentre;
            float r = WorldRadius;
            return new RectF(c.X - r, c.Y - r, 2 * r, 2 * r);
        }
    }

    internal override bool Overlap(Vec2d point, double r, out double signedDistance) =>
        SweepMath.OverlapCircle(new Vec2d(WorldCentre), WorldRadius, point, r, out signedDistance);

    internal override bool Cast(Vec2d origin, double r, Vec2d dir, double maxTravel, out Contact contact) =>
        SweepMath.CastCircle(new Vec2d(WorldCentre), WorldRadius, origin, r, dir, maxTravel, out contact);
}
