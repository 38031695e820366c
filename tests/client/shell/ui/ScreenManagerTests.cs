/*
 * Exercises GUIManager: opening, refreshing and closing screens, the black mask, the busy overlay,
 * preloading and failing screens. Most kinds used here are created inside ShowUI and destroyed on
 * close; the home screen, MainUI, loads over later frames, gives null from its first ShowUI and
 * keeps its object when closed. TestScreen records its Opens, Freshes and Closes, and the scene's
 * Changes list holds the manager's notices as pairs of kind and shown. Destruction takes effect
 * with a step, so tests step once before they look at IsDestroyed.
 */
using Client.Shell.Sound;
using Client.Shell.UI;
using Engine;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.UI;

public class ScreenManagerTests : IDisposable
{
    private readonly ScreenScene scene = new();

    private GUIManager Manager => scene.Manager;

    public void Dispose() => scene.Dispose();

    // A kind without a test template gets one, in place of any template the app registers for it.
    private TestScreen Show(GUIType type, object? argument = null)
    {
        if (!ScreenScene.HasStandIn(type)) ScreenScene.Register(type);
        // IsType also fails on null, so this helper suits only kinds that open at once; use
        // ShowHome for MainUI.
        return Assert.IsType<TestScreen>(Manager.ShowUI(type, argument));
    }

    // The screen kind whose object holds the enabled mask, or null when the mask is off.
    private GUIType? MaskOwner()
    {
        var mask = Manager.mBlackMask!;
        if (!mask.Enabled) return null;
        // The mask is a child of the screen it serves, and sibling index 0 draws it behind the
        // rest of that screen. An enabled mask left under the manager fails here.
        var owner = mask.Node.Parent?.GetComponent<GUIBase>();
        Assert.NotNull(owner);
        Assert.Equal(0, mask.Node.SiblingIndex);
        return owner.type;
    }

    /// <summary>
    /// Needs a home screen that is not loaded yet: with a kept object ShowUI returns it at once and
    /// the null check fails.
    /// </summary>
    private TestScreen ShowHome(object? argument = null)
    {
        ScreenScene.Register(GUIType.MainUI);
        Assert.Null(Manager.ShowUI(GUIType.MainUI, argument));
        scene.StepUntil(() => Manager.GetUICache(GUIType.MainUI)!.IsLoaded, 1f);
        return Assert.IsType<TestScreen>(Manager.GetActiveUI(GUIType.MainUI));
    }

    [Fact]
    public void ScreenIsCreatedOnOpenAtItsSortingOrderAndDestroyedOnClose()
    {
        var ui = Show(GUIType.AlertUI, 7);

        Assert.Same(Manager.Node, ui.Node.Parent);
        Assert.True(ui.canvas is { OverrideSorting: true, SortingOrder: 4500 });
        Assert.Equal([(GUIType.AlertUI, (object?)7)], ui.Opens);
        Assert.Same(ui, Manager.GetActivedUI<TestScreen>(GUIType.AlertUI));

        Manager.CloseUI(GUIType.AlertUI);
        // The node is gone only after a frame; the close itself has already been counted.
        scene.Host.Step();

        Assert.Equal(1, ui.Closes);
        Assert.True(ui.Node.IsDestroyed);
        Assert.False(Manager.IsUIActived(GUIType.AlertUI));
        Assert.Null(Manager.GetActiveUI(GUIType.AlertUI));
        Assert.Equal([(GUIType.AlertUI, true), (GUIType.AlertUI, false)], scene.Changes);
        // A closed screen is not reused: the next opening builds a new object.
        Assert.NotSame(ui, Show(GUIType.AlertUI));
    }

    [Fact]
    public void ShowingAnOpenScreenAgainRefreshesItWithTheNewArgument()
    {
        var ui = Show(GUIType.AlertUI, 1);
        Assert.Same(ui, Show(GUIType.AlertUI, 2));

        // The second argument arrives through a refresh, not another opening, yet the change
        // notice is raised again with true.
        Assert.Single(ui.Opens);
        Assert.Equal([(object?)2], ui.Freshes);
        Assert.Equal([(GUIType.AlertUI, true), (GUIType.AlertUI, true)], scene.Changes);
        Assert.Equal(GUIType.AlertUI, MaskOwner());
    }

    [Fact]
    public void MaskSitsBehindTheHighestOpenMaskedScreen()
    {
        Show(GUIType.AlertUI);
        Assert.Equal(GUIType.AlertUI, MaskOwner());
        Show(GUIType.ScratchTaskUI);
        Assert.Equal(GUIType.ScratchTaskUI, MaskOwner());
        Show(GUIType.ScratchUI);
        // ScratchUI takes no mask, so the mask stays with ScratchTaskUI. It then falls back to
        // AlertUI and goes off, although ScratchUI is still open.
        Assert.Equal(GUIType.ScratchTaskUI, MaskOwner());

        Manager.CloseUI(GUIType.ScratchTaskUI);
        Assert.Equal(GUIType.AlertUI, MaskOwner());
        Manager.CloseUI(GUIType.AlertUI);
        Assert.Null(MaskOwner());
        // The mask has to return to the manager before the closed screen is destroyed, or it would
        // go down with its parent; the step after this proves it survived.
        Assert.Same(Manager.Node, Manager.mBlackMask!.Node.Parent);

        scene.Host.Step();
        Assert.False(Manager.mBlackMask.IsDestroyed);
    }

    [Fact]
    public void TopScreenIsTheOpenOneWithTheHighestValue()
    {
        Assert.Null(Manager.GetTopUI());
        var home = ShowHome();
        Assert.Same(home, Manager.GetTopUI());

        var alert = Show(GUIType.AlertUI);
        // Opened last, yet AlertUI stays on top: the screen's value decides, not the order of
        // opening.
        Show(GUIType.SignUI);
        Assert.Same(alert, Manager.GetTopUI());
    }

    [Fact]
    public void HomeScreenLoadsLaterKeepsItsObjectWhenClosedAndOpensAgainFresh()
    {
        ScreenScene.Register(GUIType.MainUI);
        Assert.Null(Manager.ShowUI(GUIType.MainUI, 1));
        // A home screen that is still loading already counts as open, although it has no object
        // yet.
        Assert.True(Manager.IsUIActived(GUIType.MainUI));

        Manager.CloseUI(GUIType.MainUI); // still loading: nothing to close
        Assert.Null(Manager.GetUICache(GUIType.MainUI)!.UI);
        // The close during loading did not cancel the request: the screen still opens, with its
        // first argument of 1.
        scene.StepUntil(() => Manager.GetActiveUI(GUIType.MainUI) != null, 1f);
        var home = (TestScreen)Manager.GetActiveUI(GUIType.MainUI)!;
        Assert.True(home.Node.ActiveSelf);
        Assert.Equal([(GUIType.MainUI, (object?)1)], home.Opens);
        Assert.Equal(200, home.canvas!.SortingOrder);

        Manager.CloseUI(GUIType.MainUI);
        scene.Host.Step();
        Assert.False(home.Node.IsDestroyed);
        Assert.False(home.Node.ActiveSelf);
        Assert.Equal(1, home.Closes);

        // The object exists now, so ShowUI returns it at once and runs the opening step again, not
        // a refresh.
        Assert.Same(home, Manager.ShowUI(GUIType.MainUI, 2));
        Assert.Equal(2, home.Opens.Count);
        Assert.Empty(home.Freshes);
    }

    [Fact]
    public void CloseAllClosesInAscendingOrderAndDropsTheHiddenHomeScreenSilently()
    {
        var home = ShowHome();
        // Leaves the home screen closed but still cached, the case where CloseAll has an object to
        // drop and nothing to announce.
        Manager.CloseUI(GUIType.MainUI);
        Show(GUIType.ScratchTaskUI);
        Show(GUIType.NormalTipsUI);
        Show(GUIType.AlertUI);
        // Forgets the notices from the openings, so the list below holds only what CloseAll
        // raises.
        scene.Changes.Clear();

        Manager.CloseAll();
        scene.Host.Step();

        // The order follows the screens' values, not the order of opening, which began with
        // ScratchTaskUI. MainUI is missing because it was already closed, and its close count
        // stays at 1.
        Assert.Equal([(GUIType.NormalTipsUI, false), (GUIType.AlertUI, false), (GUIType.ScratchTaskUI, false)], scene.Changes);
        Assert.True(home.Node.IsDestroyed);
        Assert.Equal(1, home.Closes);
        Assert.Null(Manager.GetUICache(GUIType.MainUI)!.UI);
        Assert.Null(MaskOwner());
        // ShowHome passes only if the cached object is really gone, as it expects a fresh load.
        Assert.NotSame(home, ShowHome());
    }

    [Fact]
    public void CloseAllExceptKeepsTheListedScreensOpen()
    {
        Show(GUIType.NormalTipsUI);
        Show(GUIType.AlertUI);
        Manager.CloseAllExcpt([GUIType.AlertUI]);

        Assert.False(Manager.IsUIActived(GUIType.NormalTipsUI));
        Assert.True(Manager.IsUIActived(GUIType.AlertUI));
        Assert.Equal(GUIType.AlertUI, MaskOwner());
    }

    /// <summary>
    /// Surplus removals are dropped: "--+" counts 0, 0, 1 and shows the overlay. While the splash
    /// is up references still count but nothing shows, so "+S+" ends at 2 and hidden. Closing sets
    /// the count to 0 whatever it was.
    /// </summary>
    [Theory]
    // + adds a reference, - removes one, C closes the overlay, S shows the splash page.
    [InlineData("-", 0, false)]
    [InlineData("+", 1, true)]
    [InlineData("--+", 1, true)]
    [InlineData("++-", 1, true)]
    [InlineData("+--", 0, false)]
    [InlineData("S+", 1, false)]
    [InlineData("+S+", 2, false)]
    [InlineData("++C", 0, false)]
    [InlineData("++C+", 1, true)]
    public void BusyOverlayCountsReferencesNeverBelowZero(string calls, int count, bool shown)
    {
        // No frame runs between the calls or before the checks, so the result comes from the calls
        // alone.
        foreach (char c in calls)
        {
            switch (c)
            {
                case '+': Manager.ShowLoading(true); break;
                case '-': Manager.ShowLoading(false); break;
                case 'C': Manager.CloseLoading(); break;
                case 'S': scene.ShowSplash(); break;
            }
        }
        Assert.Equal(count, Manager.LoadingCount);
        Assert.Equal(shown, Manager.mLoading!.Node.ActiveSelf);
    }

    [Fact]
    public void BusyOverlayHidesItselfAtTheFirstFrameAfterSixteenSecondsWithoutRenewal()
    {
        // Moves the clock away from zero first, so a limit measured from the scene's start would
        // fire after 6 s and fail the range below.
        scene.Host.StepSeconds(10f);
        Manager.ShowLoading(true);
        float shownAt = Engine.Timing.GameTime.Time;

        float hiddenAt = scene.StepUntil(() => !Manager.mLoading!.Node.ActiveSelf);
        Assert.InRange(hiddenAt - shownAt, 16f, 16f + Engine.Hosts.HeadlessHost.FrameSeconds + 1e-3f);
        // The time-out clears the references as well as hiding the overlay.
        Assert.Equal(0, Manager.LoadingCount);

        Manager.ShowLoading(true);
        scene.Host.StepSeconds(10f);
        // Restarts the 16 s: at 20 s after the first call only 10 s have passed since this one, so
        // the overlay is still up.
        Manager.ShowLoading(true); // renewal
        scene.Host.StepSeconds(10f);
        Assert.True(Manager.mLoading!.Node.ActiveSelf);
    }

    [Fact]
    public void SplashPageHidesAShownOverlayWhileItShowsAndLetsItBackOnceGone()
    {
        Manager.ShowLoading(true);
        var splash = scene.ShowSplash();
        Assert.True(SplashPage.Active);
        // A frame hides the overlay but keeps its reference, so the count stays at 1.
        scene.StepUntil(() => !Manager.mLoading!.Node.ActiveSelf, 0.2f);
        Assert.Equal(1, Manager.LoadingCount);

        // Deactivating the node already ends SplashPage.Active, before the node is destroyed.
        splash.Node.SetActive(false);
        Assert.False(SplashPage.Active);
        Node.Destroy(splash.Node);
        scene.Host.Step();
        // Asks for the overlay again: the check is that the splash no longer holds it back.
        Manager.ShowLoading(true);
        Assert.True(Manager.mLoading!.Node.ActiveSelf);
    }

    [Fact]
    public void ScreenWithoutTemplateOpensNothingAndIsReportedOnce()
    {
        using var log = new LogCapture();
        // No templates at all, not even the app's own.
        ResourceRegistry.Reset();

        Assert.Null(Manager.ShowUI(GUIType.NoticeUI));
        Assert.Null(Manager.ShowUI(GUIType.NoticeUI));

        Assert.False(Manager.IsUIActived(GUIType.NoticeUI));
        Assert.Null(Manager.GetTopUI());
        // Both failed attempts still raise a change notice with true, while the warning is logged
        // only once for the kind.
        Assert.Equal([(GUIType.NoticeUI, true), (GUIType.NoticeUI, true)], scene.Changes);
        Assert.Null(MaskOwner());
        Assert.Single(log.At(LogLevel.Warning), m => m.StartsWith("[GUIManager]", StringComparison.Ordinal) && m.Contains("NoticeUI"));
    }

    [Fact]
    public void HomeScreenWithoutTemplateStopsCountingAsOpenWhenItsLoadFindsNothing()
    {
        // Without the app's own templates: no home screen template at all.
        ResourceRegistry.Reset();
        using var log = new LogCapture();
        Assert.Null(Manager.ShowUI(GUIType.MainUI));
        Assert.True(Manager.IsUIActived(GUIType.MainUI));
        // The missing template comes to light only when the load ends, so the screen counts as
        // open until then.
        scene.StepUntil(() => !Manager.IsUIActived(GUIType.MainUI), 1f);

        Assert.Single(log.At(LogLevel.Warning), m => m.StartsWith("[GUIManager]", StringComparison.Ordinal) && m.Contains("MainUI"));
    }

    [Fact]
    public void PreloadKeepsTheHomeScreenHiddenUntilItIsShown()
    {
        ScreenScene.Register(GUIType.MainUI);
        Manager.PreLoadUIObj();
        // Preloading is spread over frames, so it cannot be complete straight after the call.
        Assert.False(Manager.IsAllPreloadUILoaded());
        scene.StepUntil(Manager.IsAllPreloadUILoaded, 1f);

        var home = (TestScreen)Manager.GetUICache(GUIType.MainUI)!.UI!;
        Assert.False(home.Node.ActiveSelf);
        Assert.Empty(home.Opens);
        // Loaded but never shown: it has had no opening step and does not count as the top screen.
        Assert.Null(Manager.GetTopUI());

        Assert.Same(home, Manager.ShowUI(GUIType.MainUI, 3));
        Assert.Equal([(GUIType.MainUI, (object?)3)], home.Opens);
    }

    [Fact]
    public void ShowDuringPreloadOpensTheScreenWhenTheLoadCompletes()
    {
        ScreenScene.Register(GUIType.MainUI);
        Manager.PreLoadUIObj();
        // The request made during the load is remembered: when the load completes the screen opens
        // once, with the argument 4.
        Assert.Null(Manager.ShowUI(GUIType.MainUI, 4));
        scene.StepUntil(Manager.IsAllPreloadUILoaded, 1f);

        var home = (TestScreen)Manager.GetActiveUI(GUIType.MainUI)!;
        Assert.True(home.Node.ActiveSelf);
        Assert.Equal([(GUIType.MainUI, (object?)4)], home.Opens);
    }

    [Fact]
    public void PreparedScreenOpensInvisiblyAndClosesWithoutAnimationAfterATenthOfASecond()
    {
        ScreenScene.Register(GUIType.BubbleMenuDialog,
            (root, screen) => screen.mAnimContentRect = ScreenScene.Child(root, "Content").Transform);

        var ui = Assert.IsType<TestScreen>(Manager.PrepareUI(GUIType.BubbleMenuDialog));
        // Preparing clears the animated content, so the later close has no animation to wait for.
        Assert.Null(ui.mAnimContentRect);
        Assert.False(ui.canvas!.Enabled);
        Assert.Equal(0f, ui.Node.GetComponent<CanvasGroup>()!.Alpha);

        scene.Host.StepSeconds(0.05f);
        Assert.True(Manager.IsUIActived(GUIType.BubbleMenuDialog));
        // No frames ran before PrepareUI, so the clock reading equals the time since preparing:
        // 0.1 s plus at most two frames.
        float closedAt = scene.StepUntil(() => !Manager.IsUIActived(GUIType.BubbleMenuDialog), 0.2f);
        Assert.InRange(closedAt, 0.1f, 0.1f + 2 * Engine.Hosts.HeadlessHost.FrameSeconds);
        Assert.Equal(1, ui.Closes);
    }

    [Fact]
    public void EveryButtonOfAScreenGetsThePressFeelAndTheTapSound()
    {
        ScreenScene.Register(GUIType.AlertUI, (root, _) =>
        {
            ScreenScene.Button(root, "Shown");
            ScreenScene.Button(root, "Hidden").Node.SetActive(false);
        });
        // Inactive buttons are included because the manager must equip and switch those too, not
        // only the visible ones.
        var buttons = Show(GUIType.AlertUI).Node.GetComponentsInChildren<UIButton>(includeInactive: true);

        Assert.Equal(2, buttons.Count);
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<BtnEffect>()));
        buttons[0].Click();
        Assert.Equal([nameof(AudioNames.click)], scene.Sounds);

        Manager.SetBtnEnable(false);
        Assert.All(buttons, b => Assert.False(b.Enabled));
        Manager.SetBtnEnable(true);
        Assert.All(buttons, b => Assert.True(b.Enabled));
    }

    [Fact]
    public void FailingScreenStepIsLoggedAndTheScreenStillCloses()
    {
        ScreenScene.Register<ThrowingScreen>(GUIType.AlertUI);
        using var log = new LogCapture();
        Assert.NotNull(Manager.ShowUI(GUIType.AlertUI));
        Manager.CloseUI(GUIType.AlertUI);

        Assert.False(Manager.IsUIActived(GUIType.AlertUI));
        Assert.Null(MaskOwner());
        // One error for the failing opening and one for the failing close. Neither exception
        // reaches the caller, and the screen and its mask are still cleared away.
        Assert.Equal(2, log.At(LogLevel.Error).Count);
    }

    /// <summary>
    /// Reopening is tried only with MainUI, which keeps its object after closing; AlertUI gets a
    /// new one each time.
    /// </summary>
    [Theory]
    [InlineData(GUIType.AlertUI, "open")]
    [InlineData(GUIType.AlertUI, "fresh")]
    [InlineData(GUIType.MainUI, "open")]
    [InlineData(GUIType.MainUI, "fresh")]
    [InlineData(GUIType.MainUI, "reopen")]
    public void AScreenThatClosesItselfInsideItsStepDoesNotCountAsOpen(GUIType type, string step)
    {
        // Static because the manager creates the screen itself; it must be set before ShowUI, as
        // the opening step may already read it.
        SelfClosingScreen.When = step;
        ScreenScene.Register<SelfClosingScreen>(type);
        Manager.ShowUI(type, "first");
        if (type == GUIType.MainUI) scene.StepUntil(() => Manager.GetUICache(type)!.IsLoaded, 1f);
        // Closing first sends the next ShowUI to OnOpen; without it the open screen would get
        // OnFresh.
        if (step == "reopen") Manager.CloseUI(type);
        if (step != "open") Manager.ShowUI(type, "again");

        Assert.False(Manager.IsUIActived(type));
        Assert.Null(Manager.GetActiveUI(type));
        Assert.Null(Manager.GetTopUI());
        Assert.Null(MaskOwner());
    }

    private sealed class SelfClosingScreen : GUIBase
    {
        public static string When = "";

        public override void OnOpen(GUIType type, object? userData)
        {
            base.OnOpen(type, userData);
            // In the "reopen" case the opening with "first" must stay open, so the argument tells
            // the two openings apart.
            if (When == "open" || (When == "reopen" && Equals(userData, "again"))) Close();
        }

        public override void OnFresh(object? userData)
        {
            if (When == "fresh") Close();
        }
    }

    /// <summary>
    /// Throws in place of the base steps, so the manager must finish its own bookkeeping without
    /// any help from the screen.
    /// </summary>
    private sealed class ThrowingScreen : GUIBase
    {
        public override void OnOpen(GUIType type, object? userData) => throw new InvalidOperationException("open");

        public override void OnClose() => throw new InvalidOperationException("close");
    }
}
