using Engine;

namespace Client.Tests.Bubble.Support;

/// <summary>Records engine log lines while alive, then restores the previous sink.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previous = EngineLog.Sink;
    private readonly List<string> lines = new();

    public LogCapture() => EngineLog.Sink = (_, message) => { lock (lines) lines.Add(message); };

    /// <summary>Messages containing a text.</summary>
    public int Count(string text)
    {
        lock (lines) return lines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    public void Dispose() => EngineLog.Sink = previous;
}
