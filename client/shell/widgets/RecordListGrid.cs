using Engine.Scene;

namespace Client.Shell.Widgets;

/// <summary>Holds the layout references of a game-record list page.</summary>
public sealed class RecordListGrid : Component
{
    /// <summary>The page's own rectangle.</summary>
    public NodeTransform? mSelfRect;

    /// <summary>The rectangle of the games in progress.</summary>
    public NodeTransform? mInfightingPageRect;

    /// <summary>The title of the completed games.</summary>
    public NodeTransform? mCompletedTitle;

    /// <summary>The grid of the completed games.</summary>
    public NodeTransform? mCompletedGrid;

    /// <summary>Does nothing; the references are laid out by the page's template.</summary>
    public void RefreshChildrenSizeAndPos()
    {
    }
}
