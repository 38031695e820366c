/*
 * Checks that an action posted to a world's main thread queue either runs or is cancelled, and
 * that Cancel reports truly which of the two happened. One test places the cancel at different
 * moments around a single frame. The other lets several threads post and cancel while the test
 * thread steps the host, which drains the queue.
 */
using Engine.Hosts;
using Engine.Threading;

namespace Engine.Tests.Threading;

public class MainThreadQueueTests
{
    public enum Cancel { BeforeTheFrame, Twice, AfterItRan, ByAnEarlierActionOfTheFrame, ByItselfWhileRunning }

    /// <summary>
    /// The last two values are whether the target runs and what its first Cancel returns. They are
    /// opposites in each case: once the action has begun, even a cancel from inside it returns
    /// false and leaves IsCancelled false.
    /// </summary>
    [Theory]
    [InlineData(Cancel.BeforeTheFrame, false, true)]
    [InlineData(Cancel.Twice, false, true)]
    [InlineData(Cancel.AfterItRan, true, false)]
    [InlineData(Cancel.ByAnEarlierActionOfTheFrame, false, true)]
    [InlineData(Cancel.ByItselfWhileRunning, true, false)]
    public void ACancelledActionDoesNotRunAndACancelAfterItsRunDoesNothing(Cancel cancel, bool runs, bool cancelTakes)
    {
        using var host = new HeadlessHost();
        var queue = host.World.MainThread;
        var ran = new List<string>();
        QueuedAction target = null!;
        bool? taken = null;
        // Actions run in the order posted, so this one can cancel the target after the frame's
        // drain has already begun.
        queue.Post(() =>
        {
            ran.Add("before");
            if (cancel == Cancel.ByAnEarlierActionOfTheFrame) taken = target.Cancel();
        });
        target = queue.Post(() =>
        {
            ran.Add("target");
            if (cancel == Cancel.ByItselfWhileRunning) taken = target.Cancel();
        });
        queue.Post(() => ran.Add("after"));

        if (cancel is Cancel.BeforeTheFrame or Cancel.Twice) taken = target.Cancel();
        bool again = cancel == Cancel.Twice && target.Cancel();
        host.Step();
        if (cancel == Cancel.AfterItRan) taken = target.Cancel();
        host.Step();

        Assert.Equal(runs ? new[] { "before", "target", "after" } : new[] { "before", "after" }, ran);
        Assert.Equal(cancelTakes, taken);
        Assert.False(again);
        Assert.Equal(cancelTakes, target.IsCancelled);
        Assert.False(target.IsWaiting);
    }

    [Fact]
    public void ThreadsPostingAndCancellingWhileTheQueueDrainsRunEachActionOrCancelItNeverBoth()
    {
        const int threadCount = 8;
        const int perThread = 500;
        using var host = new HeadlessHost();
        var queue = host.World.MainThread;
        var ran = new List<int>[threadCount];
        var cancelled = new bool[threadCount, perThread];
        // The extra participant is the test thread, so posting and stepping start together and
        // overlap.
        using var ready = new Barrier(threadCount + 1);
        var threads = Enumerable.Range(0, threadCount).Select(t =>
        {
            ran[t] = new List<int>();
            return new Thread(() =>
            {
                ready.SignalAndWait();
                var posted = new QueuedAction[perThread];
                for (int i = 0; i < perThread; i++)
                {
                    int index = i;
                    posted[i] = queue.Post(() => ran[t].Add(index));
                    // At i = 2, 5, 8 this cancels action 1, 4, 7, racing the drain. Either result
                    // is allowed; it is recorded, and the expected list is built from it.
                    if (i % 3 == 2) cancelled[t, i - 1] = posted[i - 1].Cancel();
                }
            });
        }).ToList();
        threads.ForEach(t => t.Start());
        ready.SignalAndWait();
        while (threads.Any(t => t.IsAlive)) host.Step();
        threads.ForEach(t => t.Join());
        // Actions posted after the loop's last step are still waiting, and this step runs them.
        host.Step();

        for (int t = 0; t < threadCount; t++)
        {
            var expected = Enumerable.Range(0, perThread).Where(i => !cancelled[t, i]).ToList();
            // Equal lists prove that no action was lost, run twice or run after a successful
            // cancel, and that each thread's actions kept their posting order.
            Assert.Equal(expected, ran[t]);
        }
        Assert.Equal(0, queue.Count);
    }
}
