/*
 * Checks which picture a sprite flipbook shows over time, when it hides the sprite view beside it,
 * and when it reports the end of a pass and of the whole run. Setup builds and starts a
 * four-picture book, and the tests then step a headless host and read both the book and the view.
 */
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Effects;

public class SpriteFlipbookTests
{
    /// <summary>
    /// At 10 pictures per second each one lasts four ticks, and a pass of four lasts 0.4 s.
    /// </summary>
    private const float Tick = 0.025f;

    /// <summary>
    /// The book drives the SpriteView on its own node, so both go on one node. Play comes last,
    /// once frames and timing are set.
    /// </summary>
    private static (SpriteFlipbook Book, SpriteView View, Sprite[] Frames) Setup(int loops, float delay = 0f, float interval = 0f)
    {
        var texture = new Texture(4, 1);
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite(texture, new RectF(i, 0, 1, 1), new(0.5f, 0.5f))).ToArray();
        var node = new Node("Icon");
        var view = node.AddComponent<SpriteView>();
        var book = node.AddComponent<SpriteFlipbook>();
        book.FrameRate = 10f;
        book.LoopCount = loops;
        book.DelaySeconds = delay;
        book.IntervalSeconds = interval;
        book.Frames = frames;
        book.Play();
        return (book, view, frames);
    }

    /// <summary>
    /// The index follows from the time within the pass: 0.675 s is 0.275 s into the second pass, so
    /// picture 2; 4.125 s is 0.125 s into the eleventh, so picture 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.05f, 0, true)]
    [InlineData(1, 0.15f, 1, true)]
    [InlineData(1, 0.375f, 3, true)]
    [InlineData(1, 0.6f, 3, false)] // one pass: the last frame stays
    [InlineData(2, 0.45f, 0, true)]
    [InlineData(2, 0.675f, 2, true)]
    [InlineData(-1, 4.125f, 1, true)] // endless
    public void TheFrameFollowsTheFrameRateOverThePasses(int loops, float seconds, int frame, bool playing)
    {
        using var host = new HeadlessHost();
        var (book, view, frames) = Setup(loops);

        host.StepFrames((int)MathF.Round(seconds / Tick), Tick);

        Assert.Equal(frame, book.FrameIndex);
        Assert.Same(frames[frame], view.Sprite);
        Assert.Equal(playing, book.IsPlaying);
    }

    [Fact]
    public void DelaysHideThePictureAndCompletionComesAfterTheLastPass()
    {
        using var host = new HeadlessHost();
        // Timeline: delay to 0.2 s, first pass to 0.6, pause to 0.7, second pass to 1.1.
        var (book, view, _) = Setup(loops: 2, delay: 0.2f, interval: 0.1f);
        int passes = 0, completed = 0;
        book.PassCompleted += _ => passes++;
        book.Completed += _ => completed++;
        Assert.False(view.Enabled);

        host.StepFrames(10, Tick); // 0.25 s: 0.05 s into the first pass
        Assert.True(view.Enabled);
        Assert.Equal(0, book.FrameIndex);

        host.StepFrames(16, Tick); // 0.65 s: inside the pause between passes
        Assert.Equal(1, passes);
        Assert.False(view.Enabled);

        host.StepFrames(20, Tick); // 1.15 s: past the second pass
        Assert.Equal(2, passes);
        Assert.Equal(1, completed);
        // No pause follows the final pass, so the last picture stays visible.
        Assert.True(view.Enabled);
        Assert.Equal(3, book.FrameIndex);
    }
}
