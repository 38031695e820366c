using Engine;

namespace Tests.Support;

/// <summary>Records engine log lines while alive, then restores the previous sink.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previous = EngineLog.Sink;
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>Starts recording every line logged from now on.</summary>
    public LogCapture() => EngineLog.Sink = (level, message) => { lock (lines) lines.Add((level, message)); };

    /// <summary>Messages logged at the given level.</summary>
    public List<string> At(LogLevel level)
    {
        lock (lines) return lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    /// <summary>Every line logged so far with its level.</summary>
    public List<(LogLevel Level, string Message)> All
    {
        get { lock (lines) return lines.ToList(); }
    }

    /// <summary>Every message logged so far.</summary>
    public List<string> Messages
    {
        get { lock (lines) return lines.Select(l => l.Message).ToList(); }
    }

    /// <summary>Number of messages containing a text.</summary>
    public int Count(string text)
    {
        lock (lines) return lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Forgets what was recorded so far.</summary>
    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    /// <summary>Puts the previous sink back.</summary>
    public void Dispose() => EngineLog.Sink = previous;
}
