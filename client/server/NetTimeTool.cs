using System.Globalization;
using Client.Platform;
using Client.Shell.App;
using Client.Shell.Debug;
using Client.Shell.UI;
using Corvan.Logging;
using Corvan.Time;
using Engine.Timing;

namespace Client.Server;

/// <summary>The server-synchronised clock every time test reads: set from the login replies, the device's UTC clock until then; and the age
/// and countdown texts.</summary>
public static class NetTimeTool
{
    private const string tag = "NetTimeTool";
    private const long secondsPerDay = 86400;
    private const long secondsPerHour = 3600;

    // Set by SetCorvanNetTime only: the framework clock also reports itself ready after a failed web fetch, without a time.
    private static bool isSynced;

    /// <summary>Sets the clock from a login reply's "time" (Unix seconds); values of 0 or less, or out of range (logged), leave it
    /// unchanged.</summary>
    public static void SetCorvanNetTime(long timestamp)
    {
        if (timestamp <= 0) return;
        try
        {
            NetTimeUtil.SetNetTime(timestamp);
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.W(tag, "[SetCorvanNetTime] not a Unix time in seconds: {0}", timestamp);
            return;
        }
        if (AppConfig.debug)
        {
            var moment = DeviceClock.ToLocal(DateUtil.ToDateTime(timestamp));
            string local = moment.ToString("yyyy.MM.dd HH:mm:ss", CultureInfo.InvariantCulture);
            GUIManager.instance.ShowNotices("同步服务器时间戳:\n" + local, 1.5f);
        }
        isSynced = true;
        ProductAnalyticsUtil.CalibrateTime(timestamp * 1000);
    }

    /// <summary>Unix seconds now: the server clock once set, else the device's UTC clock (whole seconds, rounded).</summary>
    public static long Timestamp() => isSynced ? NetTimeUtil.timestamp : DateUtil.GetTimestamp(DeviceClock.UtcNow);

    /// <summary>Unix seconds now with fractions, from the same clock as <see cref="Timestamp"/>.</summary>
    public static double TimestampD() => ((isSynced ? NetTimeUtil.Now : DeviceClock.UtcNow) - DateUtil.DefaultUTC).TotalSeconds;

    /// <summary>Unix milliseconds now: <see cref="TimestampD"/> × 1000, truncated.</summary>
    public static long TimeStampMS() => (long)(TimestampD() * 1000);

    /// <summary>The current UTC date-time: the device clock under the debug local-time switch or before the clock is set, else the server
    /// clock.</summary>
    public static DateTime UTCNow() => DebugUI.isLocalTime() || !isSynced ? DeviceClock.UtcNow : NetTimeUtil.Now;

    /// <summary><see cref="UTCNow"/> minus 8 hours.</summary>
    public static DateTime AE_Now() => UTCNow().AddHours(-8);

    /// <summary>Age text of a past Unix time: within an hour, one hour, whole hours, or the local date after a day.</summary>
    public static string ToDateTimeString(int seconds)
    {
        long d = Timestamp() - seconds;
        if (d >= secondsPerDay)
        {
            return "Time: " + DeviceClock.ToLocal(DateUtil.ToDateTime(seconds)).ToString("MM/dd/yy", CultureInfo.InvariantCulture);
        }
        if (d < secondsPerHour) return "Time: Within 1 hour";
        if (d < 2 * secondsPerHour) return "Time: 1 hour ago";
        return string.Format(CultureInfo.InvariantCulture, "Time: {0} hours ago", d / secondsPerHour);
    }

    /// <summary>Countdown text of a remaining duration: "00:00:00" when over, else hours, minutes and seconds after "1 day " or "{n} days
    /// ".</summary>
    public static string ToLeftTimeString(long seconds)
    {
        if (seconds <= 0) return "00:00:00";
        long days = seconds / secondsPerDay;
        long rest = seconds % secondsPerDay;
        string clock = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", rest / secondsPerHour,
            rest % secondsPerHour / 60, rest % 60);
        if (days > 1) return string.Format(CultureInfo.InvariantCulture, "{0} days ", days) + clock;
        if (days == 1) return "1 day " + clock;
        return clock;
    }

    /// <summary>Forgets the server time (for tests).</summary>
    internal static void ResetForTests() => isSynced = false;
}
