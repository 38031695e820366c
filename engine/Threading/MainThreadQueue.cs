using System.Collections.Concurrent;

namespace Engine.Threading;

/// <summary>Thread-safe queue of actions that the frame loop runs on the main thread; the only entry point for other threads.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<QueuedAction> pending = new();

    /// <summary>The queue of the running world; other threads capture it before they start work.</summary>
    public static MainThreadQueue Current { get; internal set; } = new();

    /// <summary>Queues an action to run on the main thread at the start of the next frame; safe from any thread.</summary>
    /// <returns>The handle that cancels the action before it runs.</returns>
    public QueuedAction Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var queued = new QueuedAction(action);
        pending.Enqueue(queued);
        return queued;
    }

    /// <summary>Number of actions not yet taken by a drain, cancelled ones included.</summary>
    public int Count => pending.Count;

    /// <summary>Runs every action queued before this call; cancelled ones are dropped, a failing one is logged and the others still
    /// run.</summary>
    internal void Drain()
    {
        int budget = pending.Count;
        while (budget-- > 0 && pending.TryDequeue(out var queued))
        {
            try { queued.TryRun(); }
            catch (Exception e) { EngineLog.Error($"main-thread action failed: {e}"); }
        }
    }
}
