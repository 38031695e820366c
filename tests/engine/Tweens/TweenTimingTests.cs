/*
 * Checks when tweens start, advance, repeat and finish, which clock they follow, and how ease and
 * value type shape the result. Tests create a tween, step the host by exact quarter seconds and
 * compare the value and the callbacks raised with the expected point in time. Since steps of 0.25
 * s add up without rounding error, a tween of one second ends on precisely its fourth step.
 */
using System.Numerics;
using Engine.Curves;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTimingTests
{
    private const float Step = FloatBox.StepSeconds;

    /// <summary>
    /// Creates its tween from inside a frame's update, and only in frame 1, so later frames do not
    /// start more.
    /// </summary>
    private sealed class StartsTweenOnFirstUpdate : Component
    {
        public readonly FloatBox Box = new();

        protected internal override void OnUpdate()
        {
            if (GameTime.FrameCount == 1) Box.To(10f, 1f);
        }
    }

    /// <summary>
    /// A delay of 0.5 s uses up two frames and the duration follows it in full: frame 3 is 0.25 s
    /// into the tween, giving 2.5, and the end comes on frame 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 2.5f, true, false)]
    [InlineData(0f, 4, 10f, true, true)]
    [InlineData(0.5f, 1, 0f, false, false)]
    [InlineData(0.5f, 3, 2.5f, true, false)]
    [InlineData(0.5f, 5, 7.5f, true, false)]
    [InlineData(0.5f, 6, 10f, true, true)]
    public void DelayHoldsTheStartThenTheTweenRunsItsDuration(float delay, int frames, float expected, bool started, bool completed)
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        bool startedFired = false, completedFired = false;
        box.To(10f, 1f).WithDelay(delay).WhenStarted(() => startedFired = true).WhenCompleted(() => completedFired = true);

        host.StepFrames(frames, Step);

        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(started, startedFired);
        Assert.Equal(completed, completedFired);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayHasPassed()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        box.To(10f, 1f).WithDelay(0.5f);
        host.Step(Step);
        // Changed while the delay still runs. At 0.75 s the tween is a quarter of the way from 6
        // to 10, giving 7; a start value read at creation would give 2.5.
        box.Value = 6f;
        host.StepFrames(2, Step);
        Assert.Equal(7f, box.Value, 4);
    }

    [Fact]
    public void ATweenCreatedDuringAFrameFirstMovesOnTheNextOne()
    {
        using var host = new HeadlessHost();
        var starter = new Node("starter").AddComponent<StartsTweenOnFirstUpdate>();
        host.Step(Step);
        // The tween exists by now but has not advanced, so it does not lose part of its duration
        // to the frame that created it.
        Assert.Equal(0f, starter.Box.Value);
        host.Step(Step);
        Assert.Equal(2.5f, starter.Box.Value, 4);
    }

    /// <summary>
    /// The count is in cycles, so two Yoyo cycles end at 0 and three at 10, and -1 goes on without
    /// end. With Yoyo at frame 13, or 3.25 s, three cycles are done and the fourth runs backwards
    /// from 10, giving 7.5.
    /// </summary>
    [Theory]
    [InlineData(2, RepeatMode.Restart, 5, 2.5f, false)]
    [InlineData(2, RepeatMode.Restart, 8, 10f, true)]
    [InlineData(2, RepeatMode.Yoyo, 5, 7.5f, false)]
    [InlineData(2, RepeatMode.Yoyo, 8, 0f, true)]
    [InlineData(3, RepeatMode.Yoyo, 12, 10f, true)]
    [InlineData(-1, RepeatMode.Yoyo, 13, 7.5f, false)]
    [InlineData(-1, RepeatMode.Restart, 22, 5f, false)]
    public void RepeatsRestartOrRunBackAndForth(int cycles, RepeatMode mode, int frames, float expected, bool completed)
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        int completions = 0;
        var tween = box.To(10f, 1f).Repeat(cycles, mode).WhenCompleted(() => completions++);

        host.StepFrames(frames, Step);

        Assert.Equal(expected, box.Value, 4);
        // Completion belongs to the whole run and is not raised after each cycle.
        Assert.Equal(completed ? 1 : 0, completions);
        Assert.Equal(!completed, tween.IsActive);
    }

    [Fact]
    public void CallbacksRunInOrderOnceEachWithUpdatesEveryFrame()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var log = new List<string>();
        box.To(10f, 0.5f).WithDelay(0.25f)
            .WhenStarted(() => log.Add("start"))
            .WhenUpdated(() => log.Add("update"))
            .WhenCompleted(() => log.Add("complete"))
            .WhenKilled(() => log.Add("kill"));

        host.StepFrames(5, Step);

        // The delay ends exactly on frame 1, which raises start and an update at zero progress.
        // Frames 2 and 3 give the other updates, with complete and kill on frame 3, and the last
        // two frames add nothing.
        Assert.Equal(new[] { "start", "update", "update", "update", "complete", "kill" }, log);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void UnscaledTweensIgnoreATimeScaleOfZero(bool unscaled, float expected)
    {
        using var host = new HeadlessHost();
        GameTime.TimeScale = 0f;
        var box = new FloatBox();
        box.To(10f, 1f).UseUnscaledTime(unscaled);
        var sequenced = new FloatBox();
        // The child is not marked itself, so the clock chosen for the sequence has to apply to it.
        Tweening.Sequence().Then(sequenced.To(10f, 1f)).UseUnscaledTime(unscaled);

        host.StepFrames(2, Step);

        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(expected, sequenced.Value, 4);
    }

    [Fact]
    public void IntVectorAndColourTweensBlendTheirValues()
    {
        using var host = new HeadlessHost();
        int count = 0;
        var point = Vector3.Zero;
        var tint = Color.Black;
        Tweening.Value(() => count, v => count = v, 10, 1f).WithEase(EaseKind.Linear);
        Tweening.Value(() => point, v => point = v, new Vector3(4f, -8f, 2f), 1f).WithEase(EaseKind.Linear);
        Tweening.Value(() => tint, v => tint = v, new Color(1f, 0.5f, 0f, 0f), 1f).WithEase(EaseKind.Linear);

        host.Step(Step);

        // A quarter of 10 is 2.5 and must become 3, so neither truncating nor rounding to even
        // would pass.
        Assert.Equal(3, count);
        Assert.Equal(new Vector3(1f, -2f, 0.5f), point);
        // Alpha is blended as well: black starts opaque at 1 and the end colour has 0, leaving
        // 0.75.
        Assert.Equal(new Color(0.25f, 0.125f, 0f, 0.75f), tint);
    }

    [Fact]
    public void EasesAndCurvesShapeTheProgress()
    {
        using var host = new HeadlessHost();
        var eased = new FloatBox();
        var curved = new FloatBox();
        eased.To(10f, 1f).WithEase(EaseKind.InQuad);
        // The curve's keys span 0..2 s and are stretched over the tween's one second.
        curved.To(10f, 1f).WithEase(KeyframeCurve.Linear(0f, 0f, 2f, 1f));

        host.StepFrames(2, Step);

        Assert.Equal(2.5f, eased.Value, 4);
        // Half the tween reads the curve at key time 1, giving 0.5; without stretching it would be
        // read at 0.5, giving 2.5.
        Assert.Equal(5f, curved.Value, 4);
    }

    [Fact]
    public void NewTweensUseTheDefaultEaseAndTheRunnerJoinsTheWorldOnFirstUse()
    {
        using var host = new HeadlessHost();
        Assert.Null(host.World.GetSystem<TweenRunner>());
        var box = new FloatBox();
        // Calls Tweening.Value directly because FloatBox.To sets a linear ease, which would hide
        // the default.
        Tweening.Value(() => box.Value, v => box.Value = v, 10f, 1f);
        Assert.NotNull(host.World.GetSystem<TweenRunner>());

        host.StepFrames(2, Step);

        Assert.Equal(10f * Easing.Evaluate(Tweening.DefaultEase, 0.5f), box.Value, 4);
    }
}
