namespace Engine.UI;

/// <summary>What a scroll view's content does at the edges of its range.</summary>
public enum ScrollMovement
{
    /// <summary>The content moves without limits.</summary>
    Free,
    /// <summary>The content can be pulled past the edges with growing resistance and springs back after release.</summary>
    Elastic,
    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
