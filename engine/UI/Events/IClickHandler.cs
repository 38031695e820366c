namespace Engine.UI;

/// <summary>A component told when the touch goes down and up on its object without a drag in between.</summary>
public interface IClickHandler
{
    /// <summary>The object was clicked.</summary>
    void OnClick(PointerInfo pointer);
}
