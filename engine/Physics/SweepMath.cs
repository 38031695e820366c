namespace Engine.Physics;

/// <summary>Exact overlap and sweep tests of a circle (radius zero for a ray) against circles and axis-aligned boxes.</summary>
/// <remarks>
/// Touching with zero depth is not an overlap, so a circle resting on a surface and moving away from it is not hit.
/// A sweep against a circle is a ray against the circle of summed radius; against a box it is a ray against the
/// rounded rectangle: the box grown by the radius along each axis, with circles of that radius at the four corners.
/// </remarks>
internal static class SweepMath
{
    /// <summary>True when a circle at the point overlaps the circle; the key is the signed distance to its surface.</summary>
    public static bool OverlapCircle(Vec2d centre, double radius, Vec2d point, double r, out double signedDistance)
    {
        var m = point - centre;
        signedDistance = m.Length - radius;
        double sum = radius + r;
        return m.LengthSquared < sum * sum;
    }

    /// <summary>Sweeps a circle along the unit direction against a circle shape.</summary>
    public static bool CastCircle(Vec2d centre, double radius, Vec2d origin, double r, Vec2d dir, double maxTravel, out Contact contact)
    {
        var m = origin - centre;
        double sum = radius + r;
        if (m.LengthSquared < sum * sum)
        {
            double length = m.Length;
            var n = length > 0 ? m / length : Away(dir);
            contact = new Contact(0, centre + n * radius, n);
            return true;
        }
        if (!RayCircle(origin, dir, centre, sum, out double t) || t > maxTravel)
        {
            contact = default;
            return false;
        }
        var normal = (origin + dir * t - centre) / sum;
        contact = new Contact(t, centre + normal * radius, normal);
        return true;
    }

    /// <summary>True when a circle at the point overlaps the box; the key is the signed distance to its surface.</summary>
    public static bool OverlapBox(Vec2d min, Vec2d max, Vec2d point, double r, out double signedDistance)
    {
        if (point.X > min.X && point.X < max.X && point.Y > min.Y && point.Y < max.Y)
        {
            signedDistance = -Math.Min(
                Math.Min(point.X - min.X, max.X - point.X),
                Math.Min(point.Y - min.Y, max.Y - point.Y));
            return true;
        }
        signedDistance = (point - Clamp(point, min, max)).Length;
        return signedDistance < r;
    }

    /// <summary>Sweeps a circle along the unit direction against a box.</summary>
    public static bool CastBox(Vec2d min, Vec2d max, Vec2d origin, double r, Vec2d dir, double maxTravel, out Contact contact)
    {
        contact = default;
        if (OverlapBox(min, max, origin, r, out _))
        {
            contact = StartInBox(min, max, origin, dir);
            return true;
        }

        double enter = double.NegativeInfinity, exit = double.PositiveInfinity;
        var normal = default(Vec2d);
        if (!Slab(origin.X, dir.X, min.X - r, max.X + r, new Vec2d(1, 0), ref enter, ref exit, ref normal)) return false;
        if (!Slab(origin.Y, dir.Y, min.Y - r, max.Y + r, new Vec2d(0, 1), ref enter, ref exit, ref normal)) return false;
        if (enter > exit || exit <= 0 || enter > maxTravel) return false;

        Vec2d p;
        if (enter >= 0)
        {
            p = origin + dir * enter;
            bool onFace = r == 0 || (normal.X != 0 ? Within(p.Y, min.Y, max.Y) : Within(p.X, min.X, max.X));
            if (onFace)
            {
                contact = new Contact(enter, p - normal * r, normal);
                return true;
            }
        }
        else
        {
            // Starts inside the grown box but outside the rounded one: either beside a corner or sliding along a face.
            p = origin;
            if (Within(p.X, min.X, max.X) || Within(p.Y, min.Y, max.Y)) return false;
        }

        var corner = new Vec2d(p.X < min.X ? min.X : max.X, p.Y < min.Y ? min.Y : max.Y);
        if (!RayCircle(origin, dir, corner, r, out double t) || t > maxTravel) return false;
        contact = new Contact(t, corner, (origin + dir * t - corner) / r);
        return true;
    }

    /// <summary>First travel at which a ray from outside (or on) a circle meets it; misses when moving away.</summary>
    private static bool RayCircle(Vec2d origin, Vec2d dir, Vec2d centre, double radius, out double t)
    {
        t = 0;
        var m = origin - centre;
        double b = m.Dot(dir);
        if (b >= 0 || radius <= 0) return false;
        double disc = radius * radius - (m - dir * b).LengthSquared;
        if (disc < 0) return false;
        t = Math.Max(0, -b - Math.Sqrt(disc));
        return true;
    }

    private static bool Slab(double o, double d, double lo, double hi, Vec2d axis, ref double enter, ref double exit, ref Vec2d normal)
    {
        if (d == 0) return o >= lo && o <= hi;
        double t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter)
        {
            enter = t1;
            normal = d > 0 ? -axis : axis;
        }
        exit = Math.Min(exit, t2);
        return true;
    }

    /// <summary>Contact for a cast that starts overlapping a box: normal from the box towards the origin.</summary>
    private static Contact StartInBox(Vec2d min, Vec2d max, Vec2d origin, Vec2d dir)
    {
        var q = Clamp(origin, min, max);
        var delta = origin - q;
        double length = delta.Length;
        if (length > 0) return new Contact(0, q, delta / length);

        var centre = (min + max) * 0.5;
        if (origin == centre)
        {
            var n = Away(dir);
            var half = (max - min) * 0.5;
            double sx = n.X != 0 ? half.X / Math.Abs(n.X) : double.PositiveInfinity;
            double sy = n.Y != 0 ? half.Y / Math.Abs(n.Y) : double.PositiveInfinity;
            return new Contact(0, centre + n * Math.Min(sx, sy), n);
        }

        // Inside: the nearest face.
        double right = max.X - origin.X, left = origin.X - min.X, top = max.Y - origin.Y, bottom = origin.Y - min.Y;
        double nearest = Math.Min(Math.Min(right, left), Math.Min(top, bottom));
        if (nearest == right) return new Contact(0, new Vec2d(max.X, origin.Y), new Vec2d(1, 0));
        if (nearest == left) return new Contact(0, new Vec2d(min.X, origin.Y), new Vec2d(-1, 0));
        if (nearest == top) return new Contact(0, new Vec2d(origin.X, max.Y), new Vec2d(0, 1));
        return new Contact(0, new Vec2d(origin.X, min.Y), new Vec2d(0, -1));
    }

    /// <summary>Normal used when the origin sits on the shape's centre: against the cast, or up for a still cast.</summary>
    private static Vec2d Away(Vec2d dir) => dir.LengthSquared > 0 ? -dir : new Vec2d(0, 1);

    private static bool Within(double v, double lo, double hi) => v >= lo && v <= hi;

    private static Vec2d Clamp(Vec2d p, Vec2d min, Vec2d max) =>
        new(Math.Clamp(p.X, min.X, max.X), Math.Clamp(p.Y, min.Y, max.Y));
}
