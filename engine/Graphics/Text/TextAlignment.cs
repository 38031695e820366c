namespace Engine.Graphics.Text;

/// <summary>Where text sits in its rectangle: vertical band (upper, middle, lower) and horizontal side.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
