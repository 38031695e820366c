/*
 * Checks how ComponentUtil grows and hides the rows of a list node. GetChild returns the child at
 * an index or, for the index just past the end, a copy of the first child, which serves as the
 * template. InactiveAllChild hides the direct children only.
 */
using System.Numerics;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Engine.Scene;

namespace Client.Tests.Shell.Widgets;

public sealed class ComponentUtilTests : ShellTest
{
    // Made in the constructor, once the test's world is current (field initialisers run before the base constructor).
    private readonly Node list;

    public ComponentUtilTests() => list = new Node("List");

    /// <summary>
    /// Gives the row a position, scale and rotation unlike a new node's, so a copy that lost any of
    /// them would be noticed.
    /// </summary>
    private Node Row(string name)
    {
        var row = new Node(name, list);
        row.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        row.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        row.Transform.LocalRotation = 30f;
        return row;
    }

    [Fact]
    public void AMissingIndexAddsOneCopyOfTheFirstChildLast()
    {
        var first = Row("Row");
        Row("B");
        Row("C");
        // Moving the parent separates local from world placement: a copy that kept its world
        // position would end up with a different local one.
        list.Transform.Position = new Vector3(50f, 0f, 0f);

        var added = ComponentUtil.GetChild(list, 3);

        Assert.Equal(4, list.ChildCount);
        Assert.Same(added, list.GetChild(3));
        Assert.Equal("Row", added.Name);
        Assert.Equal(first.Transform.LocalPosition, added.Transform.LocalPosition);
        Assert.Equal(first.Transform.LocalScale, added.Transform.LocalScale);
        Assert.Equal(30f, added.Transform.LocalRotation);
        Assert.Same(list.GetChild(1), ComponentUtil.GetChild(list, 1));
    }

    /// <summary>
    /// With no first child there is nothing to copy, so even index 0 throws.
    /// </summary>
    [Fact]
    public void AParentWithoutChildrenFails()
    {
        var e = Assert.Throws<InvalidOperationException>(() => ComponentUtil.GetChild(list, 0));
        Assert.Equal("use this method the parent at least need one child Template", e.Message);
    }

    [Fact]
    public void HidingAllChildrenLeavesTheParentAndIgnoresNone()
    {
        Row("A");
        var b = Row("B");
        new Node("Grandchild", b);

        ComponentUtil.InactiveAllChild(list);
        ComponentUtil.InactiveAllChild(null);

        Assert.All(list.Children, c => Assert.False(c.ActiveSelf));
        Assert.True(list.ActiveSelf);
        // The grandchild keeps its own flag and will show again once its parent does.
        Assert.True(b.GetChild(0).ActiveSelf);
    }
}
