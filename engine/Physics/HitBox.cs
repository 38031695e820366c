using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>An axis-aligned box shape.</summary>
/// <remarks>
/// The box is the local rectangle of <see cref="Size"/> centred on the offset, taken through the object's world
/// transform. Queries use its world axis-aligned bounds, which are exact for unrotated objects (and quarter turns);
/// a box on an object rotated by another angle is treated as the axis-aligned box around it.
/// </remarks>
public sealed class HitBox : HitShape
{
    private Vector2 size = new(100f, 100f);

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value.X, nameof(value));
            ArgumentOutOfRangeException.ThrowIfNegative(value.Y, nameof(value));
            size = value;
        }
    }

    /// <inheritdoc/>
    public override RectF Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var half = size * 0.5f;
            var a = Vector2.Transform(Offset - half, m);
            var b = Vector2.Transform(Offset + half, m);
            var c = Vector2.Transform(Offset + new Vector2(half.X, -half.Y), m);
            var d = Vector2.Transform(Offset + new Vector2(-half.X, half.Y), m);
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    internal override bool Overlap(Vec2d point, double r, out double signedDistance)
    {
        var bounds = Bounds;
        return SweepMath.OverlapBox(new Vec2d(bounds.Min), new Vec2d(bounds.Max), point, r, out signedDistance);
    }

    internal override bool Cast(Vec2d origin, double r, Vec2d dir, double maxTravel, out Contact contact)
    {
        var bounds = Bounds;
        return SweepMath.CastBox(new Vec2d(bounds.Min), new Vec2d(bounds.Max), origin, r, dir, maxTravel, out contact);
    }
}
