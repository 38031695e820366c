using Engine;

namespace Client.Tests.Shell.Support;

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

    /// <summary>Every message logged so far.</summary>
    public List<string> Messages
    {
        get { lock (lines) return lines.Select(l => l.Message).ToList(); }
    }

    public void Dispose() => EngineLog.Sink = previous;
}
