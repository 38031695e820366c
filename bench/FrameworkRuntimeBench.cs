using BenchmarkDotNet.Attributes;
using Corvan.Core;
using Corvan.Pool;
using Engine.Hosts;
using Engine.Scene;
using Timer = Corvan.Core.Timer;

namespace Bench;

/// <summary>Frame cost of 1,000 running timers and 500 task chains, and a timer pop/return pair.</summary>
[MemoryDiagnoser]
public class FrameworkRuntimeBench
{
    private HeadlessHost host = null!;
    private int ticks;

    private sealed class TaskHost : Component { }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        FrameworkStartup.Run();
        for (int i = 0; i < 1000; i++)
        {
            Timer.Pop().Init(() => ticks++, 0f, 0.1f + (i % 7) * 0.01f, -1).Execute();
        }
        var taskHost = new Node("tasks").AddComponent<TaskHost>();
        for (int i = 0; i < 500; i++)
        {
            // Long waits keep the chains running for the whole measurement.
            taskHost.Delay(1e9f).Do(() => ticks++).Execute();
        }
        host.StepFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

}

/// <summary>A timer pop/return pair; returned items rest for 0.02 s, so each pair is followed by one short empty frame.</summary>
[MemoryDiagnoser]
public class PoolPairBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        FrameworkStartup.Run();
        for (int i = 0; i < 10; i++) PopReturnAndStep();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PopReturnAndStep()
    {
        var timer = ObjectPool.Pop<Timer>();
        timer.ReturnToPool();
        host.Step(0.025f);
    }
}
