namespace Engine.UI;

/// <summary>A component whose object can be dragged; it is told every frame the dragging touch moves.</summary>
public interface IDragHandler
{
    /// <summary>The dragging touch moved.</summary>
    void OnDrag(PointerInfo pointer);
}
