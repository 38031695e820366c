using System.Collections;

namespace Client.Platform;

public static partial class AnalytisUtil
{
    /// <summary>Logs an event whose parameters are a decoded table's entries; not available yet, so only the event name is logged.</summary>
    public static void LogTable(string key, IDictionary? table) =>
        Corvan.Logging.Log.I(tag, "[LogTable] not available yet: {0} ({1} parameters)", key, table?.Count ?? 0);
}
