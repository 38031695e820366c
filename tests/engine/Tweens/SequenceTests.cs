/*
 * Checks how sequences lay tweens, waits and callbacks on one timeline and play them, also when
 * nested, repeated or stopped early. The tests build a sequence from FloatBox tweens, step the
 * host in quarter seconds and compare the boxes with positions worked out from that timeline. A
 * sequence can be changed only until it starts, so each one is fully built before the first step.
 */
using Engine.Hosts;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    private const float Step = FloatBox.StepSeconds;

    /// <summary>
    /// Timeline in seconds: A 0 to 1, B 0 to 0.5, C 1 to 2, D 0.25 to 0.75, a wait to 2.5, then the
    /// callback. Frame 6 is at 1.5 s, where C is halfway; frame 9 is at 2.25 s, where all values
    /// are final but the callback is still due.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 0.5f, 0f, 0f, false)]
    [InlineData(2, 0.5f, 1f, 0f, 0.5f, false)]
    [InlineData(6, 1f, 1f, 0.5f, 1f, false)]
    [InlineData(9, 1f, 1f, 1f, 1f, false)]
    [InlineData(10, 1f, 1f, 1f, 1f, true)]
    public void AppendJoinInsertIntervalAndCallbackPlaceTheTimeline(int frames, float a, float b, float c, float d, bool called)
    {
        using var host = new HeadlessHost();
        FloatBox boxA = new(), boxB = new(), boxC = new(), boxD = new();
        bool callbackRan = false;
        var sequence = Tweening.Sequence()
            .Then(boxA.To(1f, 1f))
            .With(boxB.To(1f, 0.5f))
            .Then(boxC.To(1f, 1f))
            .At(0.25f, boxD.To(1f, 0.5f))
            .Wait(0.5f)
            .Call(() => callbackRan = true);
        Assert.Equal(2.5f, sequence.Duration);
        // Children count as active tweens from the start, even C, which has yet to begin.
        Assert.Equal(4, Tweening.ActiveTweens);

        host.StepFrames(frames, Step);

        Assert.Equal(a, boxA.Value, 4);
        Assert.Equal(b, boxB.Value, 4);
        Assert.Equal(c, boxC.Value, 4);
        Assert.Equal(d, boxD.Value, 4);
        Assert.Equal(called, callbackRan);
        Assert.Equal(!called, sequence.IsActive);
        Assert.Equal(called ? 0 : 4, Tweening.ActiveTweens);
    }

    [Fact]
    public void NestedSequencesRunInsideTheirParentAndChildrenRaiseTheirCallbacks()
    {
        using var host = new HeadlessHost();
        FloatBox x = new(), y = new(), z = new();
        var log = new List<string>();
        var inner = Tweening.Sequence()
            .Then(x.To(1f, 0.5f).WhenCompleted(() => log.Add("x done")))
            .Then(y.To(1f, 0.5f).WhenStarted(() => log.Add("y start")));
        var outer = Tweening.Sequence().Then(z.To(1f, 1f)).Then(inner).CallAt(0f, () => log.Add("begin"));

        // Seven steps reach 1.75 s. The inner sequence begins at 1 s, so x ended at 1.5 s and y is
        // halfway through its half second.
        host.StepFrames(7, Step);
        Assert.Equal(new[] { 1f, 1f, 0.5f }, new[] { z.Value, x.Value, y.Value });
        Assert.Equal(new[] { "begin", "x done", "y start" }, log);

        host.Step(Step);
        Assert.Equal(1f, y.Value);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    /// <summary>
    /// One cycle lasts 2 s, so frame 9 is 0.25 s into the second. Restart is then at 0.25 s of the
    /// timeline, giving 2.5, which needs the first tween to begin from 0 again and not from the 20
    /// it left behind. Yoyo is at 1.75 s, giving 10 + 0.75 * 10 = 17.5.
    /// </summary>
    [Theory]
    [InlineData(RepeatMode.Restart, 9, 2.5f)]
    [InlineData(RepeatMode.Yoyo, 9, 17.5f)]
    [InlineData(RepeatMode.Restart, 16, 20f)]
    [InlineData(RepeatMode.Yoyo, 16, 0f)]
    public void RepeatingSequencesRestartOrPlayTheirTimelineBackwards(RepeatMode mode, int frames, float expected)
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        Tweening.Sequence().Then(box.To(10f, 1f)).Then(box.To(20f, 1f)).Repeat(2, mode);

        host.StepFrames(frames, Step);

        Assert.Equal(expected, box.Value, 4);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void StoppingASequenceFreezesOrCompletesEveryChild(bool complete, float expectedB, bool called)
    {
        using var host = new HeadlessHost();
        FloatBox a = new(), b = new();
        bool callbackRan = false, completed = false;
        int kills = 0;
        var sequence = Tweening.Sequence()
            .Then(a.To(1f, 0.5f).WhenKilled(() => kills++))
            .Then(b.To(1f, 1f))
            .Call(() => callbackRan = true)
            .WhenCompleted(() => completed = true)
            .WhenKilled(() => kills++);
        // At 1 s the first child has ended and the second is halfway, with the callback still
        // ahead at 1.5 s.
        host.StepFrames(4, Step);

        sequence.Stop(complete);
        host.Step(Step);

        Assert.Equal(1f, a.Value);
        Assert.Equal(expectedB, b.Value, 4);
        Assert.Equal(called, callbackRan);
        Assert.Equal(called, completed);
        // One kill comes from the first child and one from the sequence, whichever way it is
        // stopped.
        Assert.Equal(2, kills);
        Assert.Equal(0, Tweening.ActiveTweens + Tweening.ActiveSequences);
    }

    [Fact]
    public void SequencesRefuseChangesOnceStartedAndTweensThatAlreadyRun()
    {
        using var host = new HeadlessHost();
        var running = new FloatBox().To(1f, 1f);
        var sequence = Tweening.Sequence().Wait(1f);
        // The step starts both, which is what makes the later changes illegal.
        host.Step(Step);

        // An unsuitable child raises ArgumentException, while a handle that cannot be extended,
        // being started or no sequence, raises InvalidOperationException.
        Assert.Throws<ArgumentException>(() => Tweening.Sequence().Then(running));
        Assert.Throws<InvalidOperationException>(() => sequence.Then(new FloatBox().To(1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => running.Wait(1f));
        var child = new FloatBox().To(1f, 1f);
        var holder = Tweening.Sequence().Then(child);
        Assert.Throws<ArgumentException>(() => Tweening.Sequence().Then(child));
        Assert.Throws<ArgumentException>(() => holder.Then(holder));
    }
}
