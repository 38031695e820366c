/*
 * Pins DateUtil's conversions between DateTime and whole Unix seconds, and its same-day and
 * same-week tests. Timestamps are measured from an epoch of the same DateTimeKind as the input, so
 * no time zone shift enters. The day and week tests go by calendar dates, and their cases are
 * built by At from text precise to the minute.
 */
using System.Globalization;
using Corvan.Time;

namespace Framework.Tests.Time;

public sealed class DateUtilTests
{
    /// <summary>
    /// ParseExact on text without a zone yields DateTimeKind.Unspecified, so the day and week cases
    /// do not depend on the machine's time zone.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    [Fact]
    public void EpochValuesAndConversionsMeetAtZero()
    {
        Assert.Equal(0, DateUtil.GetTimestamp(DateUtil.DefaultUTC));
        Assert.Equal(DateUtil.DefaultUTC, DateUtil.ToDateTime(0));
        Assert.Equal(DateTimeKind.Utc, DateUtil.ToDateTime(0).Kind);
        Assert.Equal(DateTimeKind.Local, DateUtil.DefaultLocal.Kind);
        Assert.Equal(DateTimeKind.Unspecified, DateUtil.DefaultUnspecified.Kind);
        Assert.Equal(1_700_000_000, DateUtil.GetTimestamp(DateUtil.ToDateTime(1_700_000_000)));
    }

    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 4_999_999, 10)]
    [InlineData(10, 5_000_000, 10)]    // half, to even
    [InlineData(11, 5_000_000, 12)]    // half, to even
    [InlineData(11, 5_000_001, 12)]
    [InlineData(-2, 5_000_000, -2)]    // -1.5 s rounds to -2
    [InlineData(-1, 5_000_000, 0)]     // -0.5 s rounds to 0
    public void TimestampRoundsToTheNearestSecondHalvesToEven(long seconds, long extraTicks, long expected)
    {
        // A tick is 100 ns, so 5,000,000 ticks are half a second: 10.5 gives 10 and 11.5 gives 12.
        // Starting at -1, the half second leads to -0.5, which gives 0.
        var moment = DateUtil.DefaultUTC.AddSeconds(seconds).AddTicks(extraTicks);
        Assert.Equal(expected, DateUtil.GetTimestamp(moment));
    }

    [Fact]
    public void TimestampCountsFromTheEpochOfTheDateTimesOwnKind()
    {
        var local = new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local);
        var utc = new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc);

        // Midnight on 2 January is 24 * 3600 = 86,400 seconds after the epoch of its own kind;
        // converting the local value to UTC first would shift the result by the machine's offset.
        Assert.Equal(86_400, DateUtil.GetTimestamp(local));
        Assert.Equal(86_400, DateUtil.GetTimestamp(utc));
    }

    [Theory]
    [InlineData("2024-03-04 23:59", "2024-03-05 00:01", false)]
    [InlineData("2024-03-05 00:00", "2024-03-05 23:59", true)]
    [InlineData("2024-03-05 10:00", "2023-03-05 10:00", false)]
    public void SameDayComparesTheCalendarDates(string a, string b, bool expected) =>
        Assert.Equal(expected, DateUtil.IsSameDay(At(a), At(b)));

    // 2024-03-04 is a Monday.
    [Theory]
    [InlineData("2024-03-10 12:00", "2024-03-11 12:00", false)]   // Sunday and the following Monday
    [InlineData("2024-03-04 00:00", "2024-03-10 23:59", true)]    // Monday and the following Sunday
    [InlineData("2024-03-09 08:00", "2024-03-05 20:00", true)]    // Saturday and the previous Tuesday
    [InlineData("2024-03-05 12:00", "2024-03-12 12:00", false)]   // seven days apart
    [InlineData("2024-03-04 23:00", "2024-03-11 01:00", false)]   // Monday night and the next Monday morning
    [InlineData("2024-03-06 23:00", "2024-03-06 01:00", true)]    // same day
    [InlineData("2024-03-10 23:59", "2024-03-10 00:00", true)]    // one Sunday
    [InlineData("2024-03-08 12:00", "2024-03-12 12:00", false)]   // Friday and the next Tuesday
    [InlineData("2023-12-31 12:00", "2024-01-01 12:00", false)]   // across the year, Sunday then Monday
    [InlineData("2024-12-30 12:00", "2025-01-05 12:00", true)]    // one week across the year
    public void SameWeekRunsMondayToSundayOnCalendarDates(string a, string b, bool expected)
    {
        Assert.Equal(expected, DateUtil.IsSameWeek(At(a), At(b)));
        // The swapped call shows that the answer does not depend on which date comes first.
        Assert.Equal(expected, DateUtil.IsSameWeek(At(b), At(a)));
    }
}
