/*
 * Drives a vertical scroll view through simulated drags, wheel steps and direct position changes,
 * and checks where its content ends up. The constructor builds a masked viewport with taller
 * content and runs one frame, so a test starts with the content at its top. Y reads the content's
 * anchored position: 0 shows the top, 800 the bottom, and values outside that range are
 * overscroll. Gliding and springing back happen over frames, so tests step the host after a
 * release before checking the final state.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollViewTests : IDisposable
{
    // A 400 x 400 viewport at the canvas centre showing the top of a 1200-tall content: its y ranges over 0..800.
    private static readonly Vector2 center = new(375, 667);
    private readonly UiScene scene = new();
    private readonly UIScrollView view;
    private readonly NodeTransform content;

    public ScrollViewTests()
    {
        var viewport = UiScene.Image("Viewport", scene.Canvas, 175, 467, 400, 400);
        viewport.AddComponent<UIMask>();
        view = viewport.AddComponent<UIScrollView>();
        var node = Node.CreateUI("Content", viewport.Node);
        content = node.Transform;
        // Anchored to the viewport's top edge and stretched across its width, with the pivot on
        // the content's own top. A SizeDelta of (0, 1200) therefore means 400 wide and 1200 tall,
        // and a positive y moves the content up.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1200);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        scene.Host.Step();
    }

    public void Dispose() => scene.Dispose();

    private float Y => content.AnchoredPosition.Y;

    [Fact]
    public void DraggingMovesTheContentWithThePointer()
    {
        // With inertia off the content must stay where it was released, which the one-second wait
        // below confirms.
        view.Inertia = false;
        int ended = 0;
        view.DragEnded.AddListener(() => ended++);
        scene.Drag(center, center + new Vector2(0, 200), steps: 20);

        // Twenty steps of 10 units make 200; losing the first to the threshold leaves about 190.
        Assert.InRange(Y, 185f, 200f); // the first step is used up by the drag threshold
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.Equal(1, ended);
        float released = Y;
        scene.Host.StepSeconds(1f);
        Assert.Equal(released, Y);
    }

    [Fact]
    public void PullPastTheTopResistsThenSpringsBack()
    {
        // The pointer is kept down so that the stretched state can be measured before the spring
        // starts.
        scene.Drag(center, center - new Vector2(0, 300), steps: 10, release: false);
        Assert.InRange(Y, -250f, -20f); // less than the pointer moved
        Assert.NotEqual(Vector2.Zero, view.OutOfRange);

        scene.Release(center - new Vector2(0, 300));
        float previous = Y;
        for (int i = 0; i < 5; i++)
        {
            // The lower bound is the previous frame's value, so a single step backwards fails as
            // well as an overshoot past 0.
            scene.Host.Step();
            Assert.InRange(Y, previous, 0f); // moves back toward the edge without passing it
            previous = Y;
        }
        scene.Host.StepSeconds(1f);
        Assert.Equal(0f, Y, 2);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void ReleasedContentGlidesAndSlowsDown()
    {
        scene.Drag(center, center + new Vector2(0, 120), steps: 6);
        float atRelease = Y;
        scene.Host.StepFrames(5);
        float early = Y;
        Assert.True(early > atRelease);
        Assert.True(view.Velocity.Y > 0);

        scene.Host.StepSeconds(6f);
        Assert.Equal(Vector2.Zero, view.Velocity);
        // The glide adds to the position at release but must stay inside the range, whose end is
        // 1200 - 400 = 800.
        Assert.InRange(Y, early, 800f);
    }

    [Fact]
    public void FlingPastTheBottomSettlesAtTheEdge()
    {
        // Three steps of 100 units give a fast release; the content has to come to rest at 800,
        // where the normalised value is 0.
        scene.Drag(center, center + new Vector2(0, 300), steps: 3);
        scene.Host.StepSeconds(6f);
        Assert.Equal(800f, Y, 1);
        Assert.Equal(0f, view.VerticalNormalized, 3);
    }

    [Fact]
    public void ClampedContentStopsAtTheEdge()
    {
        view.Movement = ScrollMovement.Clamped;
        scene.Drag(center, center - new Vector2(0, 300), steps: 10, release: false);
        // Checked while the pointer is still down: clamped movement gives no overscroll even
        // during the drag.
        Assert.Equal(0f, Y);
    }

    [Fact]
    public void NormalisedPositionSetsTheContentAndReportsChanges()
    {
        var reported = new List<Vector2>();
        view.ValueChanged.AddListener(reported.Add);
        scene.Host.Step();
        Assert.Empty(reported); // nothing moved
        Assert.Equal(1f, view.VerticalNormalized, 3);

        view.VerticalNormalized = 0.25f;
        // The normalised value runs from 1 at the top to 0 at the bottom, so 0.25 gives (1 - 0.25)
        // * 800 = 600. The change is reported at once, without a frame.
        Assert.Equal(600f, Y, 2);
        Assert.Equal(0.25f, reported[^1].Y, 3);

        view.ContentPosition = new Vector2(0, 400);
        Assert.Equal(0.5f, reported[^1].Y, 3);
    }

    [Fact]
    public void WheelScrollsWithinTheRange()
    {
        // The pointer has to be over the viewport for the wheel to reach it.
        scene.Host.TouchMove(center);
        scene.Host.World.Input.Scroll(-1f);
        scene.Host.Step();
        Assert.Equal(view.WheelStepUnits, Y, 2);

        // Five steps back after one step forward would pass the top, so the result shows the wheel
        // being clamped at 0.
        scene.Host.World.Input.Scroll(5f);
        scene.Host.Step();
        Assert.Equal(0f, Y, 2);
    }

    [Fact]
    public void MaskClipsHitsOnContentOutsideTheViewport()
    {
        // The content's lower-left corner is at design y 867 - 1200 = -333.
        UiScene.Image("Below", content.Node, 0, 600, 400, 100); // design y 267..367, under the viewport
        var inside = UiScene.Image("Inside", content.Node, 0, 1100, 400, 100); // design y 767..867
        Assert.Null(scene.Dispatcher.HitTest(new Vector2(375, 317)));
        Assert.Same(inside, scene.Dispatcher.HitTest(new Vector2(375, 817)));
    }
}
