namespace Corvan.UI;

/// <summary>In which direction the real canvas departs from the ideal layout.</summary>
public enum StretchType
{
    /// <summary>Same proportions as the ideal layout.</summary>
    None = 0,
    /// <summary>The width is the side to fit.</summary>
    Width = 1,
    /// <summary>The height is the side to fit.</summary>
    Height = 2,
}
