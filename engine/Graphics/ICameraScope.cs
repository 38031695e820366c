namespace Engine.Graphics;

/// <summary>A component that chooses the camera its object's subtree is seen through (a root canvas).</summary>
public interface ICameraScope
{
    /// <summary>True when this scope sets the camera; otherwise the enclosing one applies.</summary>
    bool SetsCamera { get; }

    /// <summary>The camera of the subtree; null stands for the world's main camera.</summary>
    Camera? Camera { get; }
}
