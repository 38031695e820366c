/*
 * Checks how the dispatcher turns touches, moves and the wheel into events on scene nodes, and
 * which node receives them. Recorder attaches an EventRecorder that writes entries such as
 * "Box:click" to the test's log, so tests can compare what happened and in which order, even
 * across nodes. Some tests send one action at a time through the scene helpers. Others queue
 * several touches on the host and step once, to check that a single frame keeps them all in order.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerEventTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly List<string> log = new();

    public void Dispose() => scene.Dispose();

    private EventRecorder Recorder(Node node)
    {
        var r = node.AddComponent<EventRecorder>();
        // Recorders within a test share one list, which is what makes the order between different
        // nodes visible.
        r.Log = log;
        return r;
    }

    /// <summary>
    /// The limit itself counts as a drag: 9 is still a click and 10 no longer is. With one step,
    /// the whole distance arrives as a single move.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9f, true)]
    [InlineData(10f, false)]
    [InlineData(40f, false)]
    public void ClickNeedsTheTouchToStayUnderTheDragThreshold(float distance, bool clicked)
    {
        var image = UiScene.Image("Box", scene.Canvas, 100, 100, 200, 200);
        Recorder(image.Node);
        scene.Drag(new Vector2(150, 150), new Vector2(150 + distance, 150), steps: 1);

        Assert.Equal(clicked, log.Contains("Box:click"));
        Assert.Equal(!clicked, log.Contains("Box:drag-start"));
        Assert.Equal(!clicked, log.Contains("Box:drag-end"));
    }

    [Fact]
    public void EventsArriveInOrderWithPositions()
    {
        var image = UiScene.Image("Box", scene.Canvas, 100, 100, 200, 200);
        var recorder = Recorder(image.Node);
        scene.Press(new Vector2(150, 150));
        scene.Move(new Vector2(170, 150));
        Assert.Equal(new Vector2(20, 0), recorder.Last!.Delta);
        scene.Move(new Vector2(175, 160));
        // Delta is measured from the previous position, (170, 150), while PressPosition stays
        // where the touch began.
        Assert.Equal(new Vector2(5, 10), recorder.Last!.Delta);
        Assert.Equal(new Vector2(150, 150), recorder.Last.PressPosition);
        Assert.Same(image.Node, recorder.Last.DragObject);
        scene.Release(new Vector2(175, 160));

        // The first move gives both a drag-start and a drag. The release comes before the
        // drag-end, and no click follows a drag.
        Assert.Equal(
            ["Box:enter", "Box:press", "Box:drag-start", "Box:drag", "Box:drag", "Box:release", "Box:drag-end"],
            log);
    }

    [Fact]
    public void ReleaseOnAnotherObjectIsNotAClick()
    {
        Recorder(UiScene.Image("A", scene.Canvas, 100, 100, 100, 100).Node);
        Recorder(UiScene.Image("B", scene.Canvas, 300, 100, 100, 100).Node);
        scene.Press(new Vector2(150, 150));
        // The touch comes up over B with no move in between. The release still goes to A, where
        // the press began, and neither node gets a click.
        scene.Host.TouchUp(new Vector2(350, 150));
        scene.Host.Step();

        Assert.Contains("A:press", log);
        Assert.Contains("A:release", log);
        Assert.DoesNotContain("A:click", log);
        Assert.DoesNotContain("B:click", log);
    }

    [Fact]
    public void EventsGoToTheNearestAncestorThatHandlesThem()
    {
        var panel = UiScene.Image("Panel", scene.Canvas, 100, 100, 300, 300);
        Recorder(panel.Node);
        // Placed relative to the panel, the label covers 110 to 210 and is the graphic hit at 150.
        // It has no handler, so the click climbs to the panel, while HoveredGraphic stays the
        // label.
        var label = UiScene.Image("Label", panel.Node, 10, 10, 100, 100);
        scene.Tap(new Vector2(150, 150));

        Assert.Contains("Panel:click", log);
        Assert.Equal(panel.Node, scene.Dispatcher.HoveredGraphic!.Node.Parent);
        Assert.Same(label, scene.Dispatcher.HoveredGraphic);
    }

    [Fact]
    public void HoverEntersAndExitsAlongTheParentChain()
    {
        var panel = UiScene.Image("Panel", scene.Canvas, 100, 100, 300, 300);
        Recorder(panel.Node);
        var child = UiScene.Image("Child", panel.Node, 0, 0, 100, 100);
        Recorder(child.Node);

        scene.Move(new Vector2(150, 150)); // over the child, inside the panel
        scene.Move(new Vector2(350, 350)); // panel only
        scene.Move(new Vector2(600, 600)); // nothing

        // Enter runs from the parent down and exit from the child up. Going from the child to the
        // bare panel exits only the child, since the pointer never left the panel.
        Assert.Equal(["Panel:enter", "Child:enter", "Child:exit", "Panel:exit"], log);
        Assert.False(scene.Dispatcher.IsPointerOverUI);
    }

    [Fact]
    public void DragOfAnAncestorTakesThePressOverFromAPressedChild()
    {
        var list = UiScene.Image("List", scene.Canvas, 100, 100, 400, 400);
        list.AddComponent<DragOnly>();
        var item = UiScene.Image("Item", list.Node, 0, 0, 100, 100).AddComponent<UIButton>();
        int clicks = 0;
        item.Clicked.AddListener(() => clicks++);

        scene.Press(new Vector2(150, 150));
        Assert.True(item.IsHeld);
        // A move of 50 passes the drag threshold, so the list takes the drag and the button loses
        // its press.
        scene.Move(new Vector2(150, 200));
        Assert.False(item.IsHeld);
        Assert.Equal(list.Node, scene.Dispatcher.DragObject);
        // Released where the press began, over the button again, so only the lost press keeps this
        // from being a click.
        scene.Release(new Vector2(150, 150));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void WheelGoesToTheObjectUnderThePointer()
    {
        var recorder = Recorder(UiScene.Image("Box", scene.Canvas, 100, 100, 200, 200).Node);
        // The pointer is placed before the scroll, both in one frame, so the wheel has a target
        // when it is handled.
        scene.Host.TouchMove(new Vector2(150, 150));
        scene.Host.World.Input.Scroll(2f);
        scene.Host.Step();
        Assert.Contains("Box:wheel", log);
        Assert.Equal(2f, recorder.Last!.WheelDelta);
    }

    [Fact]
    public void PressingElsewhereMovesTheFocus()
    {
        var field = UiScene.Image("Field", scene.Canvas, 100, 100, 200, 50).AddComponent<UIInputField>();
        // A plain image without any handler is enough to take the focus away from the field.
        UiScene.Image("Other", scene.Canvas, 100, 400, 200, 50);
        scene.Tap(new Vector2(150, 120));
        Assert.True(field.IsFocused);
        Assert.Same(field, scene.Dispatcher.Focused);
        scene.Tap(new Vector2(150, 420));
        Assert.False(field.IsFocused);
        Assert.Null(scene.Dispatcher.Focused);
    }

    [Fact]
    public void EveryTouchOfAFrameIsTakenInOrderWhereItHappened()
    {
        Recorder(UiScene.Image("A", scene.Canvas, 100, 100, 100, 100).Node);
        Recorder(UiScene.Image("B", scene.Canvas, 300, 100, 100, 100).Node);
        scene.Host.Tap(new Vector2(150, 150));
        scene.Host.Tap(new Vector2(350, 150));
        scene.Host.Tap(new Vector2(150, 150));
        scene.Host.TouchDown(new Vector2(350, 150));
        scene.Host.TouchUp(new Vector2(150, 150));
        scene.Host.Step();

        // The last press went down on B and came up on A: no click.
        Assert.Equal(["A:click", "B:click", "A:click"], log.Where(e => e.EndsWith(":click")));
        // What follows the last click on A belongs to the final touch. Its press and its release
        // both go to B, although it came up over A.
        var last = log.Skip(log.LastIndexOf("A:click") + 1).ToList();
        Assert.Contains("B:press", last);
        Assert.Contains("B:release", last);
        Assert.False(scene.Dispatcher.IsPressed);
    }

    // A press, moves and a release all within one frame: x positions along y = 150, moves between the first and last.
    [Theory]
    [InlineData(new[] { 150f, 150f }, new[] { "Box:enter", "Box:press", "Box:release", "Box:click" })]
    [InlineData(new[] { 120f, 160f, 180f },
        new[] { "Box:enter", "Box:press", "Box:drag-start", "Box:drag", "Box:drag", "Box:release", "Box:drag-end" })]
    public void ATouchBegunAndEndedWithinOneFrameIsTakenWhole(float[] xs, string[] expected)
    {
        Recorder(UiScene.Image("Box", scene.Canvas, 100, 100, 200, 200).Node);
        scene.Host.TouchDown(new Vector2(xs[0], 150));
        // Leaves out the first and last positions, which are the press and the release; with two
        // positions there are no moves.
        for (int i = 1; i < xs.Length - 1; i++) scene.Host.TouchMove(new Vector2(xs[i], 150));
        scene.Host.TouchUp(new Vector2(xs[^1], 150));
        scene.Host.Step();

        // In the longer case the move to 160 is 40 from the press and gives drag-start and drag.
        // The release at 180 is a new position, so it gives a second drag before the release
        // itself.
        Assert.Equal(expected, log);
        Assert.False(scene.Dispatcher.IsPressed);
    }

    /// <summary>
    /// Handles drags but not presses or clicks, so a press on the item inside it goes to the button
    /// and only the drag finds this node.
    /// </summary>
    private sealed class DragOnly : Component, IDragHandler
    {
        public void OnDrag(PointerInfo pointer) { }
    }
}
