namespace Engine;

/// <summary>Severity of an engine log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for a developer following the code.</summary>
    Debug,

    /// <summary>A normal event worth a line.</summary>
    Info,

    /// <summary>Something unexpected that the code handled.</summary>
    Warning,

    /// <summary>A failure the code could not handle as intended.</summary>
    Error,
}

/// <summary>The engine's own log: lines go to a replaceable sink (standard error by default).</summary>
public static class EngineLog
{
    private static readonly HashSet<string> onceKeys = new();
    private static readonly object gate = new();

    /// <summary>Where log lines go; tests and the app may replace it.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    /// <summary>Lowest level written by the default sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Writes a debug line.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an info line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning only the first time a key is seen.</summary>
    public static void WarningOnce(string key, string message)
    {
        lock (gate)
        {
            if (!onceKeys.Add(key)) return;
        }
        Write(LogLevel.Warning, message);
    }

    private static void Write(LogLevel level, string message)
    {
        try { Sink(level, message); }
        catch { /* a broken sink must not break the caller */ }
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        Console.Error.WriteLine($"[{level}] {message}");
    }
}
