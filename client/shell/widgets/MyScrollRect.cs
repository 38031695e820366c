using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Widgets;

/// <summary>Companion of the scroll view on the same object that reports the end of a drag with the pointer data, after the scroll view's
/// own handling.</summary>
public sealed class MyScrollRect : Component, IDragEndHandler
{
    private UIScrollView? scrollView;

    /// <summary>Raised when a drag of the scroll view ends, with the pointer data (read it during the call only).</summary>
    public event Action<PointerInfo>? onDragEnd;

    /// <summary>The scroll view on the same object.</summary>
    public UIScrollView? ScrollView => Alive(scrollView) ? scrollView : scrollView = GetComponent<UIScrollView>();

    /// <summary>The scroll view's content, or none.</summary>
    public NodeTransform? content => ScrollView?.Content;

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
        // The scroll view ends its own drag first, whatever the order of the two components.
        var view = ScrollView;
        if (view is { IsDragging: true }) view.OnDragEnd(pointer);
        onDragEnd?.Invoke(pointer);
    }

    /// <summary>Does nothing.</summary>
    public void Test()
    {
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source) => scrollView = null;
}
