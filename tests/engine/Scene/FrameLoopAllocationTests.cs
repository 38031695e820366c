/*
 * Checks that a running frame loop allocates no memory while a subtree is switched off and on each
 * frame and ten routines keep running.
 */
using System.Collections;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class FrameLoopAllocationTests
{
    private sealed class Spinner : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnLateUpdate() => Updates++;
    }

    private sealed class Blinker : Component
    {
        public Node? Target;
        protected internal override void OnUpdate() => Target!.SetActive(!Target.ActiveSelf);
    }

    [Fact]
    public void TurningSubtreesOffAndOnWhileRoutinesRunAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var target = new Node("target");
        for (int i = 0; i < 20; i++)
        {
            var child = new Node($"c{i}", target);
            child.AddComponent<Spinner>();
            new Node("leaf", child).AddComponent<Spinner>();
        }
        // The blinker and the ticker stand outside the target; inside it, the first switch-off
        // would stop them too.
        new Node("blinker").AddComponent<Blinker>().Target = target;
        var ticker = new Node("ticker").AddComponent<Spinner>();
        IEnumerator Tick()
        {
            while (true) yield return null;
        }
        for (int i = 0; i < 10; i++) ticker.StartRoutine(Tick());
        // Warm-up frames, so that one-time costs such as growing buffers fall before the
        // measurement.
        host.StepFrames(30);

        // Counts this thread's allocations only, so other tests running in parallel do not disturb
        // it. The 30 measured frames switch the target 15 times each way.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
