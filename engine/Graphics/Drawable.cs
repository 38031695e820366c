using Engine.Scene;

namespace Engine.Graphics;

/// <summary>A component that adds draw commands when the scene is drawn.</summary>
/// <remarks>
/// Every setting that changes what a drawable draws records the change in <see cref="World.VisualStamp"/> (through
/// <see cref="World.SetVisual{T}"/>), so a scene renderer can keep its last draw list while nothing changed. A drawable
/// whose picture changes by itself (it draws from time or from state a system advances) says so with <see cref="DrawsLive"/>.
/// </remarks>
public abstract class Drawable : Component
{
    private Color color = Color.White;
    private int sortingOrder;

    /// <summary>Tint of what is drawn.</summary>
    public Color Color
    {
        get => color;
        set => World.SetVisual(ref color, value);
    }

    /// <summary>Order among drawables outside any sort scope (world sprites); higher is drawn later.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => World.SetStructural(ref sortingOrder, value);
    }

    /// <summary>True while what this draws may change without any of its settings being set; the scene renderer then draws the scene again
    /// every frame.</summary>
    /// <remarks>A drawable that starts drawing live records a visual change when it starts.</remarks>
    public virtual bool DrawsLive => false;

    /// <summary>Adds this drawable's commands.</summary>
    public abstract void Draw(DrawList list);
}
