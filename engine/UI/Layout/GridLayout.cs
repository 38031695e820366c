using System.Numerics;

namespace Engine.UI;

/// <summary>Places its children in equal cells, row by row from the top-left, each child sized to the cell.</summary>
public sealed class GridLayout : UILayout
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set { cellSize = value; MarkDirty(); }
    }

    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set { spacing = value; MarkDirty(); }
    }

    /// <summary>How the number of columns is chosen.</summary>
    public GridConstraint Constraint
    {
        get => constraint;
        set { constraint = value; MarkDirty(); }
    }

    /// <summary>The fixed number of columns or rows, at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set { constraintCount = Math.Max(1, value); MarkDirty(); }
    }

    /// <summary>Number of columns for the current children and width.</summary>
    public int ColumnCount => Columns(Items.Count, Transform.Size.X - PaddingSum(0));

    /// <inheritdoc />
    protected override bool ControlsSize(int axis) => true;

    /// <inheritdoc />
    protected override float ComputePreferred(int axis)
    {
        int n = Items.Count;
        if (n == 0) return PaddingSum(axis);
        int columns = axis == 0 && constraint == GridConstraint.Flexible
            ? (int)MathF.Ceiling(MathF.Sqrt(n))
            : Columns(n, Transform.Size.X - PaddingSum(0));
        int count = axis == 0 ? columns : (n + columns - 1) / columns;
        return Block(count, axis) + PaddingSum(axis);
    }

    /// <inheritdoc />
    protected override void Place(int axis)
    {
        var items = Items;
        int n = items.Count;
        if (n == 0) return;
        int columns = Columns(n, Transform.Size.X - PaddingSum(0));
        int rows = (n + columns - 1) / columns;
        float inner = Transform.Size[axis] - PaddingSum(axis);
        float block = Block(axis == 0 ? columns : rows, axis);
        float start = PaddingStart(axis) + (inner - block) * AlignmentFraction(axis);
        float step = cellSize[axis] + spacing[axis];
        for (int i = 0; i < n; i++)
        {
            int index = axis == 0 ? i % columns : i / columns;
            SetChild(items[i], axis, start + index * step, cellSize[axis]);
        }
    }

    private float Block(int count, int axis) => count <= 0 ? 0f : count * cellSize[axis] + (count - 1) * spacing[axis];

    private int Columns(int n, float innerWidth)
    {
        if (n == 0) return 1;
        return constraint switch
        {
            GridConstraint.FixedColumns => constraintCount,
            GridConstraint.FixedRows => Math.Max(1, (n + constraintCount - 1) / constraintCount),
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X + 0.001f) / MathF.Max(0.001f, cellSize.X + spacing.X))),
        };
    }
}
