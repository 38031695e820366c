namespace Engine.UI;

/// <summary>A component told when the touch has moved past the drag threshold over its draggable object.</summary>
public interface IDragStartHandler
{
    /// <summary>A drag began.</summary>
    void OnDragStart(PointerInfo pointer);
}
