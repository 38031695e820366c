/*
 * Exercises the node tree from the outside: cloning, lookup by name or path, sibling order,
 * component queries, scene loads, layout rectangles and reparenting. Holder supplies the kinds of
 * field a clone has to deal with, from single references to nested lists and arrays, and counts
 * its OnCreate calls. Tests first create a HeadlessHost, then build a small tree, act on it and
 * compare object identity or positions; AssertNear absorbs rounding where a rotation is involved.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class NodeTests
{
    private sealed class Holder : Component
    {
        public Node? Target;
        public Holder? Peer;
        public List<Node> Items = new();
        public List<List<Node>> Groups = new();
        public Node[][] Grid = Array.Empty<Node[]>();
        public Action? Listener;
        public int Created;
        protected internal override void OnCreate() => Created++;
    }

    [Fact]
    public void CloneRemapsInnerReferencesAndCopiesLists()
    {
        using var host = new HeadlessHost();
        var template = Node.CreateDetached("T");
        var inner = new Node("Inner", template);
        var outside = new Node("Outside");
        var holder = template.AddComponent<Holder>();
        holder.Target = inner;
        holder.Peer = holder;
        holder.Items.Add(inner);
        holder.Items.Add(outside);
        holder.Listener = () => { };
        // A detached tree runs no creation hook. The clone's count of 1 below relies on this,
        // since a template that had already counted could pass its number on to the copy.
        Assert.Equal(0, holder.Created);

        var parent = new Node("Parent");
        var copy = Node.Clone(template, parent);
        var h = copy.GetComponent<Holder>()!;
        Assert.Equal(1, h.Created);
        // A reference to a node inside the cloned tree must point at the matching node of the
        // copy, and a component's reference to itself at the new component. References leading out
        // of the tree, such as outside, stay as they are.
        Assert.Same(copy.FindChild("Inner"), h.Target);
        Assert.Same(h, h.Peer);
        Assert.NotSame(holder.Items, h.Items);
        Assert.Same(copy.FindChild("Inner"), h.Items[0]);
        Assert.Same(outside, h.Items[1]);
        // The delegate is carried over as the same instance, unlike the list, which has to be a
        // new one so that editing the copy leaves the template alone.
        Assert.Same(holder.Listener, h.Listener);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(0, holder.Created);
    }

    [Fact]
    public void CloneCopiesAndRemapsNestedListsAndArrays()
    {
        using var host = new HeadlessHost();
        var template = Node.CreateDetached("T");
        var inner = new Node("Inner", template);
        var outside = new Node("Outside");
        var holder = template.AddComponent<Holder>();
        var shared = new List<Node> { inner, outside };
        holder.Groups.Add(shared);
        // The same list is added twice on purpose: the clone must hold one new list in both slots,
        // not two separate copies.
        holder.Groups.Add(shared);
        // The last entry is the template itself, which must come out as the root of the copy, so
        // remapping covers the cloned node as well as its descendants.
        holder.Grid = new[] { new[] { inner }, new[] { outside, template } };

        var copy = Node.Clone(template);
        var h = copy.GetComponent<Holder>()!;
        var innerCopy = copy.FindChild("Inner");

        Assert.NotSame(shared, h.Groups[0]);
        Assert.Same(h.Groups[0], h.Groups[1]);
        Assert.Equal(new[] { innerCopy, outside }, h.Groups[0]);
        Assert.NotSame(holder.Grid[0], h.Grid[0]);
        Assert.Equal(new[] { innerCopy }, h.Grid[0]);
        Assert.Equal(new[] { outside, copy }, h.Grid[1]);
        // Remapping must write into the new lists only; the source still names the template's own
        // inner node.
        Assert.Equal(new[] { inner, outside }, shared);
    }

    [Fact]
    public void FindByPathAndName()
    {
        using var host = new HeadlessHost();
        var root = new Node("Root");
        var fit = new Node("Fit", root);
        var content = new Node("Content", fit);
        // A path given to a node starts below that node, whereas the world's path starts with the
        // root's name. A bare name given to the world is found at any depth.
        Assert.Same(content, root.Find("Fit/Content"));
        Assert.Same(content, host.World.Find("Root/Fit/Content"));
        Assert.Same(content, host.World.Find("Content"));
        fit.SetActive(false);
        // Content's own flag is still set; it is hidden because its parent Fit is inactive.
        Assert.Null(host.World.Find("Content"));
        Assert.Same(content, host.World.Find("Content", includeInactive: true));
        Assert.Null(root.Find("Fit/Missing"));
    }

    [Fact]
    public void SiblingOrderAndComponentQueries()
    {
        using var host = new HeadlessHost();
        var root = new Node("Root");
        var a = new Node("a", root);
        var b = new Node("b", root);
        var c = new Node("c", root);
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, root.Children.Select(n => n.Name));
        // The index is the final position once the node has been taken out: c, a, b without a is
        // c, b, and inserting at 2 gives c, b, a.
        a.SiblingIndex = 2;
        Assert.Equal(new[] { "c", "b", "a" }, root.Children.Select(n => n.Name));
        b.AddComponent<Holder>();
        b.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.NotNull(root.GetComponentInChildren<Holder>(includeInactive: true));
        // The new node d has no Holder, so the result must come from its parent b. The upward
        // search finds it although b is inactive.
        Assert.Same(b.GetComponent<Holder>(), new Node("d", b).GetComponentInParent<Holder>());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ChildQueriesAgreeOnAnObjectInactiveInTheHierarchy(bool parentActive, bool selfActive)
    {
        using var host = new HeadlessHost();
        var parent = new Node("p");
        var node = new Node("n", parent);
        // The holder's own node stays switched on in each row, so only an inactive ancestor can
        // hide it. The node being queried is one of those ancestors, and both the single and the
        // plural query must respect that.
        var holder = new Node("c", node).AddComponent<Holder>();
        parent.SetActive(parentActive);
        node.SetActive(selfActive);
        bool active = parentActive && selfActive;

        Assert.Equal(active ? holder : null, node.GetComponentInChildren<Holder>());
        Assert.Equal(active ? new[] { holder } : Array.Empty<Holder>(), node.GetComponentsInChildren<Holder>());
        Assert.Same(holder, node.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Equal(new[] { holder }, node.GetComponentsInChildren<Holder>(includeInactive: true));
    }

    [Fact]
    public void SceneLoadKeepsSurvivors()
    {
        using var host = new HeadlessHost();
        var keep = new Node("keep") { KeepAcrossScenes = true };
        var drop = new Node("drop");
        // No frame is running, so the dropped node is already destroyed when LoadScene returns,
        // with no step needed.
        host.World.LoadScene();
        Assert.False(keep.IsDestroyed);
        Assert.True(drop.IsDestroyed);
    }

    [Fact]
    public void LayoutRectFollowsAnchorsAndParentSize()
    {
        using var host = new HeadlessHost();
        var canvas = Node.CreateUI("Canvas");
        canvas.Transform.SizeDelta = new Vector2(750, 1334);
        var child = Node.CreateUI("Child", canvas);
        child.Transform.AnchorMin = new Vector2(0, 1);
        child.Transform.AnchorMax = new Vector2(1, 1);
        child.Transform.Pivot = new Vector2(0.5f, 1);
        child.Transform.SizeDelta = new Vector2(-20, 100);
        child.Transform.AnchoredPosition = new Vector2(0, -10);
        // The anchors span the full width and sit on the top edge, so the size is 750 - 20 = 730
        // by 0 + 100. With the canvas centred on its pivot the top edge is at 667, and the child's
        // top pivot lies 10 below it, at 657.
        Assert.Equal(new Vector2(730, 100), child.Transform.Size);
        Assert.Equal(new Vector3(0, 667 - 10, 0), child.Transform.LocalPosition);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.Transform.GetWorldCorners(corners);
        Assert.Equal(new Vector3(-365, 557, 0), corners[0]);
        Assert.Equal(new Vector3(365, 657, 0), corners[2]);

        canvas.Transform.LocalScale = new Vector3(2, 2, 1);
        child.Transform.GetWorldCorners(corners);
        // Scaling the canvas by 2 doubles the corner at (365, 657), which also shows that corners
        // read earlier are not reused.
        Assert.Equal(new Vector3(730, 1314, 0), corners[2]);

        child.Transform.OffsetMin = new Vector2(5, -50);
        Assert.Equal(new Vector2(5, -50), child.Transform.OffsetMin);
        // Moving the lower-left offset must leave the upper-right one alone. It was (-10, -10)
        // beforehand: half of the -20 width delta in x, and the anchored y with the pivot at the
        // top.
        Assert.Equal(new Vector2(-10, -10), child.Transform.OffsetMax);
    }

    [Fact]
    public void ReparentKeepsWorldPosition()
    {
        using var host = new HeadlessHost();
        var a = new Node("a");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalRotation = 90;
        var b = new Node("b");
        b.Transform.LocalPosition = new Vector3(0, 5, 0);
        b.SetParent(a);
        AssertNear(new Vector3(0, 5, 0), b.Transform.Position);
        // Seen from a, b lies at (0 - 10, 5 - 0) = (-10, 5); undoing a's 90 degree turn makes that
        // (5, 10). Moving a by 10 in x afterwards must carry b along to x = 10.
        AssertNear(new Vector3(5, 10, 0), b.Transform.LocalPosition);
        a.Transform.LocalPosition = new Vector3(20, 0, 0);
        AssertNear(new Vector3(10, 5, 0), b.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
