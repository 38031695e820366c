namespace Engine.UI;

/// <summary>A component told at the press that its object may be dragged (before the drag threshold is passed).</summary>
public interface IDragPrepareHandler
{
    /// <summary>The touch went down on the object or a child; a drag may follow.</summary>
    void OnDragPrepare(PointerInfo pointer);
}
