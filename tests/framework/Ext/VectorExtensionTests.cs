/*
 * Checks the vector extensions of Corvan.Ext: angles, rotation, random points, component helpers
 * and physics queries. The arithmetic tests need no scene, whereas the 2D query tests first build
 * nodes with circle shapes through Circle and then search or cast rays from a point. Angles are in
 * degrees and computed positions are compared within Tolerance, since they pass through
 * floating-point trigonometry.
 */
using System.Numerics;
using Corvan.Ext;
using Engine.Physics;
using Engine.Scene;
using Framework.Tests.Support;

namespace Framework.Tests.Ext;

public sealed class VectorExtensionTests : FrameworkTest
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A counterclockwise turn is positive. From (1,0) to (-1,-1) the shorter way is 135 degrees
    /// clockwise, hence -135. An exact half turn has no shorter side and is reported as -180, and a
    /// zero vector gives zero, not NaN.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(0, 1, 1, 0, -90)]
    [InlineData(1, 0, -1, 0, -180)]
    [InlineData(1, 0, 1, 0, -0f)]
    [InlineData(1, 0, -1, -1, -135)]
    [InlineData(0, 0, 1, 1, -0f)]
    public void AngleToIsSignedByTheTurnDirection(float fx, float fy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, new Vector2(fx, fy).AngleTo(new Vector2(tx, ty)), 3);
    }

    [Fact]
    public void AngleOfMinusXIsMinus180()
    {
        // Compared without tolerance: the half turn sits on the boundary between 180 and -180, and
        // callers get the negative end.
        Assert.Equal(-180f, new Vector2(-1, 0).Angle());
    }

    [Fact]
    public void RotationAndArcPositions()
    {
        Near(new Vector2(0, 2), new Vector2(2, 0).RotateBy(90));
        // The vector is the centre of the arc: from (1,1), radius 2 at 180 degrees goes two units
        // left to (-1,1).
        Near(new Vector2(-1, 1), new Vector2(1, 1).PositionOnArc(2, 180));
        for (int i = 0; i < 100; i++)
        {
            var p = Vector2.Zero.RandomPositionOnArc(3, 0, 90);
            Assert.InRange(p.Length(), 3 - Tolerance, 3 + Tolerance);
            // Angles from 0 to 90 degrees cover the first quadrant, so neither component may be
            // negative beyond rounding.
            Assert.True(p.X >= -Tolerance && p.Y >= -Tolerance);
            // The arguments are the outer and then the inner radius, so the length must fall
            // between 1 and 2.
            var s = Vector2.Zero.RandomPositionInSector(2, 1);
            Assert.InRange(s.Length(), 1 - Tolerance, 2 + Tolerance);
        }
    }

    [Fact]
    public void ComponentHelpersReturnNewVectors()
    {
        var v = new Vector2(2, 3);
        Assert.Equal(new Vector3(2, 3, 5), v.ToV3(5));
        Assert.Equal(new Vector2(9, 3), v.NewX(9));
        Assert.Equal(new Vector2(2, 4), v.OffsetY(1));
        Assert.Equal(new Vector2(4, 3), v.ScaleX(2));
        // Each component is clamped by itself: X rises from -5 to the left edge 1, and Y drops
        // from 7 to the edge at 3.
        Assert.Equal(new Vector2(1, 3), new Vector2(-5, 7).Clamp(new RectF(1, 0, 2, 3)));
        // Uniformity allows for rounding: a difference of about 0.0000001 passes, one of 0.001
        // does not.
        Assert.True(new Vector2(1, 1.0000001f).IsUniformScale());
        Assert.False(new Vector2(1, 1.001f).IsUniformScale());
        Assert.Equal(new Vector3(1, 7, 8), new Vector3(1, 2, 3).NewYZ(7, 8));
        Assert.True(new Vector3(2, 2, 2).IsUniformScale());
        Assert.False(new Vector3(2, 2, 3).IsUniformScale());
    }

    [Theory]
    [InlineData(0, 0, 1, 90)]
    [InlineData(0, 0, -1, -90)]
    [InlineData(1, 5, 0, 0)]
    public void AngleOnXZIsPositiveTowardsPlusZ(float x, float y, float z, float expected)
    {
        // Height plays no part: (1,5,0) still gives 0 because Y is ignored.
        Assert.Equal(expected, new Vector3(x, y, z).AngleOnXZ(), 3);
    }

    [Fact]
    public void A3DRotationAboutZTurnsXIntoY()
    {
        var turned = Vector3.UnitX.RotateBy(90, Vector3.UnitZ);
        Assert.True(Vector3.Distance(Vector3.UnitY, turned) < Tolerance);
        // A zero axis defines no rotation, so the vector must come back exactly as it was, not as
        // NaN.
        Assert.Equal(Vector3.UnitX, Vector3.UnitX.RotateBy(90, Vector3.Zero));
    }

    [Fact]
    public void RandomSpherePointsLieOnOrWithinTheSphere()
    {
        var center = new Vector3(1, 2, 3);
        for (int i = 0; i < 100; i++)
        {
            Assert.InRange(Vector3.Distance(center, center.RandomPositionOnSphere(2)), 2 - Tolerance, 2 + Tolerance);
            Assert.InRange(Vector3.Distance(center, center.RandomPositionInSphere(2, 1)), 1 - Tolerance, 2 + Tolerance);
        }
    }

    /// <summary>
    /// Builds a node at the given point with a circle of radius 0.5. Callers may drop the result,
    /// because the queries find the shape through the scene.
    /// </summary>
    private static HitCircle Circle(string name, Vector2 at, int layer = 0)
    {
        var node = new Node(name) { Layer = layer };
        node.Transform.Position = new Vector3(at, 0);
        var circle = node.AddComponent<HitCircle>();
        circle.Radius = 0.5f;
        return circle;
    }

    [Fact]
    public void TheNearestShapeInACircleIsFoundOnTheMaskedLayers()
    {
        Circle("far", new Vector2(3, 0));
        Circle("near", new Vector2(1, 0));
        Circle("other layer", new Vector2(0.5f, 0), layer: 2);

        // A mask of -1 has all bits set, so the circle on layer 2 takes part and wins at distance
        // 0.5. The default mask on the next line leaves that layer out, and the circle at distance
        // 1 becomes the nearest.
        Assert.Equal("other layer", Vector2.Zero.GetNearest(5, -1)?.Node.Name);
        Assert.Equal("near", Vector2.Zero.GetNearest(5, Vector3Extension.DefaultRaycastLayers)?.Node.Name);
        Assert.Null(new Vector2(50, 50).GetNearest(1, -1));

        // Three circles are in reach but the buffer holds one. The query has to cope with that,
        // and the test leaves open which shape it returns.
        var buffer = new HitShape[1];
        Assert.NotNull(Vector2.Zero.GetNearestNonAlloc(5, buffer, -1));
    }

    [Fact]
    public void A2DRayGivesTheFirstShapeOrNone()
    {
        var near = Circle("near", new Vector2(2, 0));
        Circle("far", new Vector2(4, 0));

        Assert.Equal("near", Vector3.Zero.RayCast2D(Vector2.UnitX)?.Node.Name);
        Assert.Same(near, Vector3.Zero.RayCast2D<HitCircle>(Vector2.UnitX));
        Assert.Null(Vector3.Zero.RayCast2D(-Vector2.UnitX));
        // The near circle's edge is at 2 - 0.5 = 1.5, so a ray of length 1 stops short of it.
        Assert.Null(Vector3.Zero.RayCast2D(Vector2.UnitX, maxDistance: 1));
    }

    [Fact]
    public void Without3DPhysicsThe3DQueriesGiveNone()
    {
        // The 3D queries have to answer null here instead of throwing.
        Assert.Null(Vector3.Zero.RayCast3D(Vector3.UnitX));
        Assert.Null(Vector3.Zero.GetNearest(5, -1));
    }
}
