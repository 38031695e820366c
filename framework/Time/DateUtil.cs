namespace Corvan.Time;

/// <summary>Unix-epoch conversions and the same-day and same-week tests.</summary>
public static class DateUtil
{
    private const long ticksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>1970-01-01 00:00:00 without a zone.</summary>
    public static readonly DateTime DefaultUnspecified = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>1970-01-01 00:00:00 UTC, the Unix epoch.</summary>
    public static readonly DateTime DefaultUTC = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>1970-01-01 00:00:00 local time.</summary>
    public static readonly DateTime DefaultLocal = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>Seconds from 1970-01-01 00:00:00 of the date-time's own kind, rounded to the nearest second (halves to even).</summary>
    public static long GetTimestamp(DateTime dateTime)
    {
        long ticks = dateTime.Ticks - DefaultUnspecified.Ticks;
        long seconds = Math.DivRem(ticks, ticksPerSecond, out long rest);
        if (rest < 0)
        {
            seconds--;
            rest += ticksPerSecond;
        }
        long twice = rest * 2;
        if (twice > ticksPerSecond || (twice == ticksPerSecond && (seconds & 1) != 0)) seconds++;
        return seconds;
    }

    /// <summary>The UTC date-time of a Unix timestamp in seconds.</summary>
    public static DateTime ToDateTime(long timestamp) => DefaultUTC.AddTicks(checked(timestamp * ticksPerSecond));

    /// <summary>True when both have the same year, month and day; kinds are not compared.</summary>
    public static bool IsSameDay(DateTime res, DateTime des) => res.Date == des.Date;

    /// <summary>True when both calendar dates fall in the same week running Monday to Sunday; times of day and kinds are not
    /// compared.</summary>
    public static bool IsSameWeek(DateTime start, DateTime end) => MondayOf(start) == MondayOf(end);

    private static DateTime MondayOf(DateTime dateTime)
    {
        int sinceMonday = ((int)dateTime.DayOfWeek + 6) % 7;
        return dateTime.Date.AddDays(-sinceMonday);
    }
}
