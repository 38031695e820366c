/*
 * Checks circle casts and rays against a single axis-aligned box, with contacts worked out by
 * hand. Each row places one box in a fresh HeadlessHost and compares the hit, or expects none.
 * Against a face the circle stops one radius away from it; against a corner it stops when its
 * centre is one radius from the corner point. Casts that start in overlap report distance 0.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Physics;
using static Engine.Tests.Physics.ShapeScene;

namespace Engine.Tests.Physics;

public class CircleCastAtBoxTests
{
    /// <summary>
    /// Component of a unit vector at 45 degrees, 1/sqrt(2). Attribute arguments must be constants,
    /// so it cannot be computed with MathF.Sqrt.
    /// </summary>
    private const float Diagonal = 0.70710678f;

    /// <summary>
    /// At an angle, the gap of 11 - 0.5 = 10.5 is covered at 0.6 per unit, giving 17.5 and a height
    /// of 17.5 * 0.8 = 14. Off the diagonal, the corner (9, 9) is 0.6 above the path, so contact
    /// comes sqrt(1 - 0.6²) = 0.8 before it, at 8.2. From inside, the nearest face gives the
    /// normal; on the exact centre, the face behind the motion does, although the side faces are
    /// closer.
    /// </summary>
    [Theory]
    // case, origin, cast radius, direction, length, box centre and size, expected distance, contact point, normal
    [InlineData("wall on the right", 0, 0, 0.5f, 1, 0, 100, 12, 0, 2, 40, 10.5f, 11, 0, -1, 0)]
    [InlineData("wall on the right, at an angle", 0, 0, 0.5f, 0.6f, 0.8f, 100, 12, 0, 2, 40, 17.5f, 11, 14, -1, 0)]
    [InlineData("wall on the left", 0, 0, 0.5f, -1, 0, 100, -12, 0, 2, 40, 10.5f, -11, 0, 1, 0)]
    [InlineData("floor from above", 0, 10, 1, 0, -1, 100, 0, -1, 40, 2, 9, 0, 0, 0, 1)]
    [InlineData("corner on the diagonal", 0, 0, 1, 1, 1, 100, 10, 10, 2, 2, 11.7279221f, 9, 9, -Diagonal, -Diagonal)]
    [InlineData("corner off the diagonal", 0, 8.4f, 1, 1, 0, 100, 10, 10, 2, 2, 8.2f, 9, 9, -0.8f, -0.6f)]
    [InlineData("ray at a face", 0, 0, 0, 1, 0, 100, 12, 0, 2, 40, 11, 11, 0, -1, 0)]
    [InlineData("touching and moving in", 10.5f, 0, 0.5f, 1, 0, 100, 12, 0, 2, 40, 0, 11, 0, -1, 0)]
    [InlineData("starts overlapping outside", 10.8f, 3, 0.5f, 1, 0, 100, 12, 0, 2, 40, 0, 11, 3, -1, 0)]
    [InlineData("starts inside near a face", 11.2f, 5, 0.5f, 0, 1, 100, 12, 0, 2, 40, 0, 11, 5, -1, 0)]
    [InlineData("starts on the centre", 12, 0, 0.5f, 0, 1, 100, 12, 0, 2, 40, 0, 12, -20, 0, -1)]
    public void HitsAtTheHandComputedContact(string name, float ox, float oy, float r, float dx, float dy, float length,
        float cx, float cy, float width, float height, float distance, float px, float py, float nx, float ny)
    {
        using var host = new HeadlessHost();
        var box = Box(name, cx, cy, width, height);

        var hits = ShapeQuery.CircleCastAll(new Vector2(ox, oy), r, new Vector2(dx, dy), length);

        var hit = Assert.Single(hits);
        Assert.Same(box, hit.Shape);
        Assert.Equal(distance, hit.Distance, Tolerance);
        Assert.Equal(distance / length, hit.Fraction, Tolerance);
        Near(new Vector2(px, py), hit.Point);
        Near(new Vector2(nx, ny), hit.Normal);
    }

    /// <summary>
    /// In the first row the path x + y = 16.5856 passes the corner (9, 9) at (18 - 16.5856) /
    /// sqrt(2), about 1.0001, just over the radius of 1.
    /// </summary>
    [Theory]
    [InlineData("passes a corner by a hair", 0, 16.5856f, 1, 1, -1, 100, 10, 10, 2, 2)]
    [InlineData("passes a face by a hair", 0, 7.9999f, 1, 1, 0, 100, 10, 10, 2, 2)]
    [InlineData("stops short of the wall", 0, 0, 0.5f, 1, 0, 10.4f, 12, 0, 2, 40)]
    [InlineData("touching and moving away", 10.5f, 0, 0.5f, -1, 0, 100, 12, 0, 2, 40)]
    [InlineData("touching and sliding along", 10.5f, 0, 0.5f, 0, 1, 100, 12, 0, 2, 40)]
    public void Misses(string name, float ox, float oy, float r, float dx, float dy, float length,
        float cx, float cy, float width, float height)
    {
        using var host = new HeadlessHost();
        Box(name, cx, cy, width, height);

        Assert.False(ShapeQuery.CircleCastFirst(new Vector2(ox, oy), r, new Vector2(dx, dy), length, out _), name);
    }
}
