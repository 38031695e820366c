/*
 * Checks that SceneRenderer keeps its draw list while the scene looks the same and draws it anew
 * when something visible changes. The constructor sets up a camera and a canvas with one image and
 * one text, which the tests alter between calls to Build. DrawVersion tells whether a build redrew
 * the list, and DrawList.SameAs compares the contents. Dispose ends the host after each test.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Graphics;

public class KeptDrawListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneRenderer renderer = new();
    private readonly UIImage image;
    private readonly UIText text;

    public KeptDrawListTests()
    {
        new Node("Camera").AddComponent<Camera>();
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        image = Node.CreateUI("Image", canvas).AddComponent<UIImage>();
        image.Transform.SetSize(new Vector2(200, 100));
        text = Node.CreateUI("Text", canvas).AddComponent<UIText>();
        text.Transform.SetSize(new Vector2(300, 80));
        text.Text = "Ready";
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// MemberData needs a static member, which cannot reach the test's fields, so each change
    /// receives the image and the text as arguments. The name beside it becomes the failure
    /// message.
    /// </summary>
    public static TheoryData<string, Action<UIImage, UIText>> Changes => new()
    {
        { "move", (i, _) => i.Transform.AnchoredPosition = new Vector2(30, 0) },
        { "parent move", (i, _) => i.Node.Parent!.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f) },
        { "resize", (i, _) => i.Transform.SizeDelta = new Vector2(50, 50) },
        { "colour", (i, _) => i.Color = Color.Black },
        { "sprite", (i, _) => i.Sprite = Sprite.Create(new Texture(4, 4)) },
        { "fill", (i, _) => { i.Kind = ImageKind.Filled; i.FillAmount = 0.5f; } },
        { "text", (_, t) => t.Text = "Go" },
        { "typewriter", (_, t) => t.VisibleCharacters = 2 },
        { "font size", (_, t) => t.FontSize = 50 },
    };

    [Fact]
    public void AnUnchangedSceneKeepsItsListAndASameValueSetChangesNothing()
    {
        renderer.Build();
        int version = renderer.DrawVersion;
        // A copy is needed because the renderer's own list may be refilled by the next Build, and
        // comparing it with itself would prove nothing.
        var before = Snapshot();

        // These run the setters with the values already held, "Ready" being the text set in the
        // constructor.
        image.Transform.AnchoredPosition = image.Transform.AnchoredPosition;
        image.Color = image.Color;
        text.Text = "Ready";
        renderer.Build();

        Assert.Equal(version, renderer.DrawVersion);
        Assert.True(before.SameAs(renderer.DrawList));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeOfLookDrawsTheListAnewAsAFreshBuildWould(string what, Action<UIImage, UIText> change)
    {
        renderer.Build();
        int version = renderer.DrawVersion;

        change(image, text);
        renderer.Build();

        Assert.True(renderer.DrawVersion > version, what);
        // A new renderer has no kept list, so its result shows what the changed scene should look
        // like. A higher version alone would not reveal stale commands.
        var fresh = new SceneRenderer();
        fresh.Build();
        Assert.True(fresh.DrawList.SameAs(renderer.DrawList), what);
    }

    [Fact]
    public void ALiveEffectIsDrawnEveryBuildAndOnceMoreAfterItDies()
    {
        var emitter = new Node("Sparks").AddComponent<ParticleEmitter>();
        // Clearing first leaves only the three particles emitted below, whose lifetime of 0.05
        // decides when the effect ends.
        emitter.StopAndClear();
        emitter.StartLifetime = 0.05f;
        emitter.Emit(3);
        renderer.Build();
        int version = renderer.DrawVersion;

        // 0.01 is short of the lifetime, so the particles are alive and the build must redraw.
        emitter.Simulate(0.01f);
        renderer.Build();
        Assert.Equal(version + 1, renderer.DrawVersion);

        // The kept list still holds the particles from the build before, so one more redraw has to
        // remove them; the build after that changes nothing.
        emitter.Simulate(1f); // every particle dies
        renderer.Build();
        Assert.Equal(version + 2, renderer.DrawVersion);

        renderer.Build();
        Assert.Equal(version + 2, renderer.DrawVersion);
    }

    private DrawList Snapshot()
    {
        var copy = new DrawList();
        copy.CopyFrom(renderer.DrawList);
        return copy;
    }
}
