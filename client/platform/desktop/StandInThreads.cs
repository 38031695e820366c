using Corvan.Logging;

namespace Client.Platform.Desktop;

/// <summary>Raises a stand-in SDK's callbacks on a worker thread, one after another in the order raised, as a phone SDK's own thread
/// would.</summary>
/// <remarks>A failing callback is logged and the later ones still run.</remarks>
public static class StandInThreads
{
    private const string tag = "StandInThreads";
    private static readonly object gate = new();
    private static Task last = Task.CompletedTask;

    /// <summary>Queues a callback behind the earlier ones.</summary>
    public static void Raise(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            last = last.ContinueWith(_ =>
            {
                try { callback(); }
                catch (Exception e) { Log.E(tag, "[Raise] a callback failed: {0}", e); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every callback queued so far has run (tests).</summary>
    public static bool WaitIdle(TimeSpan timeout)
    {
        Task pending;
        lock (gate) pending = last;
#pragma warning disable RS0030 // tests only, never the app's main loop
        return pending.Wait(timeout);
#pragma warning restore RS0030
    }
}
