namespace Client.Server;

/// <summary>Unix seconds as date-times, held within the range a date-time can show so that no server value throws.</summary>
internal static class UnixTime
{
    private static readonly long minSeconds = (DateTime.MinValue.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
    private static readonly long maxSeconds = (DateTime.MaxValue.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>1970-01-01 00:00:00 UTC plus the seconds, held within the date-time range.</summary>
    public static DateTime ToUtc(long seconds) => DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, minSeconds, maxSeconds));
}
