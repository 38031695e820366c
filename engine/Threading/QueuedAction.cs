namespace Engine.Threading;

/// <summary>An action waiting to run on the main thread, and the handle that cancels it before it runs.</summary>
/// <remarks>Runs at most once; a cancel that comes after it ran, while it runs, or a second time does nothing.</remarks>
public sealed class QueuedAction
{
    private const int waiting = 0;
    private const int cancelled = 1;
    private const int taken = 2;

    private Action? action;
    private int state;

    /// <summary>Wraps an action (none is allowed: it then runs as nothing) that has neither run nor been cancelled.</summary>
    public QueuedAction(Action? action) => this.action = action;

    /// <summary>True while the action has neither run nor been cancelled.</summary>
    public bool IsWaiting => Volatile.Read(ref state) == waiting;

    /// <summary>True when a cancel came before the action ran.</summary>
    public bool IsCancelled => Volatile.Read(ref state) == cancelled;

    /// <summary>Keeps the action from running; safe from any thread; true when this call cancelled it.</summary>
    public bool Cancel()
    {
        if (Interlocked.CompareExchange(ref state, cancelled, waiting) != waiting) return false;
        action = null;
        return true;
    }

    /// <summary>Runs the action unless it was cancelled or already taken; true when it ran. Its exception reaches the caller.</summary>
    public bool TryRun()
    {
        if (Interlocked.CompareExchange(ref state, taken, waiting) != waiting) return false;
        var run = action;
        action = null;
        run?.Invoke();
        return true;
    }
}
