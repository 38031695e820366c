using Corvan.Logging;

namespace Client.Platform;

/// <summary>Fan-out of analytics events to the SDKs; not available yet, so events are only logged.</summary>
public static partial class AnalytisUtil
{
    private const string tag = "AnalytisUtil";

    /// <summary>Logs an event without parameters; not available yet, so it is written to the log and dropped.</summary>
    public static void Log(string key) => Corvan.Logging.Log.I(tag, "[Log] not available yet: {0}", key);
}
