/*
 * Checks the recycling grid, which shows a long list with a small fixed set of cells. InitGroup
 * copies the template into cells and binds them through the render callback; scrolling then moves
 * cells that leave the view to the other end and binds them to new indexes. The tests scroll by
 * drag, by content position and by normalized position, and compare the cells with what Render
 * recorded. Fresh changes the item count, and Reset removes the cells.
 */
using System.Numerics;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Widgets;

public sealed class LoopGridTests : ShellTest
{
    // A 600 x 600 viewport in the middle of the canvas.
    private static readonly Vector2 center = new(375, 667);
    private readonly WidgetScene scene;
    private readonly UIScrollView view;
    private readonly VirtLoopGridLayoutGroup grid;
    private readonly Node template;
    /// <summary>
    /// Holds the index last rendered into each cell, so a cell that moved without being rendered
    /// again is caught.
    /// </summary>
    private readonly Dictionary<Node, int> rendered = new();
    private int renders;

    public LoopGridTests()
    {
        scene = new WidgetScene(Host);
        var viewport = WidgetScene.Rect("Records", scene.Canvas, 75, 367, 600, 600);
        viewport.AddComponent<UIImage>();
        viewport.AddComponent<UIMask>();
        view = viewport.AddComponent<UIScrollView>();
        var content = Node.CreateUI("Content", viewport);
        // Anchored to the viewport's top edge, so ContentPosition.Y is the distance scrolled down
        // from the first row.
        content.Transform.AnchorMin = content.Transform.AnchorMax = new Vector2(0.5f, 1f);
        content.Transform.AnchoredPosition = Vector2.Zero;
        view.Content = content.Transform;
        grid = content.AddComponent<VirtLoopGridLayoutGroup>();
        grid.scrollRect = view;
        grid.childSizeDelta = new Vector2(180, 50);
        grid.childrenSpacing = new Vector2(10, 10);
        grid.marginTopBottom = new Vector2(5, 5);
        template = Node.CreateDetached("RecordItem");
        template.Transform.IsRect = true;
        template.Transform.SizeDelta = new Vector2(180, 50);
        template.AddComponent<UIImage>();
    }

    /// <summary>
    /// Here actual is the number of cell objects and logic the number of items. The column count is
    /// set before InitGroup, which lays the cells out.
    /// </summary>
    private void Init(int actual, int logic, int columns = 1)
    {
        grid.ColumnCount = columns;
        grid.InitGroup(template, actual, logic, Render);
        scene.Step();
    }

    private void Render(int index, Node cell)
    {
        rendered[cell] = index;
        renders++;
    }

    private int[] Indexes => grid.Cells.Select(c => c.index).ToArray();

    // List order is sibling order and top-to-bottom order, indexes run on by one, and each cell shows and sits at its index.
    private void AssertOrdered()
    {
        var cells = grid.Cells;
        int columns = grid.ColumnCount;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            Assert.Equal(i, cell.go.SiblingIndex);
            Assert.Equal(cell.index, rendered[cell.go]);
            // A column takes 180 + 10 and a row 50 + 10, below a top margin of 5. With 3 columns,
            // index 7 is in column 1 of row 2, at (190, -125).
            var expected = new Vector2(190 * (cell.index % columns), -60 * (cell.index / columns) - 5);
            Assert.Equal(expected, cell.rectTransform.AnchoredPosition);
            if (i == 0) continue;
            Assert.Equal(cells[i - 1].index + 1, cell.index);
            // Equality is allowed because neighbours in one row share their height.
            Assert.True(cell.rectTransform.Position.Y <= cells[i - 1].rectTransform.Position.Y);
        }
    }

    /// <summary>
    /// Top edge of the viewport in world space, comparable with Bottom. A first cell whose bottom
    /// is above it is out of sight and should have been recycled.
    /// </summary>
    private float ViewTop => view.Transform.TransformPoint(new Vector2(0, view.Transform.Rect.YMax)).Y;

    private static float Bottom(VirtLoopGridLayoutGroup.LoopGrid cell) =>
        cell.rectTransform.TransformPoint(new Vector2(0, cell.rectTransform.Rect.YMin)).Y;

    [Theory]
    [InlineData(1, 20)]
    [InlineData(3, 36)]
    public void AFlingKeepsListOrderEqualToVisualOrderWithConsecutiveIndexes(int columns, int cells)
    {
        Init(cells, 500, columns);
        AssertOrdered();

        scene.Drag(center - new Vector2(0, 200), center + new Vector2(0, 250), steps: 3);
        int frames = 0;
        // The frame limit keeps a fling that does not settle from hanging the run.
        while (view.Velocity != Vector2.Zero && frames++ < 600)
        {
            scene.Step();
            AssertOrdered();
            Assert.True(Bottom(grid.Cells[0]) <= ViewTop);
        }

        Assert.True(grid.Cells[0].index > 0);
        // The drag covers only 450 units, so passing 600 shows that the fling carried on after
        // release.
        Assert.True(view.ContentPosition.Y > 600);
        AssertOrdered();

        scene.Drag(center + new Vector2(0, 250), center - new Vector2(0, 250), steps: 3);
        scene.StepSeconds(3f);
        AssertOrdered();
    }

    [Fact]
    public void AJumpOfManyRowsRecyclesUntilTheViewIsCoveredAgain()
    {
        Init(20, 200);
        int before = renders;

        // Row 49 ends at 5 + 49 × 60 + 50 = 2995, just above the new view top at 3000, so 50 is
        // the first index left. That takes 50 moves of one cell, each rendered once, all within
        // this assignment.
        view.ContentPosition = new Vector2(0, 60 * 50);

        Assert.Equal(Enumerable.Range(50, 20), Indexes);
        Assert.Equal(50, renders - before);
        AssertOrdered();
        Assert.True(Bottom(grid.Cells[0]) <= ViewTop);
    }

    [Fact]
    public void ScrollingToEitherEndStopsAtTheFirstAndLastItems()
    {
        Init(20, 200);

        // Normalized 0 is the bottom. Row 190 is the first in view there, but the window stops at
        // 180 because 20 cells from there already reach the last item, 199.
        view.VerticalNormalized = 0f;
        Assert.Equal(Enumerable.Range(180, 20), Indexes);
        AssertOrdered();

        view.VerticalNormalized = 1f;
        Assert.Equal(Enumerable.Range(0, 20), Indexes);
        AssertOrdered();
    }

    [Fact]
    public void NoCellObjectIsMadeOrDestroyedWhileScrolling()
    {
        Init(20, 500);
        var cells = grid.Cells.Select(c => c.go).ToHashSet();

        scene.Drag(center - new Vector2(0, 250), center + new Vector2(0, 250), steps: 2);
        scene.StepSeconds(2f);

        Assert.True(grid.Cells[0].index > 0);
        Assert.Equal(20, grid.Node.ChildCount);
        Assert.True(cells.SetEquals(grid.Cells.Select(c => c.go)));
    }

    /// <summary>
    /// Width has spacing between columns only, height has it after every row: 3 × 100 + 2 × 10 =
    /// 320, and 7 items in 3 columns make 3 rows, 3 × 60 + 5 + 5 = 190. With no items the margins
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 10, 7, 50, 10, 5, 5, 320, 190)]
    [InlineData(1, 180, 10, 20, 50, 10, 5, 5, 180, 1210)]
    [InlineData(2, 100, 0, 0, 50, 10, 5, 7, 200, 12)]
    public void TheGridSizeFollowsItsColumnsRowsAndMargins(int columns, float w, float sx, int logic, float h, float sy,
        float top, float bottom, float width, float height)
    {
        grid.childSizeDelta = new Vector2(w, h);
        grid.childrenSpacing = new Vector2(sx, sy);
        grid.marginTopBottom = new Vector2(top, bottom);
        Init(4, logic, columns);

        Assert.Equal(new Vector2(width, height), grid.Transform.Size);
    }

    [Fact]
    public void NoItemsHidesEveryCellAndRendersNone()
    {
        Init(20, 0);

        Assert.All(grid.Cells, c => Assert.False(c.go.ActiveSelf));
        Assert.Equal(0, renders);
        Assert.Equal(10f, grid.Transform.Size.Y);
    }

    [Fact]
    public void FewerItemsThanCellsHideTheExtraCellsAndNothingRecycles()
    {
        Init(20, 7);

        Assert.Equal(7, grid.Cells.Count(c => c.go.ActiveSelf && c.isActive));
        Assert.Equal(7, renders);
        view.ContentPosition = new Vector2(0, 300);
        scene.Step();
        // The 13 hidden cells keep their indexes, and scrolling past the short list moves none of
        // them.
        Assert.Equal(Enumerable.Range(0, 20), Indexes);
    }

    [Fact]
    public void ALargerCountKeepsTheVisibleIndexesAndASmallerOneShiftsTheWindowToTheEnd()
    {
        Init(20, 200);
        view.ContentPosition = new Vector2(0, 60 * 50);
        Assert.Equal(Enumerable.Range(50, 20), Indexes);

        grid.Fresh(300, false);
        Assert.Equal(Enumerable.Range(50, 20), Indexes);

        // Indexes 50 to 69 no longer fit 60 items, so the window shifts to 60 - 20 = 40. With
        // fewer items than cells it starts at 0 and the surplus cells are hidden.
        grid.Fresh(60, false);
        Assert.Equal(Enumerable.Range(40, 20), Indexes);
        AssertOrdered();

        grid.Fresh(5, false);
        Assert.Equal(Enumerable.Range(0, 20), Indexes);
        Assert.Equal(5, grid.Cells.Count(c => c.isActive));
    }

    [Fact]
    public void AResetToTopRebindsTheSameCellsFromIndexZero()
    {
        Init(20, 200);
        var container = grid.Transform.AnchoredPosition;
        var cells = grid.Cells.Select(c => c.go).ToList();
        view.ContentPosition = new Vector2(0, 60 * 50);

        grid.Fresh(100, true);

        Assert.Equal(Enumerable.Range(0, 20), Indexes);
        Assert.Equal(container, grid.Transform.AnchoredPosition);
        // Recycling may have changed the order of the cells, so the old ones are sorted by sibling
        // index before comparing; the objects themselves must be the same.
        Assert.Equal(cells.OrderBy(c => c.SiblingIndex), grid.Cells.Select(c => c.go));
        AssertOrdered();
    }

    [Fact]
    public void ResetDestroysTheCellsAndANewGroupStartsClean()
    {
        Init(20, 200);
        var old = grid.Cells[0].go;

        grid.Reset();
        // The old cells are gone only after a frame, and the child count of 5 below relies on
        // that.
        scene.Step();

        Assert.False(grid.isInited);
        Assert.Empty(grid.Cells);
        Assert.True(old.IsDestroyed);
        Init(5, 8);
        Assert.Equal(5, grid.Node.ChildCount);
        Assert.True(grid.isInited);
    }

    [Fact]
    public void StretchingTheScrollViewResizesIt()
    {
        grid.StrenchScrollrect(new Vector2(600, 400));
        Assert.Equal(new Vector2(600, 400), view.Transform.Size);
    }
}
