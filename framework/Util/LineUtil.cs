using System.Numerics;

namespace Corvan.Util;

/// <summary>Smooth curves through points: a uniform Catmull–Rom path and a quadratic Bézier arc.</summary>
public static class LineUtil
{
    // Squared distance under which two points count as the same.
    private const float samePointSquared = 1e-10f;

    /// <summary>A Catmull–Rom path through the points with smooth × count points, from the first input point to the last.</summary>
    /// <remarks>Two points or fewer come back as the same array; a path whose first and last points meet is closed; a smooth factor below 1
    /// counts as 1.</remarks>
    public static Vector3[] GetSmoothPoints(Vector3[] points, int smooth)
    {
        ArgumentNullException.ThrowIfNull(points);
        int length = points.Length;
        if (length <= 2) return points;
        var control = new Vector3[length + 2];
        Array.Copy(points, 0, control, 1, length);
        control[0] = control[1] + (control[1] - control[2]);
        control[length + 1] = control[length] + (control[length] - control[length - 1]);
        if (Vector3.DistanceSquared(control[1], control[length]) < samePointSquared)
        {
            control[0] = control[length - 1];
            control[length + 1] = control[2];
        }
        int count = Math.Max(smooth, 1) * length;
        var result = new Vector3[count];
        for (int i = 1; i <= count; i++) result[i - 1] = Interp(control, i / (float)count);
        result[0] = points[0];
        return result;
    }

    /// <summary>The quadratic Bézier arc from the start through the control point's pull to the end, as segmentNum points at t = i /
    /// segmentNum, i = 1..segmentNum.</summary>
    /// <remarks>The start point itself is not in the list; the last point is the end point. No segments (or fewer) give an empty
    /// array.</remarks>
    public static Vector3[] GetBeizerList(Vector3 startPoint, Vector3 controlPoint, Vector3 endPoint, int segmentNum)
    {
        if (segmentNum <= 0) return Array.Empty<Vector3>();
        var result = new Vector3[segmentNum];
        for (int i = 1; i <= segmentNum; i++)
        {
            result[i - 1] = CalculateCubicBezierPoint(i / (float)segmentNum, startPoint, controlPoint, endPoint);
        }
        return result;
    }

    // The quadratic Bézier point at t.
    private static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1 - t;
        return u * u * p0 + 2 * u * t * p1 + t * t * p2;
    }

    // Uniform Catmull–Rom through control points q at t in 0..1.
    private static Vector3 Interp(Vector3[] q, float t)
    {
        int sections = q.Length - 3;
        int k = Math.Min((int)MathF.Floor(t * sections), sections - 1);
        float u = t * sections - k;
        Vector3 a = q[k], b = q[k + 1], c = q[k + 2], d = q[k + 3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u) + (2f * a - 5f * b + 4f * c - d) * (u * u) + (-a + c) * u + 2f * b);
    }
}
