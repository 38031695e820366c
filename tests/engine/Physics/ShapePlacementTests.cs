/*
 * Checks how a shape's transform, offset and size turn into the geometry that queries see.
 * Transforms are changed after the shape is built, so the queries must use the current placement,
 * not the one at creation.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Physics;
using Engine.Scene;
using static Engine.Tests.Physics.ShapeScene;

namespace Engine.Tests.Physics;

public class ShapePlacementTests
{
    [Fact]
    public void CircleFollowsOffsetPositionAndLossyScale()
    {
        using var host = new HeadlessHost();
        var parent = new Node("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var ball = Ball("ball", 0, 0, 10, parent: parent);
        ball.Transform.LocalPosition = new Vector3(10, 0, 0);
        ball.Transform.LocalScale = new Vector3(1, 3, 1);
        ball.Offset = new Vector2(5, 0);

        // The parent's scale doubles the local position and the offset: 100 + 2 * 10 + 2 * 5 =
        // 130. The combined scale is (2, 6), and the larger axis sets the radius: 10 * 6 = 60. The
        // ray therefore hits at 130 - 60 = 70.
        Near(new Vector2(130, 0), ball.WorldCentre);
        Assert.Equal(60f, ball.WorldRadius, Tolerance);
        Assert.True(ShapeQuery.RayCastFirst(Vector2.Zero, Vector2.UnitX, 1000, out var hit));
        Assert.Equal(70f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// The hit is at 50 minus half the world width: 1 plain, 3 when scaled, and 20 after a quarter
    /// turn swaps width and height. A negative scale must give the same positive extent as its
    /// mirror image.
    /// </summary>
    [Theory]
    [InlineData("plain", 0, 1, 1, 49)]
    [InlineData("scaled", 0, 3, 1, 47)]
    [InlineData("quarter turn", 90, 1, 1, 30)]
    [InlineData("mirrored", 0, -3, 1, 47)]
    public void BoxUsesItsWorldAxisAlignedBounds(string name, float rotation, float scaleX, float scaleY, float distance)
    {
        using var host = new HeadlessHost();
        var box = Box(name, 50, 0, 2, 40);
        box.Transform.Rotation = rotation;
        box.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);

        Assert.True(ShapeQuery.RayCastFirst(Vector2.Zero, Vector2.UnitX, 1000, out var hit), name);
        Assert.Equal(distance, hit.Distance, Tolerance);
        Near(-Vector2.UnitX, hit.Normal);
    }
}
