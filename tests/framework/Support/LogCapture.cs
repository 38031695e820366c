using Engine;

namespace Framework.Tests.Support;

/// <summary>Records engine log lines while alive, then restores the previous sink.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previous = EngineLog.Sink;
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture() => EngineLog.Sink = (level, message) => { lock (lines) lines.Add((level, message)); };

    /// <summary>Messages logged at the given level.</summary>
    public List<string> At(LogLevel level)
    {
        lock (lines) return lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    /// <summary>Every line logged so far.</summary>
    public List<(LogLevel Level, string Message)> All
    {
        get { lock (lines) return lines.ToList(); }
    }

    /// <summary>Forgets the lines logged so far.</summary>
    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    public void Dispose() => EngineLog.Sink = previous;
}
