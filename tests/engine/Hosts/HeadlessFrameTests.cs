/*
 * Checks the frame loop of the headless host: when a step draws, what reaches the recording
 * renderer, and when scripted input becomes visible to components. The tests build a small scene
 * in the host's world, step it, and compare the renderer's frame count before and after a change.
 * A step whose picture would be the same adds no frame, so the counts show redraws and not steps.
 * InputReader turns the input seen during an update into text that a test can compare.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Input;
using Engine.Scene;
using Engine.Tests.Graphics;
using Engine.UI;

namespace Engine.Tests.Hosts;

public class HeadlessFrameTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EachStepDrawsTheSceneIntoTheRecordingRenderer()
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Background = Color.FromRgb(0x10203A);
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Node.CreateUI("Panel", canvas).AddComponent<UIImage>();
        panel.Color = Color.Red;

        host.Step();
        Assert.Equal(1, host.Renderer.Frames);
        Assert.Equal(camera.View, host.Renderer.LastView);
        Assert.Equal([Color.Red], host.Renderer.Last.Quads().Select(q => q.Color));

        // Hiding the only image is itself a change, so a second frame is drawn, and that frame
        // holds no quads.
        panel.Node.SetActive(false);
        host.Step();
        Assert.Equal(2, host.Renderer.Frames);
        Assert.Empty(host.Renderer.Last.Quads());
    }

    /// <summary>
    /// The value "nothing" matches no case of the switch and so serves as the control: its count
    /// stays at 1, where the others go to 2.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("colour", true)]
    [InlineData("texture", true)]
    [InlineData("background", true)]
    [InlineData("hidden", true)]
    public void AFrameIsDrawnOnlyWhenItWouldLookDifferent(string change, bool drawn)
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var texture = new Texture(4, 4);
        var panel = Node.CreateUI("Panel", canvas).AddComponent<UIImage>();
        panel.Sprite = Sprite.Create(texture);
        // The first step draws and the next two find nothing new, which gives a settled base of
        // one frame before the change.
        host.StepFrames(3);
        Assert.Equal(1, host.Renderer.Frames);
        Assert.False(host.LastFrameDrawn);

        switch (change)
        {
            case "colour": panel.Color = Color.Red; break;
            // Here only the texture's pixels change; the image and its sprite stay as they were,
            // yet the frame must be drawn again.
            case "texture": texture.SetPixel(1, 1, Color.Red); break;
            case "background": camera.Background = Color.Red; break;
            case "hidden": panel.Node.SetActive(false); break;
        }
        host.Step();
        Assert.Equal(drawn, host.LastFrameDrawn);
        Assert.Equal(drawn ? 2 : 1, host.Renderer.Frames);
        // A change costs one frame only: the step after it draws nothing more.
        host.Step();
        Assert.Equal(drawn ? 2 : 1, host.Renderer.Frames);
    }

    [Fact]
    public void PaintingAnotherSpriteIntoTheShownPageDoesNotRedrawTheFrame()
    {
        foreach (var name in new[] { "shown", "later" })
        {
            Engine.Art.ArtLibrary.Register("HeadlessFramePage", name, r =>
            {
                var canvas = new Engine.Art.PaintCanvas(20f, 20f, r.Scale);
                canvas.Fill(Engine.Art.Shape.Circle(canvas.Centre, 8f), Color.Red);
                return new Engine.Art.PaintedImage(canvas);
            });
        }
        new Node("Camera").AddComponent<Camera>();
        var canvasNode = Node.CreateUI("Canvas");
        canvasNode.AddComponent<Canvas>();
        var shown = Engine.Art.ArtLibrary.GetSprite("HeadlessFramePage", "shown")!;
        Node.CreateUI("Image", canvasNode).AddComponent<UIImage>().Sprite = shown;
        host.StepFrames(2);

        // Asked for only after the page has been shown. Sharing the texture is the condition for
        // this test: with two separate pages, the unchanged count would prove nothing.
        var later = Engine.Art.ArtLibrary.GetSprite("HeadlessFramePage", "later")!;
        Assert.Same(shown.Texture, later.Texture);
        host.Step();
        Assert.Equal(1, host.Renderer.Frames);
    }

    [Fact]
    public void APausedAppDrawsNothingAndDrawsAgainWhenItResumes()
    {
        new Node("Camera").AddComponent<Camera>();
        host.Step();
        host.SimulatePause(true);
        host.StepFrames(3);
        Assert.Equal(1, host.Renderer.Frames);
        // Nothing in the scene has changed since the first frame, so the second one comes from the
        // resume alone.
        host.SimulatePause(false);
        host.Step();
        Assert.Equal(2, host.Renderer.Frames);
        Assert.Equal(2, host.DrawnFrames);
    }

    [Fact]
    public void ScriptedInputReachesTheWorldWhenTheNextFrameStarts()
    {
        var seen = new List<string>();
        new Node("Reader").AddComponent<InputReader>().Seen = seen;
        host.TouchDown(new Vector2(10, 20));
        host.TouchUp(new Vector2(10, 20));
        host.KeyDown(Key.Enter);
        host.Type("ok");
        Assert.False(host.World.Input.TouchHeld);
        // Touch down, touch up and key down are one event each, and "ok" is one per character: 3 +
        // 2 = 5. They wait in the source, so the world's input still shows no touch.
        Assert.Equal(5, host.InputSource.Pending);

        host.Step();
        host.KeyUp(Key.Enter);
        host.Step();
        // A touch that begins and ends between two steps is not lost: both show in the same frame.
        // The key's release, queued after that step, shows in the next one.
        Assert.Equal(["began ended (10, 20) enter-pressed ok", "enter-released"], seen);
        Assert.Equal(0, host.InputSource.Pending);
    }

    // Writes what the frame's input shows during each update.
    private sealed class InputReader : Component
    {
        /// <summary>
        /// The test puts its own list here, so it can read the entries after the steps.
        /// </summary>
        public List<string> Seen { get; set; } = new();

        protected internal override void OnUpdate()
        {
            var input = World.Current.Input;
            var parts = new List<string>();
            if (input.TouchBegan) parts.Add("began");
            if (input.TouchEnded) parts.Add("ended");
            // Written once even when the touch begins and ends in the same frame.
            if (input.TouchBegan || input.TouchEnded) parts.Add($"({input.TouchPosition.X:0}, {input.TouchPosition.Y:0})");
            if (input.WasKeyPressed(Key.Enter)) parts.Add("enter-pressed");
            if (input.WasKeyReleased(Key.Enter)) parts.Add("enter-released");
            if (input.TypedCharacters.Count > 0) parts.Add(new string(input.TypedCharacters.ToArray()));
            // Updates without input add no entry, so the list holds only the frames in which
            // something happened.
            if (parts.Count > 0) Seen.Add(string.Join(' ', parts));
        }
    }
}
