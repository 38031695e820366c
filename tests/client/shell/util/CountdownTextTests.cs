/*
 * Pins the three countdown formats at the points where their text changes shape, mainly around one
 * day, two days and zero. Negative times show as zero in all of them.
 */
using Client.Shell.Util;
using Client.Tests.Shell.Support;

namespace Client.Tests.Shell.Util;

public sealed class CountdownTextTests : IDisposable
{
    private const long day = 86400;
    private readonly CultureScope culture = new("fr-FR");

    /// <summary>
    /// The day part appears from 86400 seconds on and turns plural at two days.
    /// </summary>
    [Theory]
    [InlineData(day - 1, "23:59:59")]
    [InlineData(day, "1 day 00:00:00")]
    [InlineData(2 * day - 1, "1 day 23:59:59")]
    [InlineData(2 * day, "2 days 00:00:00")]
    [InlineData(3 * day + 4 * 3600 + 5 * 60 + 6, "3 days 04:05:06")]
    [InlineData(1, "00:00:01")]
    [InlineData(0, "00:00:00")]
    [InlineData(-3, "00:00:00")]
    public void DayAwareCountdown(long seconds, string expected) => Assert.Equal(expected, _Utils.LeftTimeStr(seconds));

    /// <summary>
    /// Hours run on past 24 and may take three digits: 360000 / 3600 = 100.
    /// </summary>
    [Theory]
    [InlineData(3599, "00:59:59")]
    [InlineData(359999, "99:59:59")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-1, "00:00:00")]
    public void TotalHoursCountdown(long seconds, string expected) => Assert.Equal(expected, _Utils.LeftTimeString(seconds));

    /// <summary>
    /// From one day on only days and whole hours remain: 3661 extra seconds show as 1h, and zero
    /// hours are left out.
    /// </summary>
    [Theory]
    [InlineData(59, "Last 00:00:59")]
    [InlineData(3600, "Last 01:00:00")]
    [InlineData(day - 1, "Last 23:59:59")]
    [InlineData(day, "Last 1 day")]
    [InlineData(day + 3661, "Last 1 day 1h")]
    [InlineData(2 * day, "Last 2 days")]
    [InlineData(0, "Last 00:00:00")]
    [InlineData(-5, "Last 00:00:00")]
    public void LastTimeText(long seconds, string expected) => Assert.Equal(expected, _Utils.ToLastTime(seconds));

    public void Dispose() => culture.Dispose();
}
