namespace Engine.Graphics.Text;

/// <summary>Where text sits in its rectangle: vertical band (upper, middle, lower) and horizontal side.</summary>
public enum TextAlignment
{
    /// <summary>At the top, at the left.</summary>
    UpperLeft,
    /// <summary>At the top, centred.</summary>
    UpperCenter,
    /// <summary>At the top, at the right.</summary>
    UpperRight,
    /// <summary>At the middle, at the left.</summary>
    MiddleLeft,
    /// <summary>At the middle, centred.</summary>
    MiddleCenter,
    /// <summary>At the middle, at the right.</summary>
    MiddleRight,
    /// <summary>At the bottom, at the left.</summary>
    LowerLeft,
    /// <summary>At the bottom, centred.</summary>
    LowerCenter,
    /// <summary>At the bottom, at the right.</summary>
    LowerRight,
}
