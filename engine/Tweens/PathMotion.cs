using System.Numerics;

namespace Engine.Tweens;

/// <summary>A tween of a position along a polyline from the position at start through waypoints, at constant speed.</summary>
internal sealed class PathMotion : ValueMotion<Vector3>
{
    private static readonly Stack<PathMotion> pool = new();

    private readonly List<Vector3> waypoints = new();
    private readonly List<Vector3> points = new();
    private readonly List<float> distances = new();

    /// <summary>Samples per segment asked for by the caller; straight segments need none, so it is only kept.</summary>
    internal int resolution;

    internal static PathMotion RentPath() => pool.Count > 0 ? pool.Pop() : new PathMotion();

    internal void SetWaypoints(ReadOnlySpan<Vector3> path)
    {
        waypoints.Clear();
        foreach (var p in path) waypoints.Add(p);
        to = path[^1];
    }

    protected override void Capture()
    {
        from = Read();
        points.Clear();
        distances.Clear();
        points.Add(from);
        distances.Add(0f);
        float total = 0f;
        foreach (var p in waypoints)
        {
            total += Vector3.Distance(points[^1], p);
            points.Add(p);
            distances.Add(total);
        }
    }

    protected override Vector3 ValueAt(float eased)
    {
        float total = distances[^1];
        if (total <= 0f) return points[^1];
        float d = eased * total;
        // Last segment starting at or before the distance; eases past 0..1 extrapolate along the end segments.
        int i = 0;
        while (i < points.Count - 2 && distances[i + 1] <= d) i++;
        float length = distances[i + 1] - distances[i];
        if (length <= 0f) return points[i + 1];
        return Vector3.Lerp(points[i], points[i + 1], (d - distances[i]) / length);
    }

    protected override void ResetState()
    {
        base.ResetState();
        waypoints.Clear();
        points.Clear();
        distances.Clear();
        resolution = 0;
    }

    protected override void ReturnToPool() => pool.Push(this);
}
