/*
 * Checks the frame animation, its variant with downloaded frames and the scrolling texture
 * animation. Make builds an inactive node with an image and a configured animation; activating the
 * node starts playback, and Run then steps the host and notes what is visible after each step. The
 * counters loopOnes and finishes are raised by the callbacks that Make attaches, so a test can
 * compare passes and endings with the frames shown.
 */
using System.Numerics;
using Client.Shell.Anim;
using Client.Tests.Shell.Res;
using Engine;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Timer = Corvan.Core.Timer;

namespace Client.Tests.Shell.Anim;

public sealed class FrameAnimationTests : IDisposable
{
    // Frames of a quarter second and 4 frames per second: one animation frame per world frame, exactly.
    private const float frameSeconds = 0.25f;

    private readonly MediaScene world = new();
    private int loopOnes;
    private int finishes;

    private static Sprite[] Frames(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => new Sprite(new Texture(1, 1), new RectF(0, 0, 1, 1), default, name: prefix + i)).ToArray();

    /// <summary>
    /// The node stays inactive until the test activates it, so setUp can still change loop, delay
    /// or frames before playback begins. setUp runs after the default sprites and rate are assigned
    /// and can therefore override them.
    /// </summary>
    private T Make<T>(Action<T> setUp, int frames = 4) where T : FrameAnimation, new()
    {
        var node = Node.CreateUI("anim");
        node.SetActive(false);
        node.AddComponent<UIImage>();
        var anim = node.AddComponent<T>();
        anim.sprites = Frames("f", frames);
        anim.frameRate = 4;
        setUp(anim);
        anim.SetOnAniLoopOne(() => loopOnes++);
        anim.SetOnAniFinish(() => finishes++);
        return anim;
    }

    /// <summary>
    /// A disabled image is noted as "-", which keeps a pause distinct from a frame that stays on
    /// screen.
    /// </summary>
    private static string Shown(FrameAnimation anim)
    {
        var image = anim.GetComponent<UIImage>()!;
        return image.Enabled ? image.Sprite!.Name : "-";
    }

    private List<string> Run(FrameAnimation anim, int frames)
    {
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            world.Host.Step(frameSeconds);
            shown.Add(Shown(anim));
        }
        return shown;
    }

    /// <summary>
    /// A loop of 0 plays one pass, just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void APassShowsEveryFrameOnceAndTheLastFrameStays(int loop, int passes)
    {
        var anim = Make<FrameAnimation>(a => a.loop = loop);
        anim.Node.SetActive(true);

        // Three steps more than the passes need: two passes take 8 of 11 steps, and the last three
        // must still show f3.
        var shown = Run(anim, 4 * passes + 3);

        var expected = Enumerable.Repeat(new[] { "f0", "f1", "f2", "f3" }, passes).SelectMany(p => p).Concat(["f3", "f3", "f3"]);
        Assert.Equal(expected, shown);
        // The loop callback fires once per pass, the finish callback once at the very end.
        Assert.Equal((passes, 1), (loopOnes, finishes));
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void ANegativeLoopPlaysForeverHidingTheImageBetweenPasses()
    {
        var anim = Make<FrameAnimation>(a =>
        {
            a.loop = -1;
            a.loopInterval = 0.5f;
        });
        anim.Node.SetActive(true);

        var shown = Run(anim, 60);

        // The pause of 0.5 seconds is two steps, so a pass repeats after five, and 60 steps hold
        // 12. f3 is not seen, because the image is already hidden after the fourth step.
        var pass = new[] { "f0", "f1", "f2", "-", "-" };
        Assert.Equal(Enumerable.Repeat(pass, 12).SelectMany(p => p), shown);
        Assert.Equal(12, loopOnes);
        Assert.Equal(0, finishes);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void PlayingAgainReplacesTheRunningPassOfTheSameObject()
    {
        var anim = Make<FrameAnimation>(_ => { });
        anim.Node.SetActive(true);
        var first = Run(anim, 2);

        // Play goes on from the current frame without rewinding: after f1 the new pass shows f2,
        // f3, f0 and f1, then stays on f1. The second call must not add a second pass, and the
        // pass that was cut off reports nothing, so both counters end at 1.
        anim.Play();
        anim.Play();
        var then = Run(anim, 5);

        Assert.Equal(["f0", "f1"], first);
        Assert.Equal(["f2", "f3", "f0", "f1", "f1"], then);
        Assert.Equal((1, 1), (loopOnes, finishes));
        // Once the pass is over, no timer may remain under the animation's key.
        Assert.Null(Timer.GetTimer(anim.TimerKey));
    }

    [Fact]
    public void DeactivationRewindsToFrameZeroWithTheFullDelay()
    {
        var anim = Make<FrameAnimation>(a => a.delay = 0.5f);
        anim.Node.SetActive(true);
        var first = Run(anim, 4);

        anim.Node.SetActive(false);
        // The rewind happens during deactivation itself, before any further step.
        Assert.Equal("f0", anim.GetComponent<UIImage>()!.Sprite!.Name);
        Assert.False(anim.IsPlaying);
        // Steps taken while inactive must not use up the delay, so the second run begins with the
        // same hidden step as the first.
        world.Host.StepFrames(3, frameSeconds);
        anim.Node.SetActive(true);
        var again = Run(anim, 4);

        Assert.Equal(["-", "f0", "f1", "f2"], first);
        Assert.Equal(["-", "f0", "f1", "f2"], again);
    }

    [Fact]
    public void DownloadedFramesReplaceTheTemplateFramesForEveryPass()
    {
        var anim = Make<DynaFrameAnimation>(a => a.loop = -1);
        anim.Node.SetActive(true);
        Run(anim, 2);

        // Arrives after f1 was shown. The next step shows g0, so new frames start from the
        // beginning, and 32 steps make two passes of 16.
        anim.OnLoadPerGroupImage(Frames("g", 16).ToList());
        var shown = Run(anim, 32);

        var pass = Enumerable.Range(0, 16).Select(i => "g" + i).ToList();
        Assert.Equal(pass.Concat(pass), shown);
        Assert.Equal(16, anim.SpriteCount);
    }

    [Fact]
    public void FramesThatArriveBeforeCreationAreUsedFromTheFirstPass()
    {
        var anim = Make<DynaFrameAnimation>(a => a.loop = 1);
        anim.OnLoadPerGroupImage(Frames("g", 16).ToList());
        // A null delivery must not discard the frames already received.
        anim.OnLoadPerGroupImage(null);
        anim.Node.SetActive(true);

        // One step more than the 16 frames, to see that g15 stays after the end.
        var shown = Run(anim, 17);

        Assert.Equal(Enumerable.Range(0, 16).Select(i => "g" + i).Append("g15"), shown);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void ATemplateWithoutFramesFailsAtCreationAndNeverPlays()
    {
        // Replaces the frames Make has assigned, so activation meets an empty list: creation fails
        // with a logged error, and IsCreated stays false.
        var anim = Make<FrameAnimation>(a => a.sprites = []);
        anim.Node.SetActive(true);
        world.Host.StepFrames(3, frameSeconds);

        Assert.False(anim.IsCreated);
        Assert.Contains(world.Logs.At(LogLevel.Error), m => m.Contains("[FrameAnimation]anim, sptes is empty"));
    }

    [Fact]
    public void ALoopingScrollRestartsFromItsStartAfterItsDurationAndPause()
    {
        var node = Node.CreateUI("shine");
        node.SetActive(false);
        node.AddComponent<UIRawImage>();
        var scroll = node.AddComponent<TilingoffsetAnimation>();
        // The curve is added while the node is inactive, so it is in place when the animation
        // starts.
        scroll.mAni.Add(new AniCurve
        {
            OffsetStart = Vector2.Zero,
            OffsetEnd = new Vector2(1f, 0f),
            mDuration = 2f,
            loopDelay = 1f,
            loop = true
        });
        node.SetActive(true);

        var offsets = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            world.Host.Step(frameSeconds);
            offsets.Add(scroll.Offset.X);
        }

        // The offset grows or rests within a round, so a drop marks a restart. Two seconds of
        // scrolling and one of pause are 12 steps of a quarter second, which gives three restarts
        // in 40 steps.
        var restarts = Enumerable.Range(1, offsets.Count - 1).Where(i => offsets[i] < offsets[i - 1]).ToList();
        Assert.Equal(3, restarts.Count);
        Assert.All(restarts.Zip(restarts.Skip(1)), pair => Assert.Equal(12, pair.Second - pair.First));
        // One step covers 0.25 of 2 seconds, or 0.125 of the way, so a restart may show at most
        // that much.
        Assert.All(restarts, i => Assert.InRange(offsets[i], 0f, 0.125f));
        Assert.Equal(1f, offsets[restarts[0] - 1], 3);
        // Four steps are one second, half of the duration, so the offset has moved by 0.5.
        Assert.Equal(0.5f, offsets[restarts[0] + 4] - offsets[restarts[0]], 3);
    }

    public void Dispose() => world.Dispose();
}
