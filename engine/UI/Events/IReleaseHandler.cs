namespace Engine.UI;

/// <summary>A component told when the touch that was pressed on its object is lifted (wherever it is lifted).</summary>
public interface IReleaseHandler
{
    /// <summary>The touch was lifted, or a drag of another object took the press over.</summary>
    void OnRelease(PointerInfo pointer);
}
