/*
 * Supplies the shape builders and comparisons used by the physics query tests. A HeadlessHost must
 * already exist when a builder is called, and the order of calls is the registration order that
 * decides ties.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>Builds balls and boxes for query tests.</summary>
internal static class ShapeScene
{
    /// <summary>
    /// Absolute, not relative, so it suits coordinates of the modest size used in these tests.
    /// </summary>
    public const float Tolerance = 1e-4f;

    public static HitCircle Ball(string name, float x, float y, float radius, int layer = 0, Node? parent = null)
    {
        var node = new Node(name, parent) { Layer = layer };
        // Set after the parent is attached, so x and y are world coordinates even under a moved or
        // scaled parent.
        node.Transform.Position = new Vector3(x, y, 0);
        var ball = node.AddComponent<HitCircle>();
        ball.Radius = radius;
        return ball;
    }

    public static HitBox Box(string name, float centreX, float centreY, float width, float height, int layer = 0)
    {
        var node = new Node(name) { Layer = layer };
        node.Transform.Position = new Vector3(centreX, centreY, 0);
        var box = node.AddComponent<HitBox>();
        // Width and height are full extents: a width of 2 reaches 1 to either side of the centre.
        box.Size = new Vector2(width, height);
        return box;
    }

    public static string[] Names(IEnumerable<CastHit> hits) => hits.Select(h => h.Node.Name).ToArray();

    public static string[] Names(IEnumerable<HitShape> shapes) => shapes.Select(s => s.Node.Name).ToArray();

    public static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
