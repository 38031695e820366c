using Client.Platform;
using Client.Server;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The bingo-pool tutorial: pages turned by a next button, with its start and completion reported to analytics.</summary>
public sealed class GuideUIBingo : GUIBase
{
    /// <summary>The pages, in order.</summary>
    public List<Node> pages = new();

    /// <summary>The next button.</summary>
    public UIButton? nextBtn;

    /// <summary>A game record given as the argument; the first close request only drops it.</summary>
    public Rsp_FightInfo? finfo;

    private byte _pageIndex;

    /// <summary>The page on show.</summary>
    public int PageIndex => _pageIndex;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        if (userData != null) finfo = userData as Rsp_FightInfo;
        _pageIndex = 0;
        ShowPage();
        AnalytisUtil.Log("tutorial_begin");
    }

    /// <summary>The next page, or the close after the last.</summary>
    public void ClickNext()
    {
        _pageIndex = (byte)Math.Min(_pageIndex + 1, byte.MaxValue);
        if (_pageIndex >= pages.Count)
        {
            Close();
            return;
        }
        ShowPage();
    }

    /// <inheritdoc />
    /// <remarks>From the last page it reports the completion; while a game record is held the request only drops it.</remarks>
    public override void Close()
    {
        if (_pageIndex >= pages.Count - 1) AnalytisUtil.Log("tutorial_complete");
        if (finfo == null) base.Close();
        else finfo = null;
    }

    /// <summary>Binds the next button of the copy.</summary>
    protected override void OnCreate() => nextBtn?.Clicked.AddListener(ClickNext);

    private void ShowPage()
    {
        foreach (var page in pages) page.SetActive(false);
        if (_pageIndex < pages.Count) pages[_pageIndex].SetActive(true);
    }
}
