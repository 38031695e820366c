namespace Engine.UI;

/// <summary>How a control shows that it is held down.</summary>
public enum PressFeedback
{
    /// <summary>No change.</summary>
    None,
    /// <summary>The object shrinks to <see cref="UIControl.PressedScale"/>.</summary>
    Scale,
    /// <summary>The target graphic's colour is multiplied by <see cref="UIControl.PressedTint"/>.</summary>
    Tint,
}
