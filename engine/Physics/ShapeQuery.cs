using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>Overlap, circle-cast and ray-cast queries over the enabled shapes on active objects of the current world.</summary>
/// <remarks>
/// Results are ordered: overlaps by signed distance from the query centre to the shape's surface (negative inside),
/// cast hits by distance travelled; ties go to the shape registered first (registration happens on enable, so a
/// re-enabled shape counts as newest). Touching with zero depth is not an overlap. A cast reports shapes the circle
/// overlaps at its start with distance and fraction 0 and a normal from the shape towards the origin (against the
/// cast direction when the origin sits on the shape's centre). The direction is normalised; a zero direction reports
/// only the start overlaps. Layer masks default to every layer. Queries run on the main thread; the buffer variants
/// and the first-hit variants do not allocate.
/// </remarks>
public static class ShapeQuery
{
    // Cached so sorting allocates nothing.
    private static readonly Comparison<CastHit> castOrder = static (a, b) => CompareHits(a, b);
    private static readonly Comparison<(HitShape Shape, double Key)> overlapOrder = static (a, b) =>
    {
        int byKey = a.Key.CompareTo(b.Key);
        return byKey != 0 ? byKey : a.Shape.order.CompareTo(b.Shape.order);
    };

    /// <summary>Every shape the circle overlaps, nearest first.</summary>
    public static HitShape[] OverlapCircleAll(Vector2 centre, float radius, LayerMask? layers = null)
    {
        var found = GatherOverlaps(centre, radius, layers);
        var result = new HitShape[found.Count];
        for (int i = 0; i < result.Length; i++) result[i] = found[i].Shape;
        found.Clear();
        return result;
    }

    /// <summary>Fills the buffer with the nearest shapes the circle overlaps and returns how many were written.</summary>
    public static int OverlapCircle(Vector2 centre, float radius, Span<HitShape> results, LayerMask? layers = null)
    {
        var found = GatherOverlaps(centre, radius, layers);
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i].Shape;
        found.Clear();
        return n;
    }

    /// <summary>Every shape a circle moving from the origin along the direction meets within the distance, nearest first.</summary>
    public static CastHit[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask? layers = null)
    {
        var found = GatherCasts(origin, radius, direction, distance, layers);
        var result = found.ToArray();
        found.Clear();
        return result;
    }

    /// <summary>Fills the buffer with the nearest hits of a circle cast and returns how many were written.</summary>
    public static int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, Span<CastHit> results,
        LayerMask? layers = null)
    {
        var found = GatherCasts(origin, radius, direction, distance, layers);
        int n = Math.Min(found.Count, results.Length);
        CollectionsMarshal.AsSpan(found)[..n].CopyTo(results);
        found.Clear();
        return n;
    }

    /// <summary>The nearest hit of a circle cast; false when it meets nothing.</summary>
    public static bool CircleCastFirst(Vector2 origin, float radius, Vector2 direction, float distance, out CastHit hit,
        LayerMask? layers = null)
    {
        var (registry, mask, o, dir) = Prepare(origin, radius, direction, distance, layers);
        hit = default;
        bool any = false;
        for (int i = 0; i < registry.Count; i++)
        {
            var shape = registry[i];
            if (!mask.Contains(shape.Node.Layer) || !shape.Cast(o, radius, dir, distance, out var contact)) continue;
            var candidate = ToHit(shape, contact, o, dir, distance);
            if (!any || CompareHits(candidate, hit) < 0) hit = candidate;
            any = true;
        }
        return any;
    }

    /// <summary>Every shape a ray meets within the distance, nearest first.</summary>
    public static CastHit[] RayCastAll(Vector2 origin, Vector2 direction, float distance, LayerMask? layers = null) =>
        CircleCastAll(origin, 0f, direction, distance, layers);

    /// <summary>Fills the buffer with the nearest hits of a ray and returns how many were written.</summary>
    public static int RayCast(Vector2 origin, Vector2 direction, float distance, Span<CastHit> results, LayerMask? layers = null) =>
        CircleCast(origin, 0f, direction, distance, results, layers);

    /// <summary>The nearest hit of a ray; false when it meets nothing.</summary>
    public static bool RayCastFirst(Vector2 origin, Vector2 direction, float distance, out CastHit hit, LayerMask? layers = null) =>
        CircleCastFirst(origin, 0f, direction, distance, out hit, layers);

    private static List<(HitShape Shape, double Key)> GatherOverlaps(Vector2 centre, float radius, LayerMask? layers)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        var registry = ShapeRegistry.Of(World.Current);
        var mask = layers ?? LayerMask.Everything;
        var found = registry.OverlapScratch;
        found.Clear();
        var c = new Vec2d(centre);
        for (int i = 0; i < registry.Count; i++)
        {
            var shape = registry[i];
            if (mask.Contains(shape.Node.Layer) && shape.Overlap(c, radius, out double key)) found.Add((shape, key));
        }
        CollectionsMarshal.AsSpan(found).Sort(overlapOrder);
        return found;
    }

    private static List<CastHit> GatherCasts(Vector2 origin, float radius, Vector2 direction, float distance, LayerMask? layers)
    {
        var (registry, mask, o, dir) = Prepare(origin, radius, direction, distance, layers);
        var found = registry.CastScratch;
        found.Clear();
        for (int i = 0; i < registry.Count; i++)
        {
            var shape = registry[i];
            if (mask.Contains(shape.Node.Layer) && shape.Cast(o, radius, dir, distance, out var contact))
            {
                found.Add(ToHit(shape, contact, o, dir, distance));
            }
        }
        CollectionsMarshal.AsSpan(found).Sort(castOrder);
        return found;
    }

    private static (ShapeRegistry, LayerMask, Vec2d, Vec2d) Prepare(Vector2 origin, float radius, Vector2 direction, float distance,
        LayerMask? layers)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        var dir = new Vec2d(direction);
        double length = dir.Length;
        dir = length > 0 ? dir / length : default;
        return (ShapeRegistry.Of(World.Current), layers ?? LayerMask.Everything, new Vec2d(origin), dir);
    }

    private static CastHit ToHit(HitShape shape, Contact contact, Vec2d origin, Vec2d dir, double distance)
    {
        double t = contact.Travel;
        double fraction = distance > 0 && !double.IsPositiveInfinity(distance) ? Math.Clamp(t / distance, 0, 1) : 0;
        return new CastHit(shape, contact.Point.ToVector2(), contact.Normal.ToVector2(), (origin + dir * t).ToVector2(), (float)t,
            (float)fraction);
    }

    private static int CompareHits(in CastHit a, in CastHit b)
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Shape.order.CompareTo(b.Shape.order);
    }
}
