namespace Engine.UI;

/// <summary>Where a filled image starts to fill.</summary>
public enum FillOrigin
{
    /// <summary>The method's usual start: the left side, the bottom, or the top for a radial fill.</summary>
    Default,
    /// <summary>The left side.</summary>
    Left,
    /// <summary>The right side.</summary>
    Right,
    /// <summary>The bottom side.</summary>
    Bottom,
    /// <summary>The top side.</summary>
    Top,
}
