/*
 * Checks an image that steps through a list of sprites on the app's global clock. Make builds the
 * switcher on a fresh node, and the tests set the clock, step the scene and look at the sprite
 * shown. The scene's constructor zeroes that clock, so a test that needs another start time sets
 * it afterwards.
 */
using Client.Shell.App;
using Client.Shell.Widgets;
using Client.Tests.Shell.Support;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Widgets;

public sealed class SwitchImageTests : ShellTest
{
    private readonly WidgetScene scene;
    private readonly Sprite[] sprites = [SoftSprites.Dot, SoftSprites.Glow, new Sprite(Texture.White, new RectF(0, 0, 1, 1), default)];

    public SwitchImageTests() => scene = new WidgetScene(Host);

    private SwitchImage Make(float interval, float stop)
    {
        var node = Node.CreateUI("Switch", scene.Canvas);
        var image = node.AddComponent<UIImage>();
        var switcher = node.AddComponent<SwitchImage>();
        switcher.img = image;
        switcher.sprites.AddRange(sprites);
        switcher.intervalTime = interval;
        switcher.stopTime = stop;
        return switcher;
    }

    [Fact]
    public void EachSpriteShowsForTheIntervalAndTheLastOneAlsoForTheHold()
    {
        _G.realtimeSinceStartup = 0.5f;
        var switcher = Make(1f, 3f);
        var shown = new List<(Sprite Sprite, float Seconds)>();
        const float frame = 0.05f;
        // 200 frames of 0.05 s make 10 s. Entries 1 to 5 take about 9 s of that, leaving about 1 s
        // for the first and the seventh together.
        for (int i = 0; i < 200; i++)
        {
            scene.Step(frame);
            var current = switcher.img!.Sprite!;
            // A new entry starts only when the sprite changes; the next line adds this frame to
            // the latest entry.
            if (shown.Count == 0 || shown[^1].Sprite != current) shown.Add((current, 0f));
            shown[^1] = (current, shown[^1].Seconds + frame);
        }

        Assert.Equal(sprites.Concat(sprites).Concat(sprites.Take(1)), shown.Take(7).Select(s => s.Sprite));
        float[] expected = [1f, 1f, 3f, 1f, 1f, 3f];
        // Entry 0 is skipped because the clock started at 0.5, partway into an interval. The last
        // sprite is expected for 3 s in total, not 1 + 3.
        for (int i = 1; i < 6; i++) Assert.InRange(shown[i].Seconds, expected[i] - 0.06f, expected[i] + 0.11f);
    }

    [Fact]
    public void ALateStartSwitchesInItsFirstFrame()
    {
        _G.realtimeSinceStartup = 100f;
        var switcher = Make(1f, 0f);

        scene.Step();

        // At 100 s the 1 s interval has long passed, so the first frame already moves on to the
        // second sprite.
        Assert.Same(sprites[1], switcher.img!.Sprite);
    }

    [Fact]
    public void NoSpritesShowsNothing()
    {
        var switcher = Make(0.1f, 0f);
        switcher.sprites.Clear();

        // One second spans ten intervals of 0.1 s, so switching is due several times with an empty
        // list.
        scene.StepSeconds(1f);

        Assert.Null(switcher.img!.Sprite);
    }
}
