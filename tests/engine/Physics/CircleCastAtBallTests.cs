/*
 * Checks a single circle cast against a single ball, using contacts worked out by hand. Each row
 * builds one ball in a fresh HeadlessHost, casts at it and compares the hit, or expects none. The
 * geometry reduces to a point moving towards a circle whose radius is the sum of both radii. A
 * cast that starts in overlap reports distance 0 and still needs a contact point and normal.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Physics;
using static Engine.Tests.Physics.ShapeScene;

namespace Engine.Tests.Physics;

public class CircleCastAtBallTests
{
    /// <summary>
    /// Off centre, the cast stops at x = 10 - sqrt(1.5² - 1.2²) = 9.1. From there the ball's centre
    /// lies along (0.6, 0.8), so the normal is the reverse and the point is (9.1 + 0.5 * 0.6, 0.5 *
    /// 0.8) = (9.4, 0.4). On the exact centre no such direction exists, and the normal is the
    /// reversed cast direction.
    /// </summary>
    [Theory]
    // case, origin, cast radius, direction, length, ball centre and radius, expected distance, fraction, contact point, normal
    [InlineData("straight at the ball", 0, 0, 0.5f, 1, 0, 20, 10, 0, 1, 8.5f, 0.425f, 9, 0, -1, 0)]
    [InlineData("off centre", 0, 0, 0.5f, 1, 0, 20, 10, 1.2f, 1, 9.1f, 0.455f, 9.4f, 0.4f, -0.6f, -0.8f)]
    [InlineData("grazing touch", 0, 0, 0.5f, 1, 0, 20, 10, 1.5f, 1, 10, 0.5f, 10, 0.5f, 0, -1)]
    [InlineData("ray, direction not normalised", 0, 0, 0, 3, 4, 100, 6, 8, 5, 5, 0.05f, 3, 4, -0.6f, -0.8f)]
    [InlineData("contact at the full length", 0, 0, 0.5f, 1, 0, 8.5f, 10, 0, 1, 8.5f, 1, 9, 0, -1, 0)]
    [InlineData("starts overlapping", 9.5f, 0, 0.5f, 1, 0, 20, 10, 0, 1, 0, 0, 9, 0, -1, 0)]
    [InlineData("starts inside, moving on", 10, 0.5f, 0.5f, 1, 0, 20, 10, 0, 1, 0, 0, 10, 1, 0, 1)]
    [InlineData("starts on the centre", 10, 0, 0.5f, 0, 1, 20, 10, 0, 1, 0, 0, 10, -1, 0, -1)]
    public void HitsAtTheHandComputedContact(string name, float ox, float oy, float r, float dx, float dy, float length,
        float bx, float by, float br, float distance, float fraction, float px, float py, float nx, float ny)
    {
        using var host = new HeadlessHost();
        var ball = Ball(name, bx, by, br);

        Assert.True(ShapeQuery.CircleCastFirst(new Vector2(ox, oy), r, new Vector2(dx, dy), length, out var hit), name);

        Assert.Same(ball, hit.Shape);
        Assert.Equal(distance, hit.Distance, Tolerance);
        Assert.Equal(fraction, hit.Fraction, Tolerance);
        Near(new Vector2(px, py), hit.Point);
        Near(new Vector2(nx, ny), hit.Normal);
        // Distance is in world units even for a direction such as (3, 4), so the direction is
        // normalised before scaling.
        Near(new Vector2(ox, oy) + Vector2.Normalize(new Vector2(dx, dy)) * distance, hit.Centre);
    }

    /// <summary>
    /// A start in exact contact counts as a hit only when the motion goes inwards: moving away or
    /// along the tangent misses. This differs from the grazing row above, where the cast reaches
    /// the tangent point from a distance.
    /// </summary>
    [Theory]
    [InlineData("misses by a hair", 0, 0, 0.5f, 1, 0, 20, 10, 1.5001f, 1)]
    [InlineData("misses by a hair at screen scale", 0, 600, 30, 1, 0, 1000, 700, 660.01f, 30)]
    [InlineData("stops short", 0, 0, 0.5f, 1, 0, 8.4f, 10, 0, 1)]
    [InlineData("ball behind the origin", 0, 0, 0.5f, 1, 0, 20, -10, 0, 1)]
    [InlineData("touching and moving away", 8.5f, 0, 0.5f, -1, 0, 20, 10, 0, 1)]
    [InlineData("touching and sliding past", 10, 1.5f, 0.5f, 1, 0, 20, 10, 0, 1)]
    public void Misses(string name, float ox, float oy, float r, float dx, float dy, float length, float bx, float by, float br)
    {
        using var host = new HeadlessHost();
        Ball(name, bx, by, br);

        Assert.False(ShapeQuery.CircleCastFirst(new Vector2(ox, oy), r, new Vector2(dx, dy), length, out _), name);
        Assert.Empty(ShapeQuery.CircleCastAll(new Vector2(ox, oy), r, new Vector2(dx, dy), length));
    }
}
