namespace Engine.UI;

/// <summary>A component told when the pointer comes over its object or one of its children.</summary>
public interface IHoverEnterHandler
{
    /// <summary>The pointer entered.</summary>
    void OnHoverEnter(PointerInfo pointer);
}
