using Client.Shell.App;
using Engine.Scene;

namespace Client.Server;

/// <summary>Pings the API host's root with an unsigned GET after <see cref="interval"/> seconds without any request, so the connection
/// stays warm.</summary>
public sealed class RequestKeepAlive : Component
{
    /// <summary>Default seconds without a request before a ping.</summary>
    public const int DefaultIntervalSeconds = 30;

    /// <summary>Time-out of a ping, in seconds.</summary>
    public const int PingTimeoutSeconds = 10;

    /// <summary>Real time of the last request or ping, seconds since start-up.</summary>
    public static float lastRequestTime;

    /// <summary>Address pinged; the API base URL without "/api" when empty.</summary>
    public string domain = "";

    /// <summary>Seconds without a request before a ping.</summary>
    public int interval = DefaultIntervalSeconds;

    /// <summary>Stamps the keep-alive clock with the current real time.</summary>
    public static void SetLastRequestTime() => lastRequestTime = _G.realtimeSinceStartup;

    /// <summary>Stamps the clock when the component is made.</summary>
    protected override void OnCreate() => SetLastRequestTime();

    /// <summary>Pings once more than <see cref="interval"/> seconds have passed since the last request; the ping stamps the clock
    /// itself.</summary>
    protected override void OnUpdate()
    {
        if (_G.realtimeSinceStartup - lastRequestTime <= interval) return;
        if (string.IsNullOrEmpty(domain)) domain = ServerUtil.ServerUrl.Replace("/api", "", StringComparison.Ordinal);
        ServerUtil.DoNormalGet(domain, PingTimeoutSeconds, null);
    }
}
