/*
 * Measures the engine's per-frame update cost without a window. Setup builds a two-level node tree
 * whose components each do one trivial addition or increment, so the time is mostly the engine's
 * own dispatch, and Frame steps that tree.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine.Hosts;
using Engine.Scene;
using Engine.Timing;

namespace Bench;

/// <summary>Cost of one headless frame with 2,000 live scene objects and 200 running routines.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnUpdate() => Angle += GameTime.DeltaTime;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;

        public IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var root = new Node("root");
        for (int i = 0; i < 2000; i++)
        {
            // Every tenth node goes under root and the next nine under it: n10 joins root, n11 to
            // n19 join n10. Node 0 goes to root, so GetChild always finds a child.
            var n = new Node($"n{i}", i % 10 == 0 ? root : root.GetChild(root.ChildCount - 1));
            n.AddComponent<Spinner>();
            if (i < 200)
            {
                var t = n.AddComponent<Ticker>();
                t.StartRoutine(t.Run());
            }
        }
        host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
