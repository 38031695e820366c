/*
 * Checks a scroll view that calls back when its content is pulled down past a margin and released,
 * and that can show a loading marker above its rows. The constructor builds viewport, content,
 * rows and marker, wires them to the component, calls Init and runs one frame. Tests then either
 * place the content and end the drag by hand or play a real touch drag through the scene.
 */
using System.Numerics;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Widgets;

public sealed class PullDownScrollTests : ShellTest
{
    private const int margin = 80;
    /// <summary>
    /// The middle of the viewport: 175 + 400 / 2 and 367 + 600 / 2.
    /// </summary>
    private static readonly Vector2 center = new(375, 667);
    private readonly WidgetScene scene;
    private readonly UIScrollView view;
    private readonly MyScrollRect scroll;
    private readonly PullDownScrollRect pull;
    private readonly NodeTransform rows;
    private readonly Node marker;
    private int pulls;

    public PullDownScrollTests()
    {
        scene = new WidgetScene(Host);
        var viewport = WidgetScene.Rect("League", scene.Canvas, 175, 367, 400, 600);
        viewport.AddComponent<UIImage>();
        view = viewport.AddComponent<UIScrollView>();
        scroll = viewport.AddComponent<MyScrollRect>();
        var content = Node.CreateUI("Content", viewport).Transform;
        // Anchors and pivot sit on the top edge, so a vertical position of 0 shows the top of the
        // content and a negative one means it is pulled down.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1500);
        view.Content = content;
        rows = Node.CreateUI("Rows", content.Node).Transform;
        rows.Stretch();
        marker = Node.CreateUI("Loading", content.Node);
        pull = viewport.AddComponent<PullDownScrollRect>();
        pull.mScrollRect = scroll;
        pull.mContent = rows;
        pull.mTopMargin = margin;
        pull.downLoading = marker;
        pull.OnDownPull = () => pulls++;
        // Init comes after the fields are assigned and the marker is still active, since it reads
        // the height and hides the marker.
        pull.Init();
        scene.Step();
    }

    private void ReleaseAt(float contentY)
    {
        view.Content!.AnchoredPosition = new Vector2(0, contentY);
        // Ending the drag directly tests the margin alone, without pointer movement.
        scroll.OnDragEnd(new PointerInfo());
    }

    [Fact]
    public void InitTakesTheHeightAndHidesTheMarker()
    {
        Assert.Equal(600f, pull.mScrollRectHeight);
        Assert.False(marker.ActiveSelf);
        Assert.False(pull.IsShowDown);
    }

    /// <summary>
    /// The comparison is strict: at -80 nothing happens, at -81 the callback runs once.
    /// </summary>
    [Theory]
    [InlineData(-margin, 0)]
    [InlineData(-margin - 1, 1)]
    [InlineData(-20, 0)]
    [InlineData(200, 0)]
    public void OnlyAPullPastTheMarginCallsBack(float contentY, int calls)
    {
        ReleaseAt(contentY);
        Assert.Equal(calls, pulls);
    }

    [Fact]
    public void ARealPullAndReleaseCallsBackAfterTheScrollViewEndedItsDrag()
    {
        bool viewDone = false;
        // The handler samples the view's state while the event is being raised, so the flag is
        // true only if the view had already ended its drag.
        scroll.onDragEnd += _ => viewDone = !view.IsDragging;

        // Y grows upwards, so subtracting 500 drags down, in ten frames of 50 each.
        scene.Drag(center, center - new Vector2(0, 500), steps: 10);

        Assert.True(viewDone);
        Assert.Equal(1, pulls);
    }

    [Fact]
    public void ShowingTheMarkerTwiceMovesTheContentOnceAndHidingMovesItBack()
    {
        var content = view.Content!;
        content.AnchoredPosition = new Vector2(0, 40);

        pull.ShowDown(true);
        pull.ShowDown(true);

        Assert.True(marker.ActiveSelf);
        Assert.Equal(-margin, rows.OffsetMax.Y);
        // The second call must change nothing: 40 + 80 = 120, where a repeated shift would give
        // 200.
        Assert.Equal(40f + margin, content.AnchoredPosition.Y);

        pull.ShowDown(false);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(0f, rows.OffsetMax.Y);
        Assert.Equal(40f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void TheContentIsNeverShorterThanTheViewAndResetsToTheTop()
    {
        pull.SetContentSize(new Vector2(400, 200));
        // A height of 200 is raised to the view's 600, while 900 below is kept.
        Assert.Equal(new Vector2(400, 600), view.Content!.Size);
        pull.SetContentSize(new Vector2(400, 900));
        Assert.Equal(900f, view.Content.Size.Y);

        view.Content.AnchoredPosition = new Vector2(0, 300);
        pull.ResetScrollY();
        Assert.Equal(0f, view.Content.AnchoredPosition.Y);
    }
}
