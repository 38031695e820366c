/*
 * Checks the helpers that work on scene nodes and their transforms: switching, destroying and
 * searching children, paths, rectangles, scale, size and canvas sorting. Each test builds a small
 * tree, either from the shared family or by hand, and reads the result back from the nodes. Nodes
 * made with CreateUI have a rectangle and plain ones do not, which decides whether the size
 * helpers act, do nothing or throw.
 */
using System.Numerics;
using Corvan.Ext;
using Corvan.UI;
using Engine.Scene;
using Engine.UI;
using Framework.Tests.Support;

namespace Framework.Tests.Ext;

public sealed class ObjectLayoutExtensionTests : FrameworkTest
{
    /// <summary>
    /// Three siblings A, B and C, with G below A, so tests can tell direct children from deeper
    /// ones.
    /// </summary>
    private static (Node Parent, Node[] Children, Node Grandchild) Family()
    {
        var parent = new Node("Parent");
        var children = new[] { new Node("A", parent), new Node("B", parent), new Node("C", parent) };
        var grandchild = new Node("G", children[0]);
        return (parent, children, grandchild);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingAllChildrenReachesGrandchildrenOnlyWhenRecursive(bool recursive)
    {
        var (parent, children, grandchild) = Family();

        parent.Transform.SetActiveAllChildren(false, recursive);

        Assert.All(children, c => Assert.False(c.ActiveSelf));
        // Without recursion the grandchild keeps its own active flag, even though its parent A is
        // switched off.
        Assert.Equal(!recursive, grandchild.ActiveSelf);
    }

    [Fact]
    public void DestroyingAllChildrenLeavesTheParent()
    {
        var (parent, children, _) = Family();

        parent.Transform.DestroyAllChildren(0);

        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void ChildSearchesWithoutAPredicateTakeTheFirstChildEvenWithoutTheComponent()
    {
        var (parent, children, _) = Family();
        children[1].AddComponent<UIImage>();

        Assert.Null(new Node("Lonely").Transform.FindChild());
        Assert.Same(children[0].Transform, parent.Transform.FindChild());
        // Without a predicate the search stops at A, which has no image, and gives null although B
        // has one. With a predicate, B's image is found.
        Assert.Null(parent.Transform.FindChild<UIImage>());
        Assert.Same(children[1].GetComponent<UIImage>(), parent.Transform.FindChild<UIImage>(_ => true));
        children[0].SetActive(false);
        Assert.Same(children[0].Transform, parent.Transform.FindFirstInactiveChild());
        Assert.Same(children[1].Transform, parent.Transform.FindFirstActiveChild());
    }

    [Fact]
    public void ThePathRunsFromTheTopmostAncestor()
    {
        // The second constructor argument is the parent, so the innermost node is the top of the
        // tree.
        var button = new Node("Button", new Node("Panel", new Node("Root")));

        Assert.Equal("Root/Panel/Button", button.Transform.GetPath());
        Assert.Equal("Root", button.Root.Transform.GetPath());
        Assert.Null(((NodeTransform?)null).GetPath());
    }

    [Fact]
    public void TheWorldRectangleTakesTheWorldPositionAsItsCentre()
    {
        var node = Node.CreateUI("Box");
        var t = node.Transform;
        t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(4, 2);
        t.LocalScale = new Vector3(2, 1, 1);
        t.Position = new Vector3(10, 10, 0);

        // The size is 4 × 2 by 2 × 1, so 8 by 2, and the corner is 10 − 4 and 10 − 1. A zero pivot
        // would put the corner at 10, 10 if it were taken into account.
        Assert.Equal(new RectF(6, 9, 8, 2), t.GetWordRect());
    }

    /// <summary>
    /// The rectangle is 20 wide around the origin, so its edges are at −10 and 10, or at −5 and 5
    /// with scale 0.5. The lower edge is inside and the upper one is not, so touching rectangles do
    /// not both claim a point. The z of 3 plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(-10f, -10f, 1f, true)]
    [InlineData(10f, 0f, 1f, false)]
    [InlineData(0f, 10f, 1f, false)]
    [InlineData(4.9f, 4.9f, 0.5f, true)]
    [InlineData(-5f, -5f, 0.5f, true)]
    [InlineData(5f, 0f, 0.5f, false)]
    [InlineData(-6f, 0f, 0.5f, false)]
    public void APointIsInTheScaledRectangleOnItsMinEdgesButNotItsMaxEdges(float x, float y, float scale, bool inside)
    {
        var t = Node.CreateUI("Box").Transform;
        t.SizeDelta = new Vector2(20, 20);

        Assert.Equal(inside, t.IsPositionIn(new Vector3(x, y, 3), worldSpace: true, rectScale: scale));
    }

    [Fact]
    public void MissingTargetsRaiseTheNullReferenceTexts()
    {
        var plain = new Node("Plain");
        var gone = new Node("Gone");
        Node.Destroy(gone);

        // A node made without CreateUI exists but has no rectangle, and the helper reports that
        // with the same text as a missing transform.
        Assert.Equal("[GetWordRect] transform is null", Assert.Throws<NullReferenceException>(() => plain.Transform.GetWordRect()).Message);
        Assert.Equal("Null object can not get component!",
            Assert.Throws<NullReferenceException>(() => SceneObjectExtension.GetOrAddComponent<UIImage>(gone)).Message);
    }

    [Fact]
    public void ScaleAndSizeSettersReplaceOnlyTheirPart()
    {
        var t = new Node("Plain").Transform;
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale(2f).LocalScale);
        t.LocalScale = new Vector3(1, 3, 1);
        // Starting from 1, 3, 1 shows that y and z are kept, which equal scales would hide.
        Assert.Equal(new Vector3(2, 3, 1), t.LocalScaleX(2).LocalScale);

        var before = t.SizeDelta;
        t.SetSizeDelta(new Vector2(7, 7));
        // On a node without a rectangle the setter leaves the size as it was and does not throw.
        Assert.Equal(before, t.SizeDelta);
        var rect = Node.CreateUI("Rect").Transform.SetSizeDelta(new Vector2(7, 7));
        Assert.Equal(new Vector2(7, 7), rect.SizeDelta);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CanvasSortingAddsACanvasAndAHitReceiverUnlessToldOtherwise(bool addReceiver)
    {
        var image = Node.CreateUI("Panel").AddComponent<UIImage>();

        // The image's node has no canvas beforehand, so the call has to add one along with the
        // sorting layer; the flag decides only about the hit receiver.
        image.ChangeCanvasSorting("Top", 7, addReceiver);

        var canvas = image.Node.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(7, canvas.SortingOrder);
        Assert.Equal("Top", image.Node.GetComponent<CanvasSortingLayer>()!.layerName);
        Assert.Equal(addReceiver, image.Node.GetComponent<CanvasHitReceiver>() != null);
        // Unsorting keeps the canvas component and only turns its override off.
        image.ChangeCanvasUnsorting();
        Assert.False(canvas.OverrideSorting);
    }

    [Fact]
    public void AliveOperationsPassOverDestroyedTargetsAndReturnThem()
    {
        var node = new Node("Gone");
        var image = node.AddComponent<UIImage>();
        Node.Destroy(node);

        // Chained calls go on working after destruction because the target itself comes back.
        // Instantiate has nothing to copy and gives null, and the name stays "Gone".
        Assert.Same(node, node.Active());
        Assert.Same(image, image.Color(Engine.Graphics.Color.Red));
        Assert.Null(node.Instantiate());
        Assert.Equal("Gone", node.Name("Other")!.Name);
        Assert.Null(((object)"text").As<Node>());
    }
}
