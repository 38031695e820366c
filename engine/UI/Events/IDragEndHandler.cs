namespace Engine.UI;

/// <summary>A component told when the touch dragging its object is lifted.</summary>
public interface IDragEndHandler
{
    /// <summary>The drag ended.</summary>
    void OnDragEnd(PointerInfo pointer);
}
