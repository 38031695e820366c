using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Graphics.Text;
using Engine.Scene;

namespace Engine.Art;

/// <summary>A 2D region given by its signed distance (negative inside) in design units, painted with smooth edges.</summary>
/// <remarks>
/// Distances only need to be exact near the edge: painting turns the distance at a pixel centre into coverage, so edges
/// come out anti-aliased at any density. Combinators (union, intersection, subtraction, offset, outline, transforms) keep
/// this property well enough for soft shading and shadows.
/// </remarks>
public abstract class Shape
{
    /// <summary>Rectangle outside of which the shape has no inside (far bounds for unbounded shapes).</summary>
    public abstract RectF Bounds { get; }

    /// <summary>Signed distance from a point to the edge: negative inside, positive outside.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>Bounds of shapes without an edge of their own (half planes).</summary>
    internal static readonly RectF Infinite = new(-1e6f, -1e6f, 2e6f, 2e6f);

    /// <summary>A shape with no inside.</summary>
    public static Shape Empty { get; } = new EmptyShape();

    /// <summary>A disc.</summary>
    public static Shape Circle(Vector2 centre, float radius) => new CircleShape(centre, radius);

    /// <summary>A disc.</summary>
    public static Shape Circle(float x, float y, float radius) => new CircleShape(new Vector2(x, y), radius);

    /// <summary>An ellipse with radii along x and y (distance approximated near the edge).</summary>
    public static Shape Ellipse(Vector2 centre, float radiusX, float radiusY) => new EllipseShape(centre, new Vector2(radiusX, radiusY));

    /// <summary>A rectangle with rounded corners (radius clamped to half the shorter side).</summary>
    public static Shape RoundedRect(RectF rect, float radius) => new BoxShape(rect, radius);

    /// <summary>A rectangle with rounded corners from its lower-left corner and size.</summary>
    public static Shape RoundedRect(float x, float y, float width, float height, float radius) =>
        new BoxShape(new RectF(x, y, width, height), radius);

    /// <summary>A line from a to b with round caps of the given radius (half the thickness).</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new CapsuleShape(a, b, radius);

    /// <summary>A filled polygon from one outline of points (either winding).</summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape([points]);

    /// <summary>A filled region of several outlines combined by the non-zero winding rule (holes wind the other way).</summary>
    public static Shape Polygon(IReadOnlyList<Vector2[]> contours) => new PolygonShape(contours);

    /// <summary>A star with a number of points between an outer and an inner radius; rotation in degrees (0 points up).</summary>
    public static Shape Star(Vector2 centre, int points, float outerRadius, float innerRadius, float rotationDegrees = 0f)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = (90f + rotationDegrees) * MathF.PI / 180f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outerRadius : innerRadius;
            p[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p);
    }

    /// <summary>A regular polygon with a number of sides; rotation in degrees (0 puts a corner up).</summary>
    public static Shape RegularPolygon(Vector2 centre, int sides, float radius, float rotationDegrees = 0f)
    {
        var p = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (90f + rotationDegrees) * MathF.PI / 180f + i * 2f * MathF.PI / sides;
            p[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return Polygon(p);
    }

    /// <summary>Everything on the inner side of a line through a point; the normal points outwards.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 outwardNormal) => new HalfPlaneShape(point, Vector2.Normalize(outwardNormal));

    /// <summary>A ring (annulus) of a width centred on a circle of the given radius.</summary>
    public static Shape Ring(Vector2 centre, float radius, float width) => Circle(centre, radius).Outline(width);

    /// <summary>A line of text in a font's outlines, centred on a point; the capital height sets the size.</summary>
    /// <remarks>When the text would be wider than maxWidth it is scaled down to fit. Empty when the font cannot be read.</remarks>
    public static Shape Text(string text, Vector2 centre, float capHeight, float maxWidth = float.PositiveInfinity, Font? font = null) =>
        GlyphOutlines.Layout(text, centre, capHeight, maxWidth, font);

    /// <summary>The region inside any of the shapes.</summary>
    public static Shape Union(params Shape[] shapes) => shapes.Length == 1 ? shapes[0] : new UnionShape(shapes);

    /// <summary>The union of two shapes with their joins rounded over a blend width.</summary>
    public static Shape SmoothUnion(Shape a, Shape b, float blend) => new SmoothUnionShape(a, b, blend);

    /// <summary>The region inside both shapes.</summary>
    public Shape Intersect(Shape other) => new IntersectShape(this, other);

    /// <summary>This shape with another cut out of it.</summary>
    public Shape Subtract(Shape other) => new SubtractShape(this, other);

    /// <summary>The shape grown (positive) or shrunk (negative) by a distance; growing rounds corners.</summary>
    public Shape Offset(float amount) => amount == 0f ? this : new OffsetShape(this, amount);

    /// <summary>A band of a width centred on the edge.</summary>
    public Shape Outline(float width) => new OutlineShape(this, width * 0.5f);

    /// <summary>The shape moved.</summary>
    public Shape Translate(Vector2 by) => by == Vector2.Zero ? this : new TransformShape(this, by, 0f, Vector2.One, Vector2.Zero);

    /// <summary>The shape moved.</summary>
    public Shape Translate(float x, float y) => Translate(new Vector2(x, y));

    /// <summary>The shape turned counter-clockwise by degrees about a point.</summary>
    public Shape Rotate(float degrees, Vector2 pivot) => new TransformShape(this, Vector2.Zero, degrees, Vector2.One, pivot);

    /// <summary>The shape scaled about a point (uneven scales keep distances approximate).</summary>
    public Shape Scale(float x, float y, Vector2 pivot) => new TransformShape(this, Vector2.Zero, 0f, new Vector2(x, y), pivot);

    /// <summary>The shape mirrored left to right about a vertical line.</summary>
    public Shape MirrorX(float axisX) => new TransformShape(this, Vector2.Zero, 0f, new Vector2(-1f, 1f), new Vector2(axisX, 0f));

    /// <summary>Lower bound of the distance from a point to anything inside a rectangle (minus infinity when inside it).</summary>
    internal static float BoxLowerBound(Vector2 p, RectF r)
    {
        float dx = MathF.Max(MathF.Max(r.XMin - p.X, p.X - r.XMax), 0f);
        float dy = MathF.Max(MathF.Max(r.YMin - p.Y, p.Y - r.YMax), 0f);
        if (dx == 0f && dy == 0f) return float.NegativeInfinity;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    internal static RectF Grow(RectF r, float by)
        => new(r.X - by, r.Y - by, MathF.Max(0f, r.Width + 2 * by), MathF.Max(0f, r.Height + 2 * by));

    private static RectF UnionOf(RectF a, RectF b) =>
        RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static RectF IntersectionOf(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(Vector2.Min(a.Max, b.Max), min);
        return RectF.FromMinMax(min, max);
    }

    private sealed class EmptyShape : Shape
    {
        public override RectF Bounds => default;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => 1e6f;
    }

    private sealed class CircleShape(Vector2 centre, float radius) : Shape
    {
        public override RectF Bounds { get; } = new(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
    }

    private sealed class EllipseShape(Vector2 centre, Vector2 radii) : Shape
    {
        public override RectF Bounds { get; } = new(centre.X - radii.X, centre.Y - radii.Y, radii.X * 2, radii.Y * 2);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            var q = p - centre;
            float k0 = (q / radii).Length();
            if (k0 < 1e-5f) return -MathF.Min(radii.X, radii.Y);
            float k1 = (q / (radii * radii)).Length();
            return k0 * (k0 - 1f) / k1;
        }
    }

    private sealed class BoxShape : Shape
    {
        private readonly Vector2 centre;
        private readonly Vector2 half;
        private readonly float radius;

        public BoxShape(RectF rect, float radius)
        {
            Bounds = rect;
            centre = rect.Center;
            half = rect.Size * 0.5f;
            this.radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        }

        public override RectF Bounds { get; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            float outside = Vector2.Max(q, Vector2.Zero).Length();
            return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
    {
        private readonly Vector2 ab = b - a;
        private readonly float abLengthSquared = MathF.Max((b - a).LengthSquared(), 1e-12f);

        public override RectF Bounds { get; } = Grow(RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), radius);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            var ap = p - a;
            float t = Math.Clamp(Vector2.Dot(ap, ab) / abLengthSquared, 0f, 1f);
            return (ap - ab * t).Length() - radius;
        }
    }

    private sealed class HalfPlaneShape(Vector2 point, Vector2 normal) : Shape
    {
        public override RectF Bounds => Infinite;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => Vector2.Dot(p - point, normal);
    }

    private sealed class PolygonShape : Shape
    {
        // Edges as start point and delta, flattened over all contours.
        private readonly float[] ax, ay, dx, dy, invLength;

        public PolygonShape(IReadOnlyList<Vector2[]> contours)
        {
            int n = 0;
            foreach (var c in contours) n += c.Length >= 2 ? c.Length : 0;
            ax = new float[n];
            ay = new float[n];
            dx = new float[n];
            dy = new float[n];
            invLength = new float[n];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            int e = 0;
            foreach (var c in contours)
            {
                if (c.Length < 2) continue;
                for (int i = 0; i < c.Length; i++)
                {
                    var a = c[i];
                    var b = c[(i + 1) % c.Length];
                    ax[e] = a.X;
                    ay[e] = a.Y;
                    dx[e] = b.X - a.X;
                    dy[e] = b.Y - a.Y;
                    invLength[e] = 1f / MathF.Max(dx[e] * dx[e] + dy[e] * dy[e], 1e-12f);
                    min = Vector2.Min(min, a);
                    max = Vector2.Max(max, a);
                    e++;
                }
            }
            Bounds = n == 0 ? default : RectF.FromMinMax(min, max);
        }

        public override RectF Bounds { get; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            float best = float.MaxValue;
            int winding = 0;
            for (int i = 0; i < ax.Length; i++)
            {
                float ex = p.X - ax[i], ey = p.Y - ay[i];
                float t = Math.Clamp((ex * dx[i] + ey * dy[i]) * invLength[i], 0f, 1f);
                float qx = ex - dx[i] * t, qy = ey - dy[i] * t;
                float d2 = qx * qx + qy * qy;
                if (d2 < best) best = d2;
                // Crossing number of a ray towards +x, signed by edge direction.
                float y0 = ay[i], y1 = ay[i] + dy[i];
                if (y0 <= p.Y)
                {
                    if (y1 > p.Y && dx[i] * ey - dy[i] * ex > 0) winding++;
                }
                else if (y1 <= p.Y && dx[i] * ey - dy[i] * ex < 0)
                {
                    winding--;
                }
            }
            float d = MathF.Sqrt(best);
            return winding != 0 ? -d : d;
        }
    }

    private sealed class UnionShape : Shape
    {
        private readonly Shape[] parts;

        public UnionShape(Shape[] parts)
        {
            this.parts = parts;
            var b = parts.Length > 0 ? parts[0].Bounds : default;
            for (int i = 1; i < parts.Length; i++) b = UnionOf(b, parts[i].Bounds);
            Bounds = b;
        }

        public override RectF Bounds { get; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            // Start with the part whose bounds are nearest, so the rest are mostly ruled out by their bounds.
            int first = 0;
            float nearest = float.PositiveInfinity;
            for (int i = 0; i < parts.Length; i++)
            {
                float bound = BoxLowerBound(p, parts[i].Bounds);
                if (bound < nearest)
                {
                    nearest = bound;
                    first = i;
                }
            }
            float best = parts.Length > 0 ? parts[first].Distance(p) : 1e6f;
            for (int i = 0; i < parts.Length; i++)
            {
                if (i == first || BoxLowerBound(p, parts[i].Bounds) >= best) continue;
                best = MathF.Min(best, parts[i].Distance(p));
            }
            return best;
        }
    }

    private sealed class SmoothUnionShape(Shape a, Shape b, float k) : Shape
    {
        public override RectF Bounds { get; } = UnionOf(a.Bounds, b.Bounds);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            float da = a.Distance(p), db = b.Distance(p);
            float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
            return db + (da - db) * h - k * h * (1f - h);
        }
    }

    private sealed class IntersectShape(Shape a, Shape b) : Shape
    {
        public override RectF Bounds { get; } = IntersectionOf(a.Bounds, b.Bounds);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    }

    private sealed class SubtractShape(Shape a, Shape b) : Shape
    {
        public override RectF Bounds => a.Bounds;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            float da = a.Distance(p);
            if (da > 0f && BoxLowerBound(p, b.Bounds) > 0f) return da;
            return MathF.Max(da, -b.Distance(p));
        }
    }

    private sealed class OffsetShape(Shape inner, float amount) : Shape
    {
        public override RectF Bounds { get; } = Grow(inner.Bounds, amount);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => inner.Distance(p) - amount;
    }

    private sealed class OutlineShape(Shape inner, float halfWidth) : Shape
    {
        public override RectF Bounds { get; } = Grow(inner.Bounds, halfWidth);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;
    }

    private sealed class TransformShape : Shape
    {
        private readonly Shape inner;
        private readonly Vector2 translation;
        private readonly Vector2 scale;
        private readonly Vector2 pivot;
        private readonly float cos, sin, distanceScale;

        public TransformShape(Shape inner, Vector2 translation, float degrees, Vector2 scale, Vector2 pivot)
        {
            this.inner = inner;
            this.translation = translation;
            this.scale = scale;
            this.pivot = pivot;
            float a = degrees * MathF.PI / 180f;
            cos = MathF.Cos(a);
            sin = MathF.Sin(a);
            distanceScale = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var b = inner.Bounds;
            if (b.Width >= Infinite.Width)
            {
                Bounds = Infinite;
                return;
            }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in new[] { b.Min, new Vector2(b.XMin, b.YMax), b.Max, new Vector2(b.XMax, b.YMin) })
            {
                var w = Forward(c);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            Bounds = RectF.FromMinMax(min, max);
        }

        public override RectF Bounds { get; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            var q = p - translation - pivot;
            q = new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos) / scale;
            return inner.Distance(q + pivot) * distanceScale;
        }

        private Vector2 Forward(Vector2 p)
        {
            var q = (p - pivot) * scale;
            return new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos) + pivot + translation;
        }
    }
}
