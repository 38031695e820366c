/*
 * Checks the relay object that turns engine callbacks into static events: frame updates, physics
 * steps, pause, focus and quit. Tests subscribe delegates, drive the host by Step or a Simulate
 * call, and compare the recorded calls. The events are static and outlive a test, so the listeners
 * are taken off again, in a finally block where a failure in between could leave them attached.
 */
using Corvan.Core;
using Engine;
using Framework.Tests.Support;

namespace Framework.Tests.Core;

public sealed class EngineMonoEventTests : FrameworkTest
{
    private readonly List<string> calls = new();

    [Fact]
    public void TheStartUpHookMakesOnePersistentRelayObject()
    {
        FrameworkStartup.Run();
        var relay = EngineMonoEvent.instance;
        Assert.NotNull(relay);
        Assert.Equal("EngineMonoEvent", relay.Node.Name);
        Assert.True(relay.Node.KeepAcrossScenes);
        // Looks at the scene roots as well as the instance, so a second relay object would be
        // noticed.
        Assert.Single(Host.World.Roots, r => r.Name == "EngineMonoEvent");
    }

    [Fact]
    public void EveryFrameEachUpdateListenerRunsEvenWhenAnEarlierOneThrows()
    {
        // Records before it throws, which proves that the listener was called in both frames.
        Action failing = () => { calls.Add("failing"); throw new InvalidOperationException("listener broke"); };
        Action healthy = () => calls.Add("healthy");
        EngineMonoEvent.onUpdate += failing;
        EngineMonoEvent.onUpdate += healthy;
        try
        {
            Step(2);
        }
        finally
        {
            EngineMonoEvent.onUpdate -= failing;
            EngineMonoEvent.onUpdate -= healthy;
        }

        Assert.Equal(new[] { "failing", "healthy", "failing", "healthy" }, calls);
        // One error is logged per frame, so a listener that throws stays subscribed and is called
        // again.
        Assert.Equal(2, Logs.At(LogLevel.Error).Count(m => m.Contains("listener broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void PauseFocusAndQuitAreRelayedWithTheirFlags()
    {
        Action<bool> pause = p => calls.Add($"pause {p}");
        Action<bool> focus = f => calls.Add($"focus {f}");
        Action quit = () => calls.Add("quit");
        EngineMonoEvent.onApplicationPause += pause;
        EngineMonoEvent.onApplicationFocus += focus;
        EngineMonoEvent.onApplicationQuit += quit;
        try
        {
            Host.SimulatePause(true);
            Host.SimulateFocus(false);
            Host.SimulatePause(false);
            Host.SimulateQuit();
        }
        finally
        {
            EngineMonoEvent.onApplicationPause -= pause;
            EngineMonoEvent.onApplicationFocus -= focus;
            EngineMonoEvent.onApplicationQuit -= quit;
        }

        Assert.Equal(new[] { "pause True", "focus False", "pause False", "quit" }, calls);
    }

    [Fact]
    public void RemovingAListenerNeverAddedChangesNothingAndRemovalTakesTheLastOccurrence()
    {
        Action a = () => calls.Add("a");
        Action stranger = () => calls.Add("stranger");
        EngineMonoEvent.onUpdate += a;
        EngineMonoEvent.onUpdate += a;
        EngineMonoEvent.onUpdate -= stranger;
        // The same delegate is held twice and runs twice in this frame. One removal leaves a
        // single call for the next frame and the second leaves none, which makes three in total.
        Step();
        EngineMonoEvent.onUpdate -= a;
        Step();
        EngineMonoEvent.onUpdate -= a;
        Step();

        Assert.Equal(new[] { "a", "a", "a" }, calls);
    }

    [Fact]
    public void ListenersAddedFromManyThreadsAreAllKept()
    {
        int count = 0;
        var listeners = Enumerable.Range(0, 400).Select(_ => (Action)(() => Interlocked.Increment(ref count))).ToArray();
        // Subscribes from several threads at once; an unsynchronised read and write of the
        // delegate would lose some of the additions.
        Parallel.ForEach(listeners, l => EngineMonoEvent.onFixedUpdate += l);
        try
        {
            Step(); // a quarter second holds several physics steps
        }
        finally
        {
            Parallel.ForEach(listeners, l => EngineMonoEvent.onFixedUpdate -= l);
        }

        // Each physics step calls all 400 listeners, so the total is a multiple of 400 however
        // many steps the frame holds. With one lost listener, two steps would give 798.
        Assert.True(count > 0 && count % 400 == 0, $"count {count}");
        int before = count;
        Step();
        // An unchanged count shows that the parallel removals lost none either.
        Assert.Equal(before, count);
    }
}
