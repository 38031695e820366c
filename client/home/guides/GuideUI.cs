using System.Numerics;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The how-to-play pages: one page at a time with page dots; a horizontal swipe turns the page, wrapping around.</summary>
public sealed class GuideUI : GUIBase, IPressHandler, IReleaseHandler
{
    /// <summary>The pages, in order.</summary>
    public List<Node> pages = new();

    /// <summary>The page dots, one per page.</summary>
    public List<UIImage> points = new();

    /// <summary>Dot of the current page.</summary>
    public Sprite? pointBright;

    /// <summary>Dot of the other pages.</summary>
    public Sprite? pointDark;

    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    private int _index;
    private Vector2 _beginPos;

    /// <summary>The page on show.</summary>
    public int Index => _index;

    /// <summary>Stores where the pointer went down.</summary>
    public void OnPointerDown(Vector2 position) => _beginPos = position;

    /// <summary>A mostly horizontal move since the press turns the page: to the left the next page, to the right the previous one; vertical
    /// moves and taps change nothing.</summary>
    public void OnPointerUp(Vector2 position)
    {
        // The raw move decides: a tap has no direction to normalise.
        var d = position - _beginPos;
        int n = pages.Count;
        if (n == 0 || MathF.Abs(d.X) <= MathF.Abs(d.Y)) return;
        _index = d.X < 0f ? (_index + 1) % n : (_index + n - 1) % n;
        ShowPage();
    }

    /// <inheritdoc />
    void IPressHandler.OnPress(PointerInfo pointer) => OnPointerDown(pointer.Position);

    /// <inheritdoc />
    void IReleaseHandler.OnRelease(PointerInfo pointer) => OnPointerUp(pointer.Position);

    /// <summary>Binds the close button of the copy.</summary>
    protected override void OnCreate() => closeBtn?.Clicked.AddListener(Close);

    /// <summary>The first-show step: the current page.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        ShowPage();
    }

    private void ShowPage()
    {
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == _index);
        for (int i = 0; i < points.Count; i++) points[i].Sprite = i == _index ? pointBright : pointDark;
    }
}
