/*
 * Checks a set of named frame animations that plays one of its states on a node. Play returns the
 * FrameAnimation on the node, adding it when missing and reusing it for the next state. The tests
 * step the scene's host and record the sprite names the image shows.
 */
using Client.Shell.Anim;
using Client.Tests.Shell.Res;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Anim;

public sealed class FrameAnimSetTests : IDisposable
{
    private readonly MediaScene world = new();
    /// <summary>
    /// Four frames per second match the quarter-second steps in Shown, so one step advances one
    /// frame.
    /// </summary>
    private readonly FrameAnimSet set = new FrameAnimSet("FrameBgAnim", frameRate: 4)
        .Add("item_fx_101", Frames("a", 2))
        .Add("item_fx_102", Frames("b", 3));

    private static Sprite[] Frames(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => new Sprite(new Texture(1, 1), new RectF(0, 0, 1, 1), default, name: prefix + i)).ToArray();

    /// <summary>
    /// The image has to be there before Shown reads it; the animation is left for Play to add.
    /// </summary>
    private static Node ImageNode()
    {
        var node = Node.CreateUI("fx");
        node.AddComponent<UIImage>();
        return node;
    }

    private List<string> Shown(Node node, int frames)
    {
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            // Steps first and reads afterwards, so the first entry is the frame after one step,
            // not the state right after Play.
            world.Host.Step(0.25f);
            shown.Add(node.GetComponent<UIImage>()!.Sprite!.Name);
        }
        return shown;
    }

    [Fact]
    public void AStatePlaysInEndlessPassesOnAnAnimationTheSetAdds()
    {
        var node = ImageNode();

        var animation = set.Play(node, "item_fx_101");

        Assert.Same(animation, node.GetComponent<FrameAnimation>());
        Assert.Equal(-1, animation!.loop);
        Assert.Equal(["a0", "a1", "a0", "a1", "a0"], Shown(node, 5));
    }

    [Fact]
    public void AnotherStateReplacesTheFramesOfTheSameAnimationFromFrame0()
    {
        var node = ImageNode();
        var animation = set.Play(node, "item_fx_101");
        // Moves the first state on before the switch. The new state must still begin at b0, with
        // its own count of 3.
        Shown(node, 1);

        Assert.Same(animation, set.Play(node, "item_fx_102"));

        Assert.Equal(3, animation!.SpriteCount);
        Assert.Equal(["b0", "b1", "b2", "b0"], Shown(node, 4));
    }

    [Fact]
    public void AnUnknownStatePlaysNothing()
    {
        var node = ImageNode();

        // An unknown name gives null and adds no component to the node. A state without frames is
        // refused earlier, when it is added.
        Assert.Null(set.Play(node, "item_fx_109"));
        Assert.Null(node.GetComponent<FrameAnimation>());
        Assert.Throws<ArgumentException>(() => set.Add("empty", []));
    }

    public void Dispose() => world.Dispose();
}
