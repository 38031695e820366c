namespace Engine.Graphics;

/// <summary>A component that adds draw commands when the scene is drawn.</summary>
public abstract class Drawable : Engine.Scene.Component
{
    /// <summary>Tint of what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    private int sortingOrder;

    /// <summary>Order among drawables outside any sort scope (world sprites); higher is drawn later.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => Engine.Scene.World.SetStructural(ref sortingOrder, value);
    }

    /// <summary>Adds this drawable's commands.</summary>
    public abstract void Draw(DrawList list);
}
