namespace Engine.UI;

/// <summary>A component told when the touch goes down on its object or a child that does not handle presses itself.</summary>
public interface IPressHandler
{
    /// <summary>The touch went down.</summary>
    void OnPress(PointerInfo pointer);
}
