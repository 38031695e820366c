namespace Client.Platform;

public static partial class AnalytisUtil
{
    /// <summary>Logs an event with parameters; not available yet, so its name is written to the log and it is dropped.</summary>
    public static void Log(string key, Dictionary<string, object?>? eventParams) =>
        Corvan.Logging.Log.I(tag, "[Log] not available yet: {0}", key);

    /// <summary>Turns the app-analytics fan-out on or off; not available yet.</summary>
    public static void EnableAnalytics(bool isEnable) => Corvan.Logging.Log.W(tag, "[EnableAnalytics] not available yet");
}
