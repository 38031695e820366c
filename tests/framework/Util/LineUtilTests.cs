/*
 * Checks the curve helpers by comparing sampled points with values worked out by hand. The
 * smoothing tests pass an array of points and a number of samples per point; the Bezier test
 * passes start, control and end points and a segment count. Computed points are compared within a
 * small distance, because float arithmetic rarely lands exactly.
 */
using System.Numerics;
using Corvan.Util;

namespace Framework.Tests.Util;

public sealed class LineUtilTests
{
    private const float Tolerance = 1e-5f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TwoPointsComeBackAsTheSameArray()
    {
        var points = new[] { Vector3.Zero, Vector3.One };

        Assert.Same(points, LineUtil.GetSmoothPoints(points, 4));
    }

    [Fact]
    public void ASmoothPathHasSmoothTimesCountPointsFromTheFirstToTheLast()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(2, 3, 0), new Vector3(5, 1, 1) };

        var path = LineUtil.GetSmoothPoints(points, 4);

        Assert.Equal(12, path.Length);
        Assert.Equal(points[0], path[0]);
        Near(points[2], path[^1]);
        Near(points[1], path[5]);
    }

    [Theory]
    [InlineData(true, 0.376f, -0.12f)]
    [InlineData(false, 0.448f, -0.048f)]
    public void AClosedPathBendsItsEndsTowardsEachOther(bool closed, float x, float y)
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0),
            new Vector3(0, closed ? 0 : -1, 0) };

        var path = LineUtil.GetSmoothPoints(points, 4);

        // Index 1 of 20 samples lies at 2/20 of the path, 0.4 into the first of four segments. The
        // expected values fit a Catmull-Rom curve whose point before the start is (0, 1) when
        // closed and the mirrored (-1, 0) when open.
        Near(new Vector3(x, y, 0), path[1]);
    }

    [Fact]
    public void ABezierListStartsOneSegmentInAndEndsOnTheEndPoint()
    {
        var start = Vector3.Zero;
        var control = new Vector3(1, 2, 0);
        var end = new Vector3(2, 0, 0);

        var arc = LineUtil.GetBeizerList(start, control, end, 20);

        Assert.Equal(20, arc.Length);
        // The first sample is at t = 1/20: x = 2 * 0.95 * 0.05 * 1 + 0.0025 * 2 = 0.1 and y =
        // 0.095 * 2 = 0.19.
        Near(new Vector3(0.1f, 0.19f, 0), arc[0]);
        Near(end, arc[^1]);
        Assert.Empty(LineUtil.GetBeizerList(start, control, end, 0));
    }
}
