/*
 * Checks a queue that takes actions from any thread and runs them on the main thread in the next
 * frame. Tests queue actions, call Step to advance a quarter second, and look at what ran and in
 * which frame. Short delays go straight through the queue; longer ones start a Timer once the
 * queue has run, so a delayed action passes two stages and can be cancelled in either. The queue
 * is shared between tests, which is why each starts with a frame that empties it.
 */
using Corvan.Core;
using Engine;
using Engine.Scene;
using Engine.Timing;
using Framework.Tests.Support;

namespace Framework.Tests.Core;

public sealed class LoomTests : FrameworkTest
{
    private readonly List<string> ran = new();

    public LoomTests() => Step(); // runs whatever earlier tests left queued

    [Fact]
    public void ActionsFromTwoThreadsAllRunOnTheNextFrameEachThreadInItsOrder()
    {
        const int perThread = 1000;
        // A plain list without a lock is enough, because the queued actions all run one after
        // another inside Step.
        var seen = new List<(int Thread, int Index, int Frame)>();
        // Holds both threads until each is ready, so that their calls really overlap.
        using var ready = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            ready.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                // A for loop has one variable for all its passes; without this copy the closures
                // would read a later index.
                int index = i;
                Loom.QueueOnMainThread(() => seen.Add((t, index, GameTime.FrameCount)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        int frameBefore = GameTime.FrameCount;

        Step();

        Assert.Equal(2 * perThread, seen.Count);
        Assert.All(seen, s => Assert.Equal(frameBefore + 1, s.Frame));
        for (int t = 0; t < 2; t++)
        {
            var order = seen.Where(s => s.Thread == t).Select(s => s.Index).ToList();
            // Order is checked within each thread only, since the two may interleave in any way.
            Assert.Equal(Enumerable.Range(0, perThread), order);
        }
    }

    [Fact]
    public void AnActionQueuedWhileTheBatchRunsWaitsForTheNextFrame()
    {
        Loom.QueueOnMainThread(() =>
        {
            ran.Add($"outer {GameTime.FrameCount}");
            Loom.QueueOnMainThread(() => ran.Add($"inner {GameTime.FrameCount}"));
        });
        int frame = GameTime.FrameCount;
        Step(2);
        // The inner action joins the queue while the batch is being run and is left for the
        // following frame, so an action that requeues itself cannot hold up a frame forever.
        Assert.Equal(new[] { $"outer {frame + 1}", $"inner {frame + 2}" }, ran);
    }

    [Fact]
    public void AThrowingActionIsLoggedAndTheRestOfTheBatchStillRuns()
    {
        Loom.QueueOnMainThread(() => ran.Add("first"));
        Loom.QueueOnMainThread(() => throw new InvalidOperationException("answer lost?"));
        // A null action is accepted and does not keep the third one from running.
        Loom.QueueOnMainThread(null);
        Loom.QueueOnMainThread(() => ran.Add("third"));
        Step();
        Assert.Equal(new[] { "first", "third" }, ran);
        Assert.Single(Logs.At(LogLevel.Error), m => m.Contains("answer lost?", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(0.001f, true)]
    [InlineData(0.002f, false)]
    public void ADelayAboveAMillisecondGoesThroughATimer(float delay, bool runsNextFrame)
    {
        Timer.PauseOrResumeAll(true); // a timer-borne action cannot fire while every timer is frozen
        Loom.QueueOnMainThread(() => ran.Add("delayed"), delay);
        Step();
        // The limit is inclusive: 0.001 s still runs directly, while 0.002 s waits for a timer,
        // here a frozen one.
        Assert.Equal(runsNextFrame, ran.Count == 1);

        Timer.PauseOrResumeAll(false);
        Step();
        // Holds for both routes: the timer fires once resumed, and an action already run is not
        // run again.
        Assert.Single(ran);
    }

    [Fact]
    public void ADelayedActionRunsAboutItsDelayAfterTheNextRun()
    {
        // Queued at 0.25 s; the queue runs at 0.5 s and starts the timer, which fires 0.75 s later.
        Loom.QueueOnMainThread(() => ran.Add(FormattableString.Invariant($"at {GameTime.Time}")), 0.75f);
        // Six frames go on to 1.75 s, well past the expected time, so a timer that repeated would
        // add a second entry.
        Step(6);
        Assert.Equal(new[] { "at 1.25" }, ran);
    }

    public enum Cancel { BeforeTheFrame, AfterTheQueueRanBeforeTheTimer, AfterItRan }

    [Theory]
    [InlineData(0f, Cancel.BeforeTheFrame, false, true)]
    [InlineData(0f, Cancel.AfterItRan, true, false)]
    [InlineData(0.75f, Cancel.BeforeTheFrame, false, true)]
    [InlineData(0.75f, Cancel.AfterTheQueueRanBeforeTheTimer, false, true)]
    [InlineData(0.75f, Cancel.AfterItRan, true, false)]
    public void ACancelledActionDoesNotRunAndACancelAfterItsRunDoesNothing(float delay, Cancel cancel, bool runs, bool cancelTakes)
    {
        var queued = Loom.QueueOnMainThread(() => ran.Add("cancellable"), delay);
        Loom.QueueOnMainThread(() => ran.Add("neighbour"), delay);
        // Stays null if no branch below calls Cancel, which would fail the comparison with the
        // expected bool.
        bool? taken = null;

        if (cancel == Cancel.BeforeTheFrame) taken = queued.Cancel();
        Step();
        if (cancel == Cancel.AfterTheQueueRanBeforeTheTimer) taken = queued.Cancel();
        // With the 0.75 s delay the timer needs three frames after the queue has run, so four are
        // enough for the action to run before the late cancel.
        Step(4);
        if (cancel == Cancel.AfterItRan) taken = queued.Cancel();
        Step();

        // The neighbour has the same delay and must run in every case, so a cancel affects its own
        // action only.
        Assert.Equal(runs ? new[] { "cancellable", "neighbour" } : new[] { "neighbour" }, ran);
        Assert.Equal(cancelTakes, taken);
        // By now the action has either run or been cancelled, so another Cancel always reports
        // false.
        Assert.False(queued.Cancel());
    }

    [Fact]
    public void ASecondQueueObjectRemovesItselfAndTheQueueKeepsWorking()
    {
        var second = new Node("second loom");
        second.AddComponent<Loom>();
        // The duplicate takes its whole node with it during AddComponent, before any frame passes.
        Assert.True(second.IsDestroyed);
        Assert.Single(Host.World.Roots, r => r.Name == "Loom");

        Loom.QueueOnMainThread(() => ran.Add("still runs"));
        Step();
        Assert.Equal(new[] { "still runs" }, ran);
    }
}
