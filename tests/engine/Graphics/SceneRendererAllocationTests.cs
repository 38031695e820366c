/*
 * Measures that redrawing a settled scene, and stepping a host through drawn and skipped frames,
 * allocates no managed memory. Both tests build a scene, run it a few times so that first-use
 * allocations fall outside the measurement, then compare the thread's allocated byte count before
 * and after a loop. Each also checks that real drawing took place, since a renderer that did
 * nothing would pass on bytes alone.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Graphics;

public class SceneRendererAllocationTests
{
    [Fact]
    public void RebuildingAnUnchangedSceneAllocatesNothing()
    {
        using var host = new HeadlessHost();
        new Node("Camera").AddComponent<Camera>();
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var sprite = Sprite.Create(new Texture(30, 30), border: SpriteBorder.All(10));
        for (int i = 0; i < 20; i++)
        {
            var panel = Node.CreateUI($"Panel{i}", canvas);
            panel.Transform.SetSize(new Vector2(200, 80));
            var image = panel.AddComponent<UIImage>();
            image.Sprite = sprite;
            // Even panels take the nine-slice path and odd ones the radial fill, so both are
            // measured.
            image.Kind = i % 2 == 0 ? ImageKind.Sliced : ImageKind.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = 0.7f;
            var label = Node.CreateUI("Label", panel);
            label.Transform.Stretch();
            var text = label.AddComponent<UIText>();
            // The colour and size tags bring the rich text path into the measurement.
            text.Text = $"<color=yellow>Item</color> <size=40>{i}</size> with words";
            label.AddComponent<UITextOutline>();
        }
        new Node("Ball").AddComponent<SpriteView>().Sprite = sprite;
        var renderer = new SceneRenderer();
        var output = new RecordingRenderer();
        host.Step();
        // Warm-up renders let buffers grow to their working size before counting starts.
        renderer.Render(output);
        renderer.Render(output);

        // This counter covers the current thread only and never falls when memory is collected, so
        // a collection cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) renderer.Render(output);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty or nearly empty scene passing.
        Assert.True(output.Last.Count > 500);
    }

    [Fact]
    public void SteppingTheHostAllocatesNothingWhetherAFrameIsDrawnOrSkipped()
    {
        using var host = new HeadlessHost();
        new Node("Camera").AddComponent<Camera>();
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = Node.CreateUI("Backdrop", canvas);
        backdrop.Transform.Stretch();
        backdrop.AddComponent<UIImage>().Color = Color.FromRgb(0x10203A);
        var shade = Node.CreateUI("Shade", canvas);
        shade.Transform.Stretch();
        var tint = shade.AddComponent<UIImage>();
        tint.Color = new Color(0, 0, 0, 0.5f);
        var label = Node.CreateUI("Label", canvas);
        label.Transform.SetSize(new Vector2(300, 80));
        label.AddComponent<UIText>().Text = "Score 1234";
        label.AddComponent<UITextOutline>();
        host.StepFrames(5);
        // The change in the middle of the warm-up makes the redraw after a change run once before
        // it is measured.
        tint.Alpha = 0.4f;
        host.StepFrames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // The warm-up left alpha at 0.4, so starting with 0.5 makes each round a real change.
            // The first Step then draws a frame and the second, with nothing new, skips it.
            tint.Alpha = i % 2 == 0 ? 0.5f : 0.4f;
            host.Step();
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Twelve is one frame for the new scene, one for the warm-up's alpha change and one for
        // each of the ten rounds.
        Assert.Equal(12, host.DrawnFrames);
    }
}
