/*
 * Checks the controls on a running tween: stopping by handle, target or id, pausing, rewinding,
 * restarting, and what happens when user code throws. Most tests run a tween from 0 to 10 over one
 * second, so each quarter second step adds 2.5 and the value tells how far the playhead went.
 * Several let a second tween run alongside to show that only the chosen one is affected.
 */
using Engine.Hosts;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenControlTests
{
    private const float Step = FloatBox.StepSeconds;

    /// <summary>
    /// Stopping after one step leaves 2.5, or jumps to 10 and raises the completion callback. The
    /// kill callback comes once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, false)]
    [InlineData(true, 10f, true)]
    public void StoppingFreezesOrCompletesAndAlwaysRaisesKill(bool complete, float expected, bool completed)
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        bool completedFired = false;
        int kills = 0;
        var tween = box.To(10f, 1f).WhenCompleted(() => completedFired = true).WhenKilled(() => kills++);
        host.Step(Step);

        tween.Stop(complete);
        // Further steps would move the value or raise a second kill if the tween were still being
        // run.
        host.StepFrames(2, Step);

        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(completed, completedFired);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweening.ActiveTweens);
    }

    [Fact]
    public void CompletingATweenStillInItsDelayStartsItAndJumpsToTheEnd()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var log = new List<string>();
        var tween = box.To(10f, 1f).WithDelay(5f).WhenStarted(() => log.Add("start")).WhenCompleted(() => log.Add("complete"));
        // No frame is stepped, so the jump and both callbacks happen inside Stop. The start
        // callback still comes before completion although the delay never ran out.
        tween.Stop(complete: true);
        Assert.Equal(10f, box.Value);
        Assert.Equal(new[] { "start", "complete" }, log);
    }

    [Theory]
    [InlineData("target", false, 2.5f)]
    [InlineData("target", true, 10f)]
    [InlineData("id", false, 2.5f)]
    [InlineData("id", true, 10f)]
    public void StoppingByTargetOrIdLeavesOtherTweensRunning(string by, bool complete, float expected)
    {
        using var host = new HeadlessHost();
        var owner = new object();
        var chosen = new FloatBox();
        var other = new FloatBox();
        var tween = chosen.To(10f, 1f);
        if (by == "target") tween.BindTo(owner);
        else tween.WithId(42);
        var otherOwner = new object();
        other.To(10f, 1f).BindTo(otherOwner).WithId(7);
        host.Step(Step);

        int stopped = by == "target" ? Tweening.StopTarget(owner, complete) : Tweening.StopId(42, complete);
        host.Step(Step);

        Assert.Equal(1, stopped);
        Assert.Equal(expected, chosen.Value, 4);
        // Two steps bring the other tween to 5, so the stop between them did not disturb it.
        Assert.Equal(5f, other.Value, 4);
        Assert.False(Tweening.IsTweening(owner));
        Assert.True(Tweening.IsTweening(otherOwner));
        // Returns the number stopped, which is 1 because only the other tween is left.
        Assert.Equal(1, Tweening.StopAll());
    }

    [Fact]
    public void PausePlayRewindAndRestartMoveThePlayhead()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        int completions = 0;
        // KeepWhenDone keeps the handle active after completion; without it the later Restart
        // would have nothing to act on.
        var tween = box.To(10f, 1f).KeepWhenDone().WhenCompleted(() => completions++);
        host.Step(Step);

        tween.Pause();
        host.StepFrames(2, Step);
        Assert.Equal(2.5f, box.Value, 4);

        tween.Play();
        host.Step(Step);
        Assert.Equal(5f, box.Value, 4);

        tween.Rewind();
        Assert.Equal(0f, box.Value, 4);
        // Rewind also pauses, so the next step leaves the value at 0 until Play is called.
        Assert.False(tween.IsPlaying);
        host.Step(Step);
        Assert.Equal(0f, box.Value, 4);

        tween.Play();
        // The tween ends after four of the six steps, and the two extra ones must not raise
        // completion again.
        host.StepFrames(6, Step);
        Assert.Equal(10f, box.Value, 4);
        Assert.Equal(1, completions);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        Assert.Equal(0f, box.Value, 4);
        // No Play is needed here, because Restart both returns to the start and runs.
        host.StepFrames(4, Step);
        Assert.Equal(10f, box.Value, 4);
        Assert.Equal(2, completions);
        tween.Stop();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndOtherTweensGoOn()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var faulty = new FloatBox();
        var healthy = new FloatBox();
        bool healthyDone = false;
        faulty.To(10f, 1f).WhenUpdated(() => throw new InvalidOperationException("boom"));
        healthy.To(10f, 1f).WhenCompleted(() => healthyDone = true);

        host.StepFrames(4, Step);

        Assert.Equal(10f, faulty.Value, 4);
        Assert.True(healthyDone);
        // One error for each of the four frames: a throwing callback is called again on the next
        // frame and does not end its tween.
        Assert.Equal(4, log.At(LogLevel.Error).Count(m => m.Contains("boom")));
    }

    [Fact]
    public void AThrowingSetterStopsThatTweenOnly()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        bool killed = false;
        var tween = Tweening.Value(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f).WhenKilled(() => killed = true);
        var healthy = new FloatBox();
        healthy.To(10f, 1f);

        host.StepFrames(2, Step);

        Assert.False(tween.IsActive);
        Assert.True(killed);
        Assert.Equal(5f, healthy.Value, 4);
        // Unlike a throwing callback, a throwing setter ends its tween at once, so two frames log
        // a single error.
        Assert.Single(log.At(LogLevel.Error), m => m.Contains("setter"));
    }

    [Fact]
    public void GoingPastTheCapacityWorksAndWarnsOncePerKind()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Room for two tweens and one sequence, so tweens three and four and the second sequence
        // go past it.
        Tweening.SetCapacity(2, 1);
        try
        {
            var boxes = new FloatBox[4];
            for (int i = 0; i < boxes.Length; i++) (boxes[i] = new FloatBox()).To(10f, 1f);
            Tweening.Sequence().Wait(1f);
            Tweening.Sequence().Wait(1f);

            host.Step(Step);

            Assert.All(boxes, b => Assert.Equal(2.5f, b.Value, 4));
            Assert.Equal(4, Tweening.ActiveTweens);
            Assert.Equal(2, Tweening.ActiveSequences);
            // Two warnings in all, one for tweens and one for sequences, although two tweens are
            // over the limit.
            Assert.Equal(2, log.At(LogLevel.Warning).Count(m => m.StartsWith("tweens: more than", StringComparison.Ordinal)));
        }
        finally
        {
            // The capacity is static and would otherwise carry over into later tests.
            Tweening.SetCapacity(Tweening.DefaultTweenCapacity, Tweening.DefaultSequenceCapacity);
        }
    }

    [Fact]
    public void AStaleHandleDoesNothingEvenAfterItsObjectIsReused()
    {
        using var host = new HeadlessHost();
        var first = new FloatBox();
        var stale = first.To(10f, 1f);
        stale.Stop();
        host.Step(Step);
        var second = new FloatBox();
        var fresh = second.To(10f, 1f);

        // Pause on a dead handle still returns a handle, so the chain goes on without throwing.
        // Had either call reached the new tween, its value would be 0 or 10 after the step and not
        // 2.5.
        stale.Pause().Stop(complete: true);
        host.Step(Step);

        Assert.False(stale.IsActive);
        Assert.True(fresh.IsActive);
        Assert.Equal(2.5f, second.Value, 4);
    }
}
