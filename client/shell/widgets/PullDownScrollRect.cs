using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Widgets;

/// <summary>A scroll view that calls <see cref="OnDownPull"/> when the list is pulled down past a margin and released, with a loading
/// marker above the rows.</summary>
public sealed class PullDownScrollRect : Component
{
    /// <summary>The rectangle that holds the list; its top offset makes room for the loading marker.</summary>
    public NodeTransform? mContent;

    /// <summary>Pull distance that triggers the call, and height of the marker, in interface units.</summary>
    public int mTopMargin;

    /// <summary>The scroll view.</summary>
    public MyScrollRect? mScrollRect;

    /// <summary>The loading marker.</summary>
    public Node? downLoading;

    /// <summary>The scroll view's own height, taken by <see cref="Init"/>.</summary>
    public float mScrollRectHeight;

    /// <summary>Called when a drag ends with the list pulled down further than <see cref="mTopMargin"/>.</summary>
    public Action? OnDownPull;

    private bool _isInited;
    private bool _isShowDown;

    /// <summary>True while the loading marker is shown.</summary>
    public bool IsShowDown => _isShowDown;

    private NodeTransform? ScrollContent => mScrollRect?.content;

    /// <summary>Once: remembers the scroll view's height, listens to its drag ends and hides the marker.</summary>
    public void Init()
    {
        if (_isInited) return;
        _isInited = true;
        if (mScrollRect != null)
        {
            mScrollRectHeight = mScrollRect.Transform.Size.Y;
            mScrollRect.onDragEnd += OnDragEnd;
        }
        downLoading?.SetActive(false);
        _isShowDown = false;
    }

    /// <summary>The scroll content gets the given width and the larger of the given height and the scroll view's height.</summary>
    public void SetContentSize(Vector2 size) => ScrollContent?.SetSize(new Vector2(size.X, MathF.Max(size.Y, mScrollRectHeight)));

    /// <summary>Shows or hides the loading marker, making or removing room for it above the rows without moving them on screen.</summary>
    public void ShowDown(bool show)
    {
        _isShowDown = show;
        downLoading?.SetActive(show);
        if (mContent == null) return;
        float target = show ? -mTopMargin : 0f;
        if (target == MathF.Round(mContent.OffsetMax.Y)) return;
        mContent.OffsetMax = new Vector2(0f, target);
        if (ScrollContent is { } content) content.AnchoredPosition += new Vector2(0f, show ? mTopMargin : -mTopMargin);
    }

    /// <summary>Scrolls back to the top.</summary>
    public void ResetScrollY()
    {
        if (ScrollContent is { } content) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_isInited && mScrollRect != null) mScrollRect.onDragEnd -= OnDragEnd;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source) => _isInited = false;

    private void OnDragEnd(PointerInfo pointer)
    {
        if (ScrollContent is { } content && content.AnchoredPosition.Y < -mTopMargin) OnDownPull?.Invoke();
    }
}
