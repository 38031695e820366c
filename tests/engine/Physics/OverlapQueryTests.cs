/*
 * Checks which shapes a circle overlaps, in what order they are returned, and that the buffer
 * variants do not allocate. Most tests share the Cluster scene, whose registration order differs
 * from its distance order. Results are sorted by signed distance from the query centre to each
 * surface, negative inside a shape, with ties kept in registration order. Overlap needs real
 * depth: a shape that only touches the circle is left out.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Physics;
using static Engine.Tests.Physics.ShapeScene;

namespace Engine.Tests.Physics;

public class OverlapQueryTests
{
    /// <summary>Around a query circle at the origin of radius 5: signed surface distances box -1, b1 0, a2 2, a 2.</summary>
    private static void Cluster()
    {
        Ball("far", 10, 0, 1);
        Ball("a2", 0, 3, 1);
        Ball("a", 3, 0, 1);
        Box("box", 0, 0, 2, 2);
        // The surface is at 6 - 1 = 5, exactly the query radius, so this ball only touches and
        // must not be reported.
        Ball("touching", 6, 0, 1);
        Ball("b1", 1, 0, 1);
        Ball("masked", 2, 0, 1, layer: 4);
    }

    [Fact]
    public void OrdersBySurfaceDistanceThenRegistration()
    {
        using var host = new HeadlessHost();
        Cluster();

        var all = ShapeQuery.OverlapCircleAll(Vector2.Zero, 5, LayerMask.Everything.Without(4));

        Assert.Equal(new[] { "box", "b1", "a2", "a" }, Names(all));
        // Without a mask the ball on layer 4 counts too, making five.
        Assert.Equal(5, ShapeQuery.OverlapCircleAll(Vector2.Zero, 5).Length);
    }

    [Fact]
    public void BufferVariantKeepsTheNearestAndLeavesTheRest()
    {
        using var host = new HeadlessHost();
        Cluster();
        var mask = LayerMask.Of(0);

        // a2 and a are registered before box and b1, so a buffer filled in the order of discovery
        // would hold the wrong pair.
        var two = new HitShape[2];
        Assert.Equal(2, ShapeQuery.OverlapCircle(Vector2.Zero, 5, two, mask));
        Assert.Equal(new[] { "box", "b1" }, Names(two));

        var roomy = new HitShape[8];
        Assert.Equal(4, ShapeQuery.OverlapCircle(Vector2.Zero, 5, roomy, mask));
        Assert.Equal(new[] { "box", "b1", "a2", "a" }, Names(roomy[..4]));
        // Slots past the returned count are not written, so callers must read only that many
        // entries.
        Assert.All(roomy[4..], Assert.Null);
    }

    [Fact]
    public void BufferAndFirstHitVariantsDoNotAllocate()
    {
        using var host = new HeadlessHost();
        Cluster();
        var shapes = new HitShape[4];
        var hits = new CastHit[4];
        // With this scene the overlap finds five shapes, the circle cast five and the ray six, so
        // the buffers of four also exercise the overflow path.
        void Run()
        {
            ShapeQuery.OverlapCircle(Vector2.Zero, 5, shapes);
            ShapeQuery.CircleCast(new Vector2(-20, 0), 0.5f, Vector2.UnitX, 100, hits, LayerMask.Of(0));
            ShapeQuery.CircleCastFirst(new Vector2(-20, 0), 0.5f, Vector2.UnitX, 100, out _);
            ShapeQuery.RayCast(new Vector2(-20, 0), Vector2.UnitX, 100, hits);
        }
        // The first run takes one-time costs, such as static initialisation or internal buffers
        // growing, out of the measurement.
        Run();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Run();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The box spans -1 to 1, so from (1.5, 1.5) its corner is sqrt(0.5² + 0.5²), about 0.707,
    /// away: a radius of 0.7 falls short and 0.71 reaches it.
    /// </summary>
    [Theory]
    [InlineData("point inside a box", "box", 0, 0, 0, true)]
    [InlineData("point on a box edge", "box", 1, 0, 0, false)]
    [InlineData("circle reaching into a box", "box", 1.5f, 0, 0.6f, true)]
    [InlineData("circle touching a box face", "box", 1.5f, 0, 0.5f, false)]
    [InlineData("circle short of a box corner", "box", 1.5f, 1.5f, 0.7f, false)]
    [InlineData("circle over a box corner", "box", 1.5f, 1.5f, 0.71f, true)]
    [InlineData("point inside a ball", "ball", 0.5f, 0, 0, true)]
    [InlineData("circles touching", "ball", 3, 0, 2, false)]
    [InlineData("circles overlapping", "ball", 3, 0, 2.01f, true)]
    public void OverlapNeedsDepth(string name, string shape, float x, float y, float radius, bool expected)
    {
        using var host = new HeadlessHost();
        if (shape == "box") Box(name, 0, 0, 2, 2);
        else Ball(name, 0, 0, 1);

        Assert.Equal(expected, ShapeQuery.OverlapCircleAll(new Vector2(x, y), radius).Length == 1);
    }
}
