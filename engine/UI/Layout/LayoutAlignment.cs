namespace Engine.UI;

/// <summary>Where a layout puts its children inside its padded rectangle: vertical band and horizontal side.</summary>
public enum LayoutAlignment
{
    /// <summary>Top band, left side.</summary>
    UpperLeft,
    /// <summary>Top band, centred.</summary>
    UpperCenter,
    /// <summary>Top band, right side.</summary>
    UpperRight,
    /// <summary>Middle band, left side.</summary>
    MiddleLeft,
    /// <summary>Middle band, centred.</summary>
    MiddleCenter,
    /// <summary>Middle band, right side.</summary>
    MiddleRight,
    /// <summary>Bottom band, left side.</summary>
    LowerLeft,
    /// <summary>Bottom band, centred.</summary>
    LowerCenter,
    /// <summary>Bottom band, right side.</summary>
    LowerRight,
}
