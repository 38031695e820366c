using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>What a pointer event handler is told: positions, movement and the objects the touch is bound to.</summary>
/// <remarks>
/// Design positions have their origin at the canvas's lower-left corner with y up. One instance is reused for every
/// event, so handlers read it during the call and do not keep it.
/// </remarks>
public sealed class PointerInfo
{
    /// <summary>Pointer position in design units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Pointer position in window pixels (origin top-left, y down); hover events carry the design position.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement in design units since the previous frame's position.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Design position where the touch went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (its press or click handler), or null.</summary>
    public Node? PressObject { get; internal set; }

    /// <summary>The object being dragged, or the one a drag would move, or null.</summary>
    public Node? DragObject { get; internal set; }

    /// <summary>The object of the topmost graphic under the pointer, or null.</summary>
    public Node? HitObject { get; internal set; }

    /// <summary>The topmost graphic under the pointer, or null.</summary>
    public UIGraphic? HitGraphic { get; internal set; }

    /// <summary>True while a drag is under way.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>True while the touch is held.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Wheel movement of a wheel event (positive away from the user).</summary>
    public float WheelDelta { get; internal set; }

    /// <summary>The camera of the canvas the pointer is on, or null for the default view.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>Converts the pointer position into a layout object's local space; false when the conversion fails.</summary>
    public bool TryGetLocalPosition(NodeTransform space, out Vector2 local) =>
        UISpace.TryDesignToLocal(space, Position, Camera, out local);

    /// <summary>Converts the press position into a layout object's local space; false when the conversion fails.</summary>
    public bool TryGetLocalPressPosition(NodeTransform space, out Vector2 local) =>
        UISpace.TryDesignToLocal(space, PressPosition, Camera, out local);
}
