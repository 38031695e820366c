using Corvan.Logging;

namespace Client.Platform;

/// <summary>The app-wide analytics event logger; not available yet, so events are only logged.</summary>
public static partial class TavoAnalytic
{
    private const string tag = "TavoAnalytic";

    /// <summary>Routes one analytics event; not available yet, so its name is logged and it is dropped.</summary>
    public static void _Log(string event_name, Dictionary<string, object?>? param = null) =>
        Log.I(tag, "[_Log] not available yet: {0}", event_name);
}
