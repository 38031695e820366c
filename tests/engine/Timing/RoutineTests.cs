/*
 * Checks how routines advance with the frames of a headless host: when a body first runs, when
 * waits and nested routines resume, and what stops them. A body runs inside StartRoutine up to its
 * first wait, and each Step then moves the frame count on and resumes what is due. The bodies
 * record frame numbers or counts in locals that the test compares after stepping. The last two
 * tests cover the main thread queue, which the same Step drains.
 */
using System.Collections;
using Engine.Hosts;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class HostComponent : Component { }

    /// <summary>
    /// The host comes first so that the node has its world to join. The caller owns the host and
    /// must dispose it.
    /// </summary>
    private static (HeadlessHost host, HostComponent c) Make()
    {
        var host = new HeadlessHost();
        return (host, new Node("host").AddComponent<HostComponent>());
    }

    [Fact]
    public void RunsSynchronouslyToFirstWaitThenOncePerFrame()
    {
        var (host, c) = Make();
        using var _ = host;
        var log = new List<int>();
        IEnumerator Body()
        {
            log.Add(GameTime.FrameCount);
            yield return null;
            log.Add(GameTime.FrameCount);
            yield return null;
            log.Add(GameTime.FrameCount);
        }
        var r = c.StartRoutine(Body());
        // The 0 was logged by StartRoutine itself, before any frame was stepped.
        Assert.Equal(new[] { 0 }, log);
        host.Step();
        host.Step();
        Assert.Equal(new[] { 0, 1, 2 }, log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void NestedRoutineResumesParentInTheFrameTheChildEnds()
    {
        var (host, c) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Child()
        {
            log.Add($"child {GameTime.FrameCount}");
            yield return null;
            log.Add($"child end {GameTime.FrameCount}");
        }
        IEnumerator Parent()
        {
            // Two ways of waiting on a child are compared: yielding the bare enumerator here, and
            // yielding a routine started separately below. Both resume the parent in the frame the
            // child ends, so "child end 1", "parent 1" and "child 1" share frame 1.
            yield return Child();
            log.Add($"parent {GameTime.FrameCount}");
            yield return c.StartRoutine(Child());
            log.Add($"parent again {GameTime.FrameCount}");
        }
        c.StartRoutine(Parent());
        host.StepFrames(3);
        Assert.Equal(new[] { "child 0", "child end 1", "parent 1", "child 1", "child end 2", "parent again 2" }, log);
    }

    [Theory]
    [InlineData(1f, 30, 30)]   // 0.5 s at 60 fps
    [InlineData(0f, 1000, -1)] // time scale 0 freezes scaled waits
    public void ScaledWaitFollowsTimeScale(float scale, int frames, int expectedFrame)
    {
        var (host, c) = Make();
        using var _ = host;
        GameTime.TimeScale = scale;
        // Stays -1 if the body does not resume, which is what the case with time scale 0 expects
        // after 1000 frames.
        int resumed = -1;
        IEnumerator Body()
        {
            yield return new WaitSeconds(0.5f);
            resumed = GameTime.FrameCount;
        }
        c.StartRoutine(Body());
        host.StepFrames(frames);
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void RealWaitIgnoresTimeScale()
    {
        var (host, c) = Make();
        using var _ = host;
        GameTime.TimeScale = 0;
        bool done = false;
        IEnumerator Body()
        {
            yield return new WaitRealSeconds(0.25f);
            done = true;
        }
        c.StartRoutine(Body());
        // At 60 frames a second, 14 frames are about 0.233 s, short of the wait, and 16 are about
        // 0.267 s, past it. Frame 15 would fall right on 0.25 s, where rounding could decide, so
        // it is not checked.
        host.StepFrames(14);
        Assert.False(done);
        host.StepFrames(2);
        Assert.True(done);
        Assert.Equal(0f, GameTime.Time);
        Assert.True(GameTime.UnscaledTime > 0.25f);
    }

    [Fact]
    public void StopDuringWaitAndHostDisableEndRoutines()
    {
        var (host, c) = Make();
        using var _ = host;
        int steps = 0;
        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                // The condition stays false, so each started routine counts one step and no more.
                // The final count of 2 stands for the two starts.
                yield return new WaitUntil(() => false);
            }
        }
        var r = c.StartRoutine(Body());
        host.Step();
        c.StopRoutine(r);
        Assert.True(r.IsDone);
        var r2 = c.StartRoutine(Body());
        c.Node.SetActive(false);
        Assert.True(r2.IsDone);
        // Turning the node on again must not revive the routine that its deactivation ended.
        c.Node.SetActive(true);
        host.StepFrames(3);
        Assert.Equal(2, steps);
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Fact]
    public void DisablingItsOwnHostLetsTheStepFinish()
    {
        var (host, c) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Body()
        {
            yield return null;
            // The host goes inactive while this body is running. The code up to the next yield
            // still runs, but nothing after it, so "never" is not logged.
            c.Node.SetActive(false);
            log.Add("after disable");
            yield return null;
            log.Add("never");
        }
        c.StartRoutine(Body());
        host.StepFrames(3);
        Assert.Equal(new[] { "after disable" }, log);
    }

    [Fact]
    public void WaitUntilChecksOncePerFrame()
    {
        var (host, c) = Make();
        using var _ = host;
        int checks = 0;
        bool flag = false;
        IEnumerator Body()
        {
            yield return new WaitUntil(() => { checks++; return flag; });
        }
        var r = c.StartRoutine(Body());
        host.StepFrames(3);
        flag = true;
        host.Step();
        Assert.True(r.IsDone);
        // Four frames make four checks, the last one finding the flag set. StartRoutine therefore
        // makes no check of its own.
        Assert.Equal(4, checks);
    }

    [Fact]
    public void MainThreadQueueRunsPostsFromOtherThreads()
    {
        var (host, _) = Make();
        using var __ = host;
        int ran = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            // The increment is not atomic. The exact total of 400 holds because the actions run
            // one after another in the step below and not on the posting threads.
            for (int i = 0; i < 100; i++) host.World.MainThread.Post(() => ran++);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        host.Step();
        Assert.Equal(400, ran);
    }

    [Fact]
    public void ActionPostedWhileTheQueueDrainsRunsNextFrame()
    {
        var (host, _) = Make();
        using var __ = host;
        var frames = new List<int>();
        var queue = host.World.MainThread;
        queue.Post(() =>
        {
            frames.Add(GameTime.FrameCount);
            // Posted during the drain of frame 1, so it must wait for frame 2. If the same drain
            // took it, an action that posts itself again would keep the frame from ending.
            queue.Post(() => frames.Add(GameTime.FrameCount));
        });
        // An action that throws must not stop the ones queued behind it: the next action still
        // logs frame 1.
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => frames.Add(GameTime.FrameCount));
        using (new LogCapture()) host.Step();
        Assert.Equal(new[] { 1, 1 }, frames);
        host.Step();
        Assert.Equal(new[] { 1, 1, 2 }, frames);
    }
}
