namespace Engine.Graphics;

/// <summary>A component that adds draw commands when the scene is drawn.</summary>
public abstract class Drawable : Engine.Scene.Component
{
    /// <summary>Tint of what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Order among drawables outside any sort scope (world sprites); higher is drawn later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Adds this drawable's commands.</summary>
    public abstract void Draw(DrawList list);
}
