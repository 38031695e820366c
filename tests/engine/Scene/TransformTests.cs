/*
 * Compares world positions and rectangle corners with values worked out by hand or captured before
 * a change. One test edits a node in a 40-deep chain after different reads, to catch descendants
 * left with outdated positions. The others build a canvas with a child, set anchors, pivot,
 * rotation and scale, and check the corners directly, after reparenting, or for a freshly created
 * layout node. AssertNear compares only X and Y, within a small tolerance.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Says which world positions are read before the edit. A value computed by such a read and
    /// then kept would show up as stale afterwards, and reading the leaf alone may leave a
    /// different state behind than reading the whole chain.
    /// </summary>
    public enum Read { Nothing, LeafOnly, Everything }

    public enum Edit { Move, Rotate, Scale }

    [Theory]
    [InlineData(0, Edit.Move, Read.Everything)]
    [InlineData(17, Edit.Move, Read.LeafOnly)]
    [InlineData(39, Edit.Move, Read.Nothing)]
    [InlineData(5, Edit.Rotate, Read.Everything)]
    [InlineData(20, Edit.Scale, Read.LeafOnly)]
    public void EditingANodeOfADeepChainMovesEveryDescendant(int edited, Edit edit, Read readBefore)
    {
        const int depth = 40;
        using var host = new HeadlessHost();
        var chain = new Node[depth];
        for (int i = 0; i < depth; i++)
        {
            chain[i] = new Node($"n{i}", i == 0 ? null : chain[i - 1]);
            // Each node sits one unit from its parent, so before the edit node j is at x = j + 1,
            // y = 0.
            chain[i].Transform.LocalPosition = new Vector3(1, 0, 0);
        }
        if (readBefore == Read.Everything) foreach (var n in chain) _ = n.Transform.Position;
        if (readBefore == Read.LeafOnly) _ = chain[^1].Transform.Position;

        var t = chain[edited].Transform;
        // X stays 1, so a move only lifts the edited node and its descendants by 5.
        if (edit == Edit.Move) t.LocalPosition = new Vector3(1, 5, 0);
        else if (edit == Edit.Rotate) t.LocalRotation = 90;
        else t.LocalScale = new Vector3(2, 2, 1);

        for (int j = 0; j < depth; j++)
        {
            // A node's own rotation or scale does not move it, so up to the edited node only a
            // move changes anything. Rotating node 5 turns the rest of the chain upwards: node 8
            // ends at (6, 3). Scaling node 20 doubles the spacing after it: node 23 ends at x = 21
            // + 2 * 3 = 27.
            var expected = j <= edited || edit == Edit.Move
                ? new Vector2(j + 1, j >= edited && edit == Edit.Move ? 5 : 0)
                : edit == Edit.Rotate
                    ? new Vector2(edited + 1, j - edited)
                    : new Vector2(edited + 1 + 2 * (j - edited), 0);
            AssertNear(expected, chain[j].Transform.Position);
        }
    }

    // canvas: x, y, rotation, scale; child: anchor min x/y, anchor max x/y, pivot x/y, then either anchored position
    // and size delta or offset min and offset max, and rotation; expected corners bl, tl, tr, br.
    [Theory]
    [InlineData(new float[] { 0, 0, 0, 1 }, new float[] { 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 0 }, false,
        new float[] { 265, 597, 265, 647, 365, 647, 365, 597 })]
    [InlineData(new float[] { 100, 200, 90, 2 }, new float[] { 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 0 }, false,
        new float[] { -1094, 730, -1194, 730, -1194, 930, -1094, 930 })]
    [InlineData(new float[] { 0, 0, 0, 1 }, new float[] { 0, 0, 1, 0.5f, 0.5f, 0.5f, 10, 20, -30, -40, 180 }, true,
        new float[] { 345, -40, 345, -647, -365, -647, -365, -40 })]
    public void WorldCornersFollowAnchorsPivotAndTheParentsRotationAndScale(float[] canvas, float[] child, bool offsets, float[] expected)
    {
        using var host = new HeadlessHost();
        var root = Node.CreateUI("Canvas");
        // The expected corners fit a canvas of 750 by 1334 centred on its origin, whose top right
        // is (375, 667). In the first row the child's top right is therefore (365, 647), and its
        // bottom left is 100 by 50 away at (265, 597).
        root.Transform.SizeDelta = new Vector2(HostOptions.DesignWidth, HostOptions.DesignHeight);
        root.Transform.LocalPosition = new Vector3(canvas[0], canvas[1], 0);
        root.Transform.LocalRotation = canvas[2];
        // In the second row that bottom left is doubled to (530, 1194), turned by 90 degrees to
        // (-1194, 530) and shifted by (100, 200), giving (-1094, 730).
        root.Transform.LocalScale = new Vector3(canvas[3], canvas[3], 1);
        var t = Node.CreateUI("Child", root).Transform;
        t.AnchorMin = new Vector2(child[0], child[1]);
        t.AnchorMax = new Vector2(child[2], child[3]);
        t.Pivot = new Vector2(child[4], child[5]);
        if (offsets)
        {
            // Offsets are measured from the anchor corners. The third row gives x from -375 + 10
            // to 375 - 30 and y from -667 + 20 to 0 - 40.
            t.OffsetMin = new Vector2(child[6], child[7]);
            t.OffsetMax = new Vector2(child[8], child[9]);
        }
        else
        {
            t.AnchoredPosition = new Vector2(child[6], child[7]);
            t.SizeDelta = new Vector2(child[8], child[9]);
        }
        // The rotation is about the pivot. With a centred pivot, 180 degrees swaps opposite
        // corners, so the third row's bottom left is reported at (345, -40), where the top right
        // was.
        t.LocalRotation = child[10];

        Span<Vector3> corners = stackalloc Vector3[4];
        t.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++) AssertNear(new Vector2(expected[2 * i], expected[2 * i + 1]), corners[i]);
    }

    // new parent: rotation, scale, pivot x/y, anchor min x/y, anchor max x/y; moved child: anchor x/y, pivot x/y
    [Theory]
    [InlineData(new float[] { 30, 0.5f, 0, 1, 0.2f, 0.3f, 0.6f, 0.9f }, new float[] { 0, 0, 0.5f, 0.5f })]
    [InlineData(new float[] { -90, 2, 1, 0, 0, 0, 1, 1 }, new float[] { 1, 1, 0, 1 })]
    [InlineData(new float[] { 0, 1, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, new float[] { 0.25f, 0.75f, 1, 0 })]
    public void ReparentingARectKeepingItsWorldPlacementKeepsItsCorners(float[] parent, float[] child)
    {
        using var host = new HeadlessHost();
        var canvas = Node.CreateUI("Canvas");
        canvas.Transform.SizeDelta = new Vector2(HostOptions.DesignWidth, HostOptions.DesignHeight);
        canvas.Transform.LocalRotation = 15;
        var target = Node.CreateUI("Target", canvas).Transform;
        target.LocalRotation = parent[0];
        target.LocalScale = new Vector3(parent[1], parent[1], 1);
        target.Pivot = new Vector2(parent[2], parent[3]);
        target.AnchorMin = new Vector2(parent[4], parent[5]);
        target.AnchorMax = new Vector2(parent[6], parent[7]);
        target.AnchoredPosition = new Vector2(40, -60);
        var moved = Node.CreateUI("Moved", canvas).Transform;
        // Both anchors share one point, so the size comes from SizeDelta alone and does not depend
        // on how large the parent is.
        moved.AnchorMin = moved.AnchorMax = new Vector2(child[0], child[1]);
        moved.Pivot = new Vector2(child[2], child[3]);
        moved.AnchoredPosition = new Vector2(-70, 90);
        moved.SizeDelta = new Vector2(120, 80);
        moved.LocalRotation = 10;
        // The corners are written to a separate buffer before the move, since the same transform
        // is measured again afterwards.
        Span<Vector3> before = stackalloc Vector3[4];
        Span<Vector3> after = stackalloc Vector3[4];
        moved.GetWorldCorners(before);

        moved.Node.SetParent(target.Node);

        moved.GetWorldCorners(after);
        for (int i = 0; i < 4; i++) AssertNear(new Vector2(before[i].X, before[i].Y), after[i]);
        // Size must stay 120 by 80 even under a parent scaled by 0.5 or 2. As the corners stay put
        // too, the difference has to be taken up by the child's scale, not by its size.
        Assert.Equal(new Vector2(120, 80), moved.Size);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void NewLayoutNodeSitsAtItsAnchorWhateverTheParentsPivot(float pivotX, float pivotY)
    {
        using var host = new HeadlessHost();
        var parent = Node.CreateUI("Parent");
        parent.Transform.SizeDelta = new Vector2(200, 100);
        parent.Transform.Pivot = new Vector2(pivotX, pivotY);
        var child = Node.CreateUI("Child", parent);

        Assert.Equal(Vector2.Zero, child.Transform.AnchoredPosition);
        // The rectangle is relative to the parent's pivot: with pivot (0, 1) it spans x 0 to 200
        // and y -100 to 0, so its centre is (100, -50). The parent is an unrotated, unscaled root
        // that was not moved, so this local point can be compared with a world position.
        var centre = parent.Transform.Rect.Center;
        AssertNear(centre, child.Transform.Position);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        // The tolerance has to cover rounding that builds up over 40 nested transforms and over
        // coordinates above a thousand.
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-2f, $"expected {expected}, got {actual}");
    }
}
