using System.Globalization;
using Engine;
using Engine.Net;
using Engine.Scene;
using Engine.Timing;

namespace Corvan.Time;

/// <summary>The app's clock of server time: set from a Unix timestamp, then run on the engine's real time since start-up.</summary>
public static class NetTimeUtil
{
    /// <summary>Time-out of each web request of <see cref="FetchNetTime"/>, in seconds.</summary>
    public const double FetchTimeoutSeconds = 20;

    private const string dateHeader = "Date";

    // Well-known sites whose replies carry a "Date" header.
    private static readonly string[] defaultUrls =
    [
        "https://www.google.com",
        "https://www.microsoft.com",
        "https://www.apple.com",
        "https://www.cloudflare.com",
        "https://www.wikipedia.org",
    ];

    // The Unix seconds a date-time can hold.
    private static readonly long minTimestampSeconds = (DateTime.MinValue.Ticks - DateUtil.DefaultUTC.Ticks) / TimeSpan.TicksPerSecond;
    private static readonly long maxTimestampSeconds = (DateTime.MaxValue.Ticks - DateUtil.DefaultUTC.Ticks) / TimeSpan.TicksPerSecond;

    private static DateTime _netTime = DateUtil.DefaultUTC;
    private static long _timestamp;
    private static double _realtimeSinceGetNetTime = RealNow();

    /// <summary>True once the clock has been set (or a web fetch has given up).</summary>
    public static bool isInited { get; private set; }

    /// <summary>Whether the device clock is used instead; always false.</summary>
    public static bool isUseLocalTime { get; private set; }

    /// <summary>The current server time: the set moment plus the real time elapsed since; UTC after <see cref="SetNetTime"/>.</summary>
    public static DateTime Now => _netTime.AddTicks((long)Math.Round(Elapsed() * TimeSpan.TicksPerSecond, MidpointRounding.ToEven));

    /// <summary>The current server time in Unix seconds, rounded to the nearest second (halves to even).</summary>
    public static long timestamp => (long)Math.Round(_timestamp + Elapsed(), MidpointRounding.ToEven);

    /// <summary>Sets the clock to a Unix timestamp in seconds, anchored at the real time now.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The stamp names no date-time (a millisecond stamp, for one); the clock is left as it
    /// was.</exception>
    public static void SetNetTime(long timestamp)
    {
        if (timestamp < minTimestampSeconds || timestamp > maxTimestampSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(timestamp), timestamp, "not a Unix time in seconds");
        }
        var moment = DateUtil.ToDateTime(timestamp);
        _timestamp = timestamp;
        _netTime = moment;
        _realtimeSinceGetNetTime = RealNow();
        isInited = true;
    }

    /// <summary>Sets the clock from the "Date" header of the first web site that answers; onFinish hears once (false when every url
    /// fails).</summary>
    public static void FetchNetTime(Action<bool>? onFinish, string[]? urls = null, bool isForce = false)
    {
        if (isForce) isInited = false;
        if (isInited) return;
        string[] targets = urls is { Length: > 0 } ? urls : defaultUrls;
        int pending = targets.Length;
        bool finished = false;

        void Reply(WebRequest request)
        {
            pending--;
            if (!finished && !isInited && TryReadDate(request, out var moment, out string header))
            {
                _netTime = moment;
                _timestamp = DateUtil.GetTimestamp(moment);
                _netTime = DeviceClock.ToLocal(_netTime);
                _realtimeSinceGetNetTime = RealNow();
                isInited = true;
                finished = true;
                EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "[NetTimeUtil] url:{0}, gmt:{1}, time:{2}",
                    request.Url, header, _netTime.ToString("o", CultureInfo.InvariantCulture)));
                Finish(onFinish, true);
                return;
            }
            if (pending > 0 || finished) return;
            finished = true;
            isInited = true;
            Finish(onFinish, false);
        }

        foreach (string url in targets)
        {
            var request = WebRequest.Get(url ?? "");
            request.TimeoutSeconds = FetchTimeoutSeconds;
            request.Send(Reply);
        }
    }

    private static bool TryReadDate(WebRequest request, out DateTime moment, out string header)
    {
        moment = default;
        header = "";
        if (request.Error is not null || !request.ResponseHeaders.TryGetValue(dateHeader, out var value)
            || string.IsNullOrEmpty(value)) return false;
        header = value;
        return DateTime.TryParseExact(value, "r", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out moment);
    }

    private static void Finish(Action<bool>? onFinish, bool success)
    {
        try { onFinish?.Invoke(success); }
        catch (Exception e) { EngineLog.Error($"[NetTimeUtil] [FetchNetTime] callback failed: {e}"); }
    }

    private static double Elapsed() => RealNow() - _realtimeSinceGetNetTime;

    private static double RealNow() => World.Current.Clock.RealtimeSinceStartup;
}
