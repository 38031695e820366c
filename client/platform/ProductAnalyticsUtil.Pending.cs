using Corvan.Logging;

namespace Client.Platform;

public static partial class ProductAnalyticsUtil
{
    /// <summary>Whether the SDK has been started; stays false while the SDK is not available.</summary>
    public static bool isInited { get; private set; }

    /// <summary>Called once the SDK has started, to send the calls queued before; not available yet.</summary>
    public static void OnInit() => Log.W(tag, "[OnInit] not available yet");

    /// <summary>Tracks an event with its properties; not available yet, so its name is logged and it is dropped.</summary>
    public static void Track(string eventName, Dictionary<string, object?>? properties = null) =>
        Log.I(tag, "[Track] not available yet: {0}", eventName);

    /// <summary>Logs the SDK's user out; not available yet.</summary>
    public static void LogOut() => Log.W(tag, "[LogOut] not available yet");
}
