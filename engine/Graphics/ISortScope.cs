namespace Engine.Graphics;

/// <summary>A component that sets the sorting order of everything drawn in its object's subtree.</summary>
public interface ISortScope
{
    /// <summary>True when this scope sets the order; otherwise the enclosing scope's order applies.</summary>
    bool DefinesSortOrder { get; }

    /// <summary>The order: higher is drawn later (on top).</summary>
    int SortingOrder { get; }
}
