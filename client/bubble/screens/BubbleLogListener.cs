using Engine;

namespace Client.Bubble.Screens;

/// <summary>Hears every line the app logs while attached, passing each on to the log output first.</summary>
/// <remarks>It chains itself in front of the engine's log sink; detached, it steps out of the chain (or, when something chained after it,
/// lets lines pass untouched).</remarks>
public sealed class BubbleLogListener
{
    private readonly Action<LogLevel, string, string> handler;
    private Action<LogLevel, string>? previous;
    private Action<LogLevel, string>? sink;
    private bool attached;

    /// <summary>A listener calling the handler with the level, the text and the stack trace (empty: log lines carry none).</summary>
    public BubbleLogListener(Action<LogLevel, string, string> handler) => this.handler = handler
        ?? throw new ArgumentNullException(nameof(handler));

    /// <summary>True while attached.</summary>
    public bool IsAttached => attached;

    /// <summary>Starts hearing log lines.</summary>
    public void Attach()
    {
        if (attached) return;
        attached = true;
        previous = EngineLog.Sink;
        var before = previous;
        sink = (level, message) =>
        {
            before(level, message);
            if (!attached) return;
            try { handler(level, message, ""); }
            catch { /* a failing listener must not break logging */ }
        };
        EngineLog.Sink = sink;
    }

    /// <summary>Stops hearing log lines.</summary>
    public void Detach()
    {
        if (!attached) return;
        attached = false;
        if (ReferenceEquals(EngineLog.Sink, sink) && previous != null) EngineLog.Sink = previous;
        sink = null;
        previous = null;
    }
}
