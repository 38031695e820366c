namespace Engine.UI;

/// <summary>A component that takes keyboard focus when pressed (text fields); one at a time holds it.</summary>
public interface IFocusable
{
    /// <summary>True when a press may give this component the focus now.</summary>
    bool AcceptsFocus { get; }

    /// <summary>The component received the focus.</summary>
    void OnFocusGained();

    /// <summary>The component lost the focus (another was pressed, focus was cleared, or it was disabled).</summary>
    void OnFocusLost();
}
