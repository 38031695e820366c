using Client.Shell.Fx;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>Sets listed children's sorting orders to a reference canvas's order plus their offsets, once, on its second frame.</summary>
/// <remarks>It replaces the orders (the children's own orders are not added): the canvas and renderer on each item's own object, and the
/// effect renderers under it.</remarks>
public sealed class SortOrderUtil : Component
{
    /// <summary>The reference canvas; the nearest canvas above the component when unset.</summary>
    public Canvas? mCanvas;

    /// <summary>The children and their offsets.</summary>
    public List<ControlSortOrderItem>? mControlSortOrderObjs = new();

    private int _index;

    /// <summary>Re-applies the offsets; nothing without a reference canvas, without a list, or when the reference order is 0.</summary>
    public void RefreshSortOrder()
    {
        mCanvas ??= Node.GetComponentInParent<Canvas>();
        if (mCanvas == null || mControlSortOrderObjs == null || mCanvas.SortingOrder == 0) return;
        int reference = mCanvas.SortingOrder;
        foreach (var item in mControlSortOrderObjs)
        {
            if (item == null || !Node.Alive(item.go)) continue;
            int order = reference + item.order;
            var own = item.go.GetComponent<Canvas>();
            if (own != null) own.SortingOrder = order;
            foreach (var c in item.go.Components)
            {
                // Renderers outside the UI (sprites, effects); UI graphics follow their canvas.
                if (c is Drawable drawable and not UIGraphic)
                {
                    drawable.SortingOrder = order;
                    break;
                }
            }
            EffectsMgr.instance.SetEffectsOrder(item.go, order);
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_index > 1) return;
        if (_index == 1) RefreshSortOrder();
        _index++;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source) =>
        mControlSortOrderObjs = ControlSortOrderItem.CopyForClone(((SortOrderUtil)source).mControlSortOrderObjs, source.Node, Node);
}
