namespace Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageKind
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>The sprite repeated at its native size (corners kept when it has a border).</summary>
    Tiled,
    /// <summary>A part of the sprite shown by a fill amount.</summary>
    Filled,
}
