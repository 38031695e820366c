using System.Numerics;
using Engine.Tweens;

namespace Client.Home;

public sealed partial class MainUI
{
    public const float TabButtonHeight = 134f;

    /// <summary>Anchored y of a tab button's centre below the tab bar's top edge.</summary>
    public const float TabButtonY = -39f;

    /// <summary>Width of a tab button outside store-review mode.</summary>
    public const float TabButtonWidth = 187.5f;

    /// <summary>Width of a tab button in store-review mode.</summary>
    public const float OrganicTabButtonWidth = 375f;

    public const float PageSlideSeconds = 0.25f;

    /// <summary>How far a page slides in or out, in design units (one screen width).</summary>
    public const float PageSlideUnits = 750f;

    /// <summary>Seconds after an animated tab change during which the tab buttons are ignored.</summary>
    public const float TabTapGuardSeconds = 0.3f;

    /// <summary>Seconds after which the first show selects the match tab when a pop-up is about to show.</summary>
    public const float FirstTabDelaySeconds = 1f;

    // Tab button i of width w at (w / 2 + w × i, -39) from the tab bar's top-left corner.
    private void ChangeBottom()
    {
        float w = Shell.Util._Utils.IsGPOrganic() ? OrganicTabButtonWidth : TabButtonWidth;
        for (int i = 0; i < buttons.Count; i++)
        {
            var t = buttons[i].Transform;
            t.SizeDelta = new Vector2(w, TabButtonHeight);
            t.AnchoredPosition = new Vector2(w * 0.5f + w * i, TabButtonY);
            buttons[i].Node.SetActive(true);
        }
    }

    // Selects a tab at once, without the slide; the tap guard's time stamp is not touched.
    private void ShowPageByIndex(int pageIndex)
    {
        _curShowPageIndex = pageIndex;
        KillPageTweener_();
        MarkSelectedTab(pageIndex);
        for (int i = 0; i < pageUIs.Count; i++)
        {
            bool chosen = i == pageIndex;
            pageUIs[i].SetActive(chosen);
            if (!chosen) continue;
            pageUIs[i].Transform.AnchoredPosition = Vector2.Zero;
            PageAt(i)?.Init();
        }
    }

    // Switches tabs with the slide; false when the tab was already the current one.
    private bool ShowPagesAnim_(int pageIndex)
    {
        KillPageTweener_();
        if (pageIndex == _curShowPageIndex)
        {
            for (int i = 0; i < pageUIs.Count; i++) pageUIs[i].SetActive(i == pageIndex);
            if (IsPage(pageIndex)) pageUIs[pageIndex].Transform.AnchoredPosition = Vector2.Zero;
            return false;
        }

        int oldIndex = _curShowPageIndex;
        _curShowPageIndex = pageIndex;
        _changePageTimeStamp = Shell.App._G.time;
        int oldPage = pageUIs.FindLastIndex(page => page.ActiveSelf);
        if (IsPage(pageIndex))
        {
            var chosen = pageUIs[pageIndex];
            chosen.SetActive(true);
            PageAt(pageIndex)?.Init();
            chosen.Transform.AnchoredPosition = Vector2.Zero;
        }

        if (oldPage >= 0 && oldPage != pageIndex && IsPage(pageIndex))
        {
            if (oldIndex == ShopTab) Shell.Util.TAfter.After(() => shopPage?.ShowChargeActivity(), PageSlideSeconds);
            float side = pageIndex > oldPage ? PageSlideUnits : -PageSlideUnits;
            _lastPageTweener = pageUIs[oldPage].Transform.TweenAnchoredX(-side, PageSlideSeconds);
            var incoming = pageUIs[pageIndex].Transform;
            incoming.AnchoredPosition = new Vector2(side, incoming.AnchoredPosition.Y);
            _pageTweener = incoming.TweenAnchoredX(0f, PageSlideSeconds).WhenCompleted(() => HideAllPagesBut(pageIndex));
        }
        else
        {
            if (oldIndex == ShopTab) shopPage?.ShowChargeActivity();
            HideAllPagesBut(pageIndex);
        }
        MarkSelectedTab(pageIndex);
        return true;
    }

    private void KillPageTweener_()
    {
        _pageTweener?.Stop();
        _lastPageTweener?.Stop();
        _pageTweener = null;
        _lastPageTweener = null;
    }

    private void HideAllPagesBut(int pageIndex)
    {
        for (int i = 0; i < pageUIs.Count; i++)
        {
            if (i != pageIndex) pageUIs[i].SetActive(false);
        }
    }

    // Child 0 of each tab button is its "selected" marker.
    private void MarkSelectedTab(int pageIndex)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var node = buttons[i].Node;
            if (node.ChildCount > 0) node.GetChild(0).SetActive(i == pageIndex);
        }
    }

    private bool IsPage(int index) => index >= 0 && index < pageUIs.Count;

    private MainUIChildPage? PageAt(int index) => index switch
    {
        HomeTab => homePage,
        MatchTab => roomList,
        ShopTab => shopPage,
        RankTab => rankPage,
        _ => null,
    };
}
