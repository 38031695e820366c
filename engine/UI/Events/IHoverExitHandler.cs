namespace Engine.UI;

/// <summary>A component told when the pointer leaves its object and all of its children.</summary>
public interface IHoverExitHandler
{
    /// <summary>The pointer left.</summary>
    void OnHoverExit(PointerInfo pointer);
}
