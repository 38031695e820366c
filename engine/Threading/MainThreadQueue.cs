using System.Collections.Concurrent;

namespace Engine.Threading;

/// <summary>Thread-safe queue of actions that the frame loop runs on the main thread; the only entry point for other threads.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>The queue of the running world; other threads capture it before they start work.</summary>
    public static MainThreadQueue Current { get; internal set; } = new();

    /// <summary>Queues an action to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>Number of actions waiting.</summary>
    public int Count => pending.Count;

    /// <summary>Runs every action queued before this call; a failing action is logged and the others still run.</summary>
    internal void Drain()
    {
        int budget = pending.Count;
        while (budget-- > 0 && pending.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { EngineLog.Error($"main-thread action failed: {e}"); }
        }
    }
}
