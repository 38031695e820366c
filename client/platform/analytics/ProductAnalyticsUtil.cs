namespace Client.Platform;

/// <summary>The product-analytics SDK's queue-until-ready wrapper: events and user properties sent before the SDK has started wait, in
/// order, until it starts.</summary>
/// <remarks>Main thread only. A queued call that fails is logged and the others are still delivered. A queued call keeps the caller's map,
/// so a change made to it before delivery is delivered with it.</remarks>
public static class ProductAnalyticsUtil
{
    /// <summary>Every queued call, in the order made; none when the queue is empty.</summary>
    public static Action? cache;

    /// <summary>Whether the SDK has started.</summary>
    public static bool isInited { get; private set; }

    /// <summary>Sends an event (the empty app id selects the default project), or queues it until the SDK has started.</summary>
    public static void Track(string eventName, Dictionary<string, object?>? properties, string appId)
    {
        if (!isInited)
        {
            AddCache(() => Track(eventName, properties, appId));
            return;
        }
        PlatformSdks.ProductAnalytics?.Track(eventName, properties, appId);
    }

    /// <summary>Sends an event without properties, or queues it.</summary>
    public static void Track(string eventName, string appId) => Track(eventName, null, appId);

    /// <summary>Sets user properties, or queues the call until the SDK has started.</summary>
    public static void UserSet(Dictionary<string, object?>? properties, string appId)
    {
        if (!isInited)
        {
            AddCache(() => UserSet(properties, appId));
            return;
        }
        PlatformSdks.ProductAnalytics?.UserSet(properties, appId);
    }

    /// <summary>Marks the SDK started and delivers every queued call once, in order.</summary>
    public static void OnInit()
    {
        isInited = true;
        var queued = cache;
        cache = null;
        if (queued == null) return;
        foreach (var call in queued.GetInvocationList())
        {
            try { ((Action)call)(); }
            catch (Exception e) { Corvan.Logging.Log.E(e, nameof(ProductAnalyticsUtil)); }
        }
    }

    /// <summary>Appends an action to the queue.</summary>
    public static void AddCache(Action? action) => cache += action;

    /// <summary>Back to the state before start (tests).</summary>
    internal static void ResetForTests()
    {
        isInited = false;
        cache = null;
    }

    /// <summary>Logs the product-analytics SDK in with the user id.</summary>
    public static void Login(string userId) => PlatformSdks.ProductAnalytics?.Login(userId ?? "");

    /// <summary>Logs the product-analytics SDK out.</summary>
    public static void Logout() => PlatformSdks.ProductAnalytics?.Logout();

    /// <summary>Sets the SDK's clock from the server time in Unix milliseconds.</summary>
    public static void CalibrateTime(long unixMilliseconds) => PlatformSdks.ProductAnalytics?.CalibrateTime(unixMilliseconds);
}
