/*
 * Checks where the column, row and grid layouts place their children, and how FitToContent sizes a
 * node to what it holds. Tests build a panel and children on the scene's canvas and then either
 * call Rebuild for an immediate result or step the host to see the layout update by itself. Placed
 * turns a child's position into left and top distances from the parent's upper left corner, so the
 * expected values read like a page, with y growing downward.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    private Node Panel(float width, float height)
    {
        var node = Node.CreateUI("Panel", scene.Canvas);
        node.Transform.SetSize(new Vector2(width, height));
        return node;
    }

    private static NodeTransform Child(Node parent, float width, float height)
    {
        // ChildCount is read before the new node is attached, so the names start at Child0.
        var node = Node.CreateUI("Child" + parent.ChildCount, parent);
        node.Transform.SetSize(new Vector2(width, height));
        return node.Transform;
    }

    // A child's rectangle measured from the parent's top-left corner, y downward: (left, top, width, height).
    private static (float Left, float Top, float Width, float Height) Placed(NodeTransform child)
    {
        var parent = child.Parent!.Rect;
        var p = child.LocalPosition;
        var r = child.Rect;
        // Local y grows upward, so the top distance is the parent's upper edge minus the child's
        // upper edge. Rounding to two decimals lets the tuples be compared exactly.
        return (Round(p.X + r.XMin - parent.XMin), Round(parent.YMax - (p.Y + r.YMax)), Round(r.Width), Round(r.Height));
    }

    private static float Round(float v) => MathF.Round(v, 2);

    [Fact]
    public void ColumnStacksChildrenFromTheTopWithPaddingAndSpacing()
    {
        var panel = Panel(300, 500);
        var column = panel.AddComponent<ColumnLayout>();
        column.Padding = new LayoutPadding(10, 20, 10, 20);
        column.Spacing = 5;
        // With expansion off, the spare space of the panel is not shared out and the children keep
        // their sizes.
        column.ForceExpandWidth = column.ForceExpandHeight = false;
        var a = Child(panel, 100, 50);
        var b = Child(panel, 120, 60);
        var c = Child(panel, 80, 40);
        column.Rebuild();

        // The tops add up from the padding: 20, then 20 + 50 + 5 = 75, then 75 + 60 + 5 = 140. The
        // preferred width is the widest child plus both sides, 10 + 120 + 10 = 140.
        Assert.Equal((10f, 20f, 100f, 50f), Placed(a));
        Assert.Equal((10f, 75f, 120f, 60f), Placed(b));
        Assert.Equal((10f, 140f, 80f, 40f), Placed(c));
        Assert.Equal(new Vector2(140, 20 + 50 + 5 + 60 + 5 + 40 + 20), column.PreferredSize);
    }

    /// <summary>
    /// The two children and the gap take 50 + 10 + 50 = 110 of 300, and 50 of 100 in height. That
    /// leaves 190 and 50 spare: centring uses half of each, 95 and 25, and LowerRight uses it all.
    /// </summary>
    [Theory]
    [InlineData(LayoutAlignment.UpperLeft, 0f, 0f)]
    [InlineData(LayoutAlignment.MiddleCenter, 95f, 25f)]
    [InlineData(LayoutAlignment.LowerRight, 190f, 50f)]
    public void RowAlignsChildrenThatDoNotFill(LayoutAlignment alignment, float firstLeft, float top)
    {
        var panel = Panel(300, 100);
        var row = panel.AddComponent<RowLayout>();
        row.Spacing = 10;
        row.ForceExpandWidth = row.ForceExpandHeight = false;
        row.ChildAlignment = alignment;
        var a = Child(panel, 50, 50);
        var b = Child(panel, 50, 50);
        row.Rebuild();

        Assert.Equal((firstLeft, top, 50f, 50f), Placed(a));
        Assert.Equal((firstLeft + 60, top, 50f, 50f), Placed(b));
    }

    [Fact]
    public void ControlledExpandingRowSharesTheWidth()
    {
        var panel = Panel(400, 80);
        var row = panel.AddComponent<RowLayout>();
        row.Spacing = 10;
        row.ControlChildWidth = row.ControlChildHeight = true;
        var children = new[] { Child(panel, 10, 10), Child(panel, 10, 10), Child(panel, 10, 10) };
        row.Rebuild();

        // Two gaps of 10 leave 380 for three children, about 126.67 each, so they start at 0,
        // 136.67 and 273.33. Their own size of 10 by 10 is overridden.
        float width = (400 - 20) / 3f;
        for (int i = 0; i < 3; i++) Assert.Equal((Round(i * (width + 10)), 0f, Round(width), 80f), Placed(children[i]));
    }

    /// <summary>
    /// Both cases give three columns. A width of 1000 has room for more, but the fixed count holds;
    /// at 330, three cells and two gaps take 320 and a fourth would need 430.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumns, 3, 1000f)]
    [InlineData(GridConstraint.Flexible, 0, 330f)]
    public void GridFillsRowsOfCells(GridConstraint constraint, int count, float width)
    {
        var panel = Panel(width, 400);
        var grid = panel.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = constraint;
        if (count > 0) grid.ConstraintCount = count;
        var cells = Enumerable.Range(0, 5).Select(_ => Child(panel, 1, 1)).ToArray();
        grid.Rebuild();

        Assert.Equal(3, grid.ColumnCount);
        Assert.Equal((0f, 0f, 100f, 50f), Placed(cells[0]));
        Assert.Equal((220f, 0f, 100f, 50f), Placed(cells[2]));
        // The fifth cell is the second one in the second row: left 100 + 10, top 50 + 5.
        Assert.Equal((110f, 55f, 100f, 50f), Placed(cells[4]));
        // Axis 1 is the height: two rows of 50 and one gap of 5.
        Assert.Equal(105f, grid.GetPreferredSize(1));
    }

    [Fact]
    public void LayoutRebuildsByItselfWhenChildrenChange()
    {
        var panel = Panel(300, 500);
        var column = panel.AddComponent<ColumnLayout>();
        column.ForceExpandHeight = false;
        var a = Child(panel, 100, 50);
        var b = Child(panel, 100, 50);
        // Rebuild is not called in this test; the frame has to notice each change and lay out
        // again.
        scene.Host.Step();
        Assert.Equal(50f, Placed(b).Top);

        var c = Child(panel, 100, 50);
        scene.Host.Step();
        Assert.Equal(100f, Placed(c).Top);

        // An inactive child gives up its place, so the other two move up by 50.
        a.Node.SetActive(false);
        scene.Host.Step();
        Assert.Equal((0f, 50f), (Placed(b).Top, Placed(c).Top));

        b.SetSize(new Vector2(100, 80));
        scene.Host.Step();
        Assert.Equal(80f, Placed(c).Top);
    }

    [Fact]
    public void FitterSizesATextToItsPreferredSize()
    {
        var node = Node.CreateUI("Label", scene.Canvas);
        var text = node.AddComponent<UIText>();
        text.FontSize = 30;
        text.Text = "Hello";
        var fitter = node.AddComponent<FitToContent>();
        // Only the width has to be switched on; the height is checked too because FitToContent
        // fits it by default.
        fitter.FitWidth = true;
        scene.Host.Step();
        Assert.Equal(text.PreferredWidth, node.Transform.Size.X, 2);
        Assert.Equal(text.PreferredHeight, node.Transform.Size.Y, 2);
        float shortWidth = node.Transform.Size.X;

        text.Text = "Hello there, world";
        scene.Host.Step();
        Assert.True(node.Transform.Size.X > shortWidth);
        // The longer text widens the node instead of wrapping inside the old width.
        Assert.Equal(1, text.LineCount);
    }

    /// <summary>
    /// A wrapped text's height depends on its width, so the widths must be settled before the
    /// heights are summed. The body gets 300 - 10 - 10 = 280, wraps, and the panel grows from its
    /// initial height of 10 to hold both texts, the spacing and the padding.
    /// </summary>
    [Fact]
    public void FittedColumnGrowsWithAWrappingText()
    {
        var content = Panel(300, 10);
        var column = content.AddComponent<ColumnLayout>();
        column.ControlChildWidth = column.ControlChildHeight = true;
        column.ForceExpandHeight = false;
        column.Padding = LayoutPadding.All(10);
        column.Spacing = 4;
        content.AddComponent<FitToContent>();
        var title = Node.CreateUI("Title", content).AddComponent<UIText>();
        title.Text = "Title";
        var body = Node.CreateUI("Body", content).AddComponent<UIText>();
        body.Text = "A body text long enough to wrap over several lines of the column.";
        scene.Host.Step();

        Assert.Equal(280f, body.Transform.Size.X, 2);
        Assert.True(body.LineCount > 1);
        float expected = 10 + title.PreferredHeight + 4 + body.PreferredHeight + 10;
        Assert.Equal(expected, content.Transform.Size.Y, 2);
        Assert.Equal(10 + title.PreferredHeight + 4, Placed(body.Transform).Top, 1);
    }
}
