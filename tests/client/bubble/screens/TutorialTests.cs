/*
 * Opens the tutorial overlay on a live round and follows it from the swap step to the drag step
 * and out again. The overlay works by changing sorting orders: pieces the player may use are
 * raised above its canvas and return to orders based on the screen's canvas when it closes.
 * Interface changes are given a Step before they are checked.
 */
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Bubble.View;
using Client.Shell.UI;

namespace Client.Tests.Bubble.Screens;

/// <summary>The tutorial overlay over a running round: its steps, the lifted pieces and the guide events.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly RoundScreenScene w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Counts matching log lines, so it grows over the test: 1 on opening, 2 after the swap, 3 on
    /// closing.
    /// </summary>
    private int GuideEvents => w.Logs.Count("[AnalytisUtil] [Log] guide");

    [Fact]
    public void TheOverlayLiftsThePiecesWalksSwapThenDragAndRestoresTheOrderWhenItGoes()
    {
        var round = w.EnterAndWait();
        var screen = w.Screen;
        // Hidden first, so that isGuiding being true after the swap shows that step two turned the
        // hint on.
        screen.handGuide!.HideGuide();
        int screenOrder = screen.canvas!.SortingOrder;
        GUIManager.instance.ShowUI(GUIType.GuideBubbleUI);
        w.Step();
        var guide = GUIManager.instance.GetActivedUI<GuideBubbleUI>(GUIType.GuideBubbleUI)!;
        int overlay = guide.canvas!.SortingOrder;
        Assert.Same(guide, screen.guideBubbleUI);
        Assert.Equal(1, guide.Step);
        Assert.Equal(1, GuideEvents);
        Assert.Equal((overlay + 9, overlay + 10, overlay + 11, overlay + 12), (screen.emitterLayer!.SortingOrder,
            screen.groundLayer!.SortingOrder, screen.shotLineLayer!.SortingOrder, screen.handLayer!.SortingOrder));
        // The input layer is not lifted in step one; it keeps its order relative to the screen
        // until the swap is done.
        Assert.Equal(screenOrder + BoardLayout.InputOrder, screen.inputLayer!.SortingOrder);

        var queue = (screen.emitter!.ColorAt(0), screen.emitter.ColorAt(1));
        // One click does the swap and moves the tutorial on: the two colours trade places, a
        // single SW operation is recorded, the hint starts and the input layer rises to overlay +
        // 10.
        guide.step1Btn!.Click();
        Assert.Equal((queue.Item2, queue.Item1), (screen.emitter.ColorAt(0), screen.emitter.ColorAt(1)));
        Assert.Single(round.record.record, o => o.type == OperateRecord.Operate.Type.SW);
        Assert.Equal(2, guide.Step);
        Assert.True(screen.handGuide.isGuiding);
        Assert.Equal(overlay + 10, screen.inputLayer.SortingOrder);
        Assert.Equal(2, GuideEvents);

        // A press on the board above the overlay hides the hint and aims as usual.
        w.TouchDown(RoundScreenScene.FromCentre(0f, 300f));
        w.Step();
        Assert.False(screen.handGuide.isGuiding);
        Assert.True(screen.input!.IsShowLine);
        w.TouchUp(RoundScreenScene.FromCentre(0f, 300f));
        w.Step();

        GUIManager.instance.CloseUI(GUIType.GuideBubbleUI);
        w.Step();
        Assert.Null(screen.guideBubbleUI);
        // The offsets 9 to 12 are those used above the overlay, now counted from the screen's
        // order. Input and ground share offset 10.
        Assert.Equal((screenOrder + 9, screenOrder + 10, screenOrder + 10, screenOrder + 11, screenOrder + 12),
            (screen.emitterLayer.SortingOrder, screen.groundLayer.SortingOrder, screen.inputLayer.SortingOrder,
                screen.shotLineLayer.SortingOrder, screen.handLayer.SortingOrder));
        Assert.Equal(3, GuideEvents);
    }
}
