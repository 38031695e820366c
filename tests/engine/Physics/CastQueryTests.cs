/*
 * Checks what ball casts and ray casts return when several shapes are in the scene: order, ties,
 * buffer limits, layer masks and liveness. Each test opens a HeadlessHost before building shapes,
 * because the shapes belong to the current host's world and a later host starts empty. Shapes come
 * from ShapeScene, go through the ShapeQuery variants, and are compared by node name and distance.
 * Distances along the axis can be worked out by hand as centre minus the sum of the radii.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Physics;
using Engine.Scene;
using static Engine.Tests.Physics.ShapeScene;

namespace Engine.Tests.Physics;

public class CastQueryTests
{
    private static readonly Vector2 Origin = Vector2.Zero;
    private static readonly Vector2 Right = Vector2.UnitX;

    /// <summary>Balls along the x axis registered out of order, a tied pair off the axis and one out of the path.</summary>
    private static void Row()
    {
        // b30 is registered before the nearer b10 and b20, so results left in registration order
        // would fail the tests.
        Ball("b30", 30, 0, 1);
        Ball("b10", 10, 0, 1);
        Ball("tieLow", 50, -1.2f, 1);
        Ball("tieHigh", 50, 1.2f, 1);
        Ball("b20", 20, 0, 1);
        Ball("aside", 20, 10, 1);
    }

    [Fact]
    public void CircleCastReportsNearestFirstWithTiesInRegistrationOrder()
    {
        using var host = new HeadlessHost();
        Row();

        var hits = ShapeQuery.CircleCastAll(Origin, 0.5f, Right, 100);

        Assert.Equal(new[] { "b10", "b20", "b30", "tieLow", "tieHigh" }, Names(hits));
        // A cast radius of 0.5 and a ball radius of 1 meet at 1.5 between centres, so b10 is hit
        // at 10 - 1.5 = 8.5. The tied pair lies 1.2 off the axis: sqrt(1.5² - 1.2²) = 0.9, and 50
        // - 0.9 = 49.1 for both.
        Assert.Equal(new[] { 8.5f, 18.5f, 28.5f, 49.1f, 49.1f }, hits.Select(h => h.Distance), new FloatNear());
        Assert.True(ShapeQuery.CircleCastFirst(Origin, 0.5f, Right, 100, out var first));
        Assert.Equal(hits[0], first);

        // Five balls are in the path, so a buffer of two must end up with the nearest two, not the
        // first two registered.
        var buffer = new CastHit[2];
        Assert.Equal(2, ShapeQuery.CircleCast(Origin, 0.5f, Right, 100, buffer));
        Assert.Equal(hits[..2], buffer);
    }

    [Fact]
    public void RayCastSeesOnlyWhatTheLineCrosses()
    {
        using var host = new HeadlessHost();
        Row();

        var hits = ShapeQuery.RayCastAll(Origin, Right, 100);

        // The tied balls have radius 1 and sit 1.2 off the axis, so a line without thickness
        // passes them by.
        Assert.Equal(new[] { "b10", "b20", "b30" }, Names(hits));
        Assert.Equal(new[] { 9f, 19f, 29f }, hits.Select(h => h.Distance), new FloatNear());
        Assert.True(ShapeQuery.RayCastFirst(Origin, Right, 100, out var first));
        Assert.Equal(hits[0], first);
        // The nearest surface is at 10 - 1 = 9, just beyond a length of 8.9.
        Assert.False(ShapeQuery.RayCastFirst(Origin, Right, 8.9f, out _));
        Assert.Equal(1, ShapeQuery.RayCast(Origin, Right, 100, new CastHit[1]));
    }

    [Theory]
    [InlineData("other layer")]
    [InlineData("disabled")]
    [InlineData("inactive parent")]
    [InlineData("inactive self")]
    [InlineData("destroyed")]
    public void SkipsShapesThatAreNotLive(string how)
    {
        using var host = new HeadlessHost();
        var parent = new Node("parent");
        var near = Ball("near", 10, 0, 1, parent: parent);
        Ball("far", 20, 0, 1);
        var mask = LayerMask.Of(0);
        // The near ball would be the first hit in each case, so finding only "far" shows that the
        // change took effect by the next query.
        switch (how)
        {
            case "other layer": near.Node.Layer = 3; break;
            case "disabled": near.Enabled = false; break;
            case "inactive parent": parent.SetActive(false); break;
            case "inactive self": near.Node.SetActive(false); break;
            case "destroyed": Node.Destroy(near.Node); break;
        }

        Assert.Equal(new[] { "far" }, Names(ShapeQuery.CircleCastAll(Origin, 0.5f, Right, 100, mask)));
        Assert.True(ShapeQuery.CircleCastFirst(Origin, 0.5f, Right, 100, out var first, mask));
        Assert.Equal("far", first.Node.Name);
    }

    [Fact]
    public void MaskSelectsLayersAndReenabledShapesComeBack()
    {
        using var host = new HeadlessHost();
        var walls = Ball("wall", 10, 0, 1, layer: 5);
        Ball("ball", 20, 0, 1, layer: 1);

        Assert.Equal(new[] { "wall" }, Names(ShapeQuery.CircleCastAll(Origin, 0.5f, Right, 100, LayerMask.Of(5))));
        Assert.Equal(new[] { "wall", "ball" }, Names(ShapeQuery.CircleCastAll(Origin, 0.5f, Right, 100, LayerMask.Of(1, 5))));
        Assert.Empty(ShapeQuery.CircleCastAll(Origin, 0.5f, Right, 100, LayerMask.Nothing));

        walls.Enabled = false;
        walls.Enabled = true;
        Assert.Equal(new[] { "wall", "ball" }, Names(ShapeQuery.CircleCastAll(Origin, 0.5f, Right, 100)));
    }

    [Fact]
    public void ClonesRegisterOnTheirOwnAndWorldsDoNotShare()
    {
        using (var host = new HeadlessHost())
        {
            var source = Ball("source", 10, 0, 1);
            // The clone is moved to its own place and the source destroyed, so the remaining hit
            // can only come from the clone's own registration.
            var copy = Node.Clone(source.Node);
            copy.Name = "copy";
            copy.Transform.Position = new Vector3(20, 0, 0);
            Node.Destroy(source.Node);

            Assert.Equal(new[] { "copy" }, Names(ShapeQuery.CircleCastAll(Origin, 0.5f, Right, 100)));
        }

        using var next = new HeadlessHost();
        Assert.Empty(ShapeQuery.CircleCastAll(Origin, 0.5f, Right, 100));
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < Tolerance;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so one constant
        /// keeps the hash consistent with Equals.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
