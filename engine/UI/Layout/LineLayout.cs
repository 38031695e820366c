namespace Engine.UI;

/// <summary>Base of the row and column layouts: children one after another along a main axis with spacing between.</summary>
/// <remarks>
/// With child size control the layout sets children to their preferred size (on the cross axis, to the full inner size
/// when force-expanded). Force expand shares free main-axis space among the children: it grows them when their size is
/// controlled and spreads them out otherwise.
/// </remarks>
public abstract class LineLayout : UILayout
{
    private float spacing;
    private bool controlWidth;
    private bool controlHeight;
    private bool expandWidth = true;
    private bool expandHeight = true;

    /// <summary>0 for a row (left to right), 1 for a column (top to bottom).</summary>
    protected abstract int MainAxis { get; }

    /// <summary>Gap between neighbouring children.</summary>
    public float Spacing
    {
        get => spacing;
        set { spacing = value; MarkDirty(); }
    }

    /// <summary>When true the layout sets its children's widths.</summary>
    public bool ControlChildWidth
    {
        get => controlWidth;
        set { controlWidth = value; MarkDirty(); }
    }

    /// <summary>When true the layout sets its children's heights.</summary>
    public bool ControlChildHeight
    {
        get => controlHeight;
        set { controlHeight = value; MarkDirty(); }
    }

    /// <summary>When true children take up the free width.</summary>
    public bool ForceExpandWidth
    {
        get => expandWidth;
        set { expandWidth = value; MarkDirty(); }
    }

    /// <summary>When true children take up the free height.</summary>
    public bool ForceExpandHeight
    {
        get => expandHeight;
        set { expandHeight = value; MarkDirty(); }
    }

    /// <inheritdoc />
    protected override bool ControlsSize(int axis) => axis == 0 ? controlWidth : controlHeight;

    private bool Expands(int axis) => axis == 0 ? expandWidth : expandHeight;

    /// <inheritdoc />
    protected override float ComputePreferred(int axis)
    {
        var items = Items;
        bool control = ControlsSize(axis);
        float size = 0f;
        if (axis == MainAxis)
        {
            for (int i = 0; i < items.Count; i++) size += ChildSize(items[i], axis, control);
            if (items.Count > 1) size += spacing * (items.Count - 1);
        }
        else
        {
            for (int i = 0; i < items.Count; i++) size = MathF.Max(size, ChildSize(items[i], axis, control));
        }
        return size + PaddingSum(axis);
    }

    /// <inheritdoc />
    protected override void Place(int axis)
    {
        var items = Items;
        int n = items.Count;
        if (n == 0) return;
        float inner = Transform.Size[axis] - PaddingSum(axis);
        float start = PaddingStart(axis);
        bool control = ControlsSize(axis);
        bool expand = Expands(axis);
        float align = AlignmentFraction(axis);
        if (axis == MainAxis)
        {
            float total = spacing * (n - 1);
            for (int i = 0; i < n; i++) total += ChildSize(items[i], axis, control);
            float free = inner - total;
            float share = expand && free > 0f ? free / n : 0f;
            float position = start + (share > 0f ? 0f : free * align);
            for (int i = 0; i < n; i++)
            {
                float size = ChildSize(items[i], axis, control);
                float slot = size + share;
                if (control) SetChild(items[i], axis, position, slot);
                else SetChild(items[i], axis, position + (slot - size) * align, size);
                position += slot + spacing;
            }
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                float size = control && expand ? inner : ChildSize(items[i], axis, control);
                SetChild(items[i], axis, start + (inner - size) * align, size);
            }
        }
    }
}
