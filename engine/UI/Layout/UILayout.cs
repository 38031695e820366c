using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Base of layouts that size and place the layout children of their object.</summary>
/// <remarks>
/// Children are placed from the top-left of the padded rectangle (their anchors are set to that corner on the laid-out
/// axis). A layout rebuilds itself once in the late update after it was marked dirty or after its children, their sizes
/// or its own size changed; <see cref="Rebuild"/> does it at once. Inactive children and those with an ignoring
/// <see cref="LayoutItem"/> are left alone.
/// </remarks>
public abstract class UILayout : Component
{
    private List<NodeTransform> items = new();
    private LayoutPadding padding;
    private LayoutAlignment alignment = LayoutAlignment.UpperLeft;
    private bool dirty = true;
    private int builtSignature;

    /// <summary>Space kept free inside the rectangle.</summary>
    public LayoutPadding Padding
    {
        get => padding;
        set { padding = value; MarkDirty(); }
    }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public LayoutAlignment ChildAlignment
    {
        get => alignment;
        set { alignment = value; MarkDirty(); }
    }

    /// <summary>The preferred size: what the children need plus the padding.</summary>
    public Vector2 PreferredSize => new(GetPreferredSize(0), GetPreferredSize(1));

    /// <summary>Asks for a rebuild in this frame's late update.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>Sizes and places the children now (and the layouts and fitters below them).</summary>
    public void Rebuild() => LayoutPass.Rebuild(Node);

    /// <summary>The preferred size along an axis (0 = x, 1 = y).</summary>
    public float GetPreferredSize(int axis)
    {
        Collect();
        return ComputePreferred(axis);
    }

    /// <summary>The children taking part, in order, as of the last collection.</summary>
    protected IReadOnlyList<NodeTransform> Items => items;

    /// <summary>The preferred size along an axis from <see cref="Items"/>.</summary>
    protected abstract float ComputePreferred(int axis);

    /// <summary>Sizes and places <see cref="Items"/> along an axis.</summary>
    protected abstract void Place(int axis);

    /// <summary>True when the layout sets its children's size along an axis.</summary>
    protected abstract bool ControlsSize(int axis);

    /// <summary>Padding on both sides of an axis.</summary>
    protected float PaddingSum(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    /// <summary>Padding before the first child on an axis (left, or top).</summary>
    protected float PaddingStart(int axis) => axis == 0 ? padding.Left : padding.Top;

    /// <summary>Where free space goes on an axis: 0 after the children (left, top), 0.5 around them, 1 before them.</summary>
    protected float AlignmentFraction(int axis) => (axis == 0 ? (int)alignment % 3 : (int)alignment / 3) * 0.5f;

    /// <summary>The size a child takes along an axis: its preferred size when controlled or fitted, else its own size.</summary>
    protected static float ChildSize(NodeTransform child, int axis, bool controlled) =>
        controlled || LayoutSizes.FitsAxis(child.Node, axis) ? LayoutSizes.GetPreferred(child, axis) : child.Size[axis];

    /// <summary>Puts a child at a distance from the padded start (left, or top) with a size, along an axis.</summary>
    protected static void SetChild(NodeTransform child, int axis, float fromStart, float size)
    {
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        var delta = child.SizeDelta;
        var position = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            min.X = max.X = 0f;
            delta.X = size;
            position.X = fromStart + pivot.X * size;
        }
        else
        {
            min.Y = max.Y = 1f;
            delta.Y = size;
            position.Y = -(fromStart + (1f - pivot.Y) * size);
        }
        if (child.AnchorMin != min) child.AnchorMin = min;
        if (child.AnchorMax != max) child.AnchorMax = max;
        if (child.SizeDelta != delta) child.SizeDelta = delta;
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }

    internal void PlaceAxis(int axis)
    {
        Collect();
        Place(axis);
    }

    internal void Built()
    {
        dirty = false;
        builtSignature = Signature();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => dirty = true;

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        if (dirty || Signature() != builtSignature) Rebuild();
    }

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        items = new List<NodeTransform>();
        dirty = true;
    }

    private void Collect()
    {
        items.Clear();
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.Participates(children[i])) items.Add(children[i].Transform);
        }
    }

    // Everything a layout result depends on, so a change anywhere below triggers a rebuild.
    private int Signature()
    {
        Collect();
        var h = new HashCode();
        h.Add(Transform.Size);
        h.Add(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            h.Add(c.Node.InstanceId);
            h.Add(c.Pivot);
            h.Add(c.AnchorMin);
            h.Add(c.AnchorMax);
            h.Add(c.AnchoredPosition);
            h.Add(c.SizeDelta);
            h.Add(ChildSize(c, 0, ControlsSize(0)));
            h.Add(ChildSize(c, 1, ControlsSize(1)));
        }
        return h.ToHashCode();
    }
}
