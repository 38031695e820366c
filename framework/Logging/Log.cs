using System.Globalization;
using Engine;

namespace Corvan.Logging;

/// <summary>The framework's levelled logger: "[tag] text" lines to the engine log as information, warnings or errors.</summary>
public static class Log
{
    /// <summary>Levels of the logger; a message is printed when its level is at least <see cref="logLevel"/>.</summary>
    public enum LogLevel
    {
        /// <summary>Everything.</summary>
        Verbose = 2,
        /// <summary>Debug and above.</summary>
        Debug = 3,
        /// <summary>Information and above.</summary>
        Info = 4,
        /// <summary>Warnings and errors.</summary>
        Warn = 5,
        /// <summary>Errors only.</summary>
        Error = 6,
        /// <summary>Nothing: no method logs at this level.</summary>
        Assert = 7,
    }

    /// <summary>The lowest level printed; <see cref="LogLevel.Verbose"/> from the start.</summary>
    public static LogLevel logLevel { private get; set; } = LogLevel.Verbose;

    /// <summary>Verbose line, printed as information.</summary>
    public static void V(string tag, string msg, params object?[]? args)
    {
        if (logLevel <= LogLevel.Verbose) EngineLog.Info(Compose(tag, msg, args));
    }

    /// <summary>Debug line, printed as information.</summary>
    public static void D(string tag, string msg, params object?[]? args)
    {
        if (logLevel <= LogLevel.Debug) EngineLog.Info(Compose(tag, msg, args));
    }

    /// <summary>Information line.</summary>
    public static void I(string tag, string msg, params object?[]? args)
    {
        if (logLevel <= LogLevel.Info) EngineLog.Info(Compose(tag, msg, args));
    }

    /// <summary>Warning line.</summary>
    public static void W(string tag, string msg, params object?[]? args)
    {
        if (logLevel <= LogLevel.Warn) EngineLog.Warning(Compose(tag, msg, args));
    }

    /// <summary>Error line.</summary>
    public static void E(string tag, string msg, params object?[]? args)
    {
        if (logLevel <= LogLevel.Error) EngineLog.Error(Compose(tag, msg, args));
    }

    /// <summary>An exception, with the object it concerns as context, printed as an error.</summary>
    public static void E(Exception e, object? obj)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (logLevel <= LogLevel.Error) EngineLog.Error(obj == null ? e.ToString() : $"{e} (context: {obj})");
    }

    // Composite formatting only with arguments, so braces in a bare message stay as they are.
    // A message that does not fit its arguments is printed unformatted rather than failing the caller.
    private static string Compose(string tag, string msg, object?[]? args)
    {
        string text = msg;
        if (args is { Length: > 0 })
        {
            try { text = string.Format(CultureInfo.InvariantCulture, msg, args); }
            catch (FormatException) { text = msg; }
        }
        return "[" + tag + "] " + text;
    }
}
