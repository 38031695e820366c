/*
 * Checks the client's server-aligned clock and the countdown and age texts made from it. Tests
 * that need a known "now" first pass serverNow to SetCorvanNetTime, because ages are measured
 * against the clock that this call sets. From then on the clock moves with stepped frames, so the
 * results do not depend on the real time of the run.
 */
using System.Globalization;
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Tests.Bubble.Support;
using Corvan.Time;

namespace Client.Tests.Server;

public sealed class NetTimeToolTests : RoundTest
{
    private const long serverNow = 1_750_000_000;

    /// <summary>
    /// Negative input counts as zero, and the day part appears from 86400 seconds on. For 1,000,000
    /// seconds, 11 days take 950,400 and the remaining 49,600 read 13:46:40.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "1 day 00:00:00")]
    [InlineData(90061, "1 day 01:01:01")]
    [InlineData(172800, "2 days 00:00:00")]
    [InlineData(1_000_000, "11 days 13:46:40")]
    public void CountdownTexts(long seconds, string expected) => Assert.Equal(expected, NetTimeTool.ToLeftTimeString(seconds));

    /// <summary>
    /// Hours are rounded down, so 7199 seconds still reads 1 hour. A time 100 seconds in the future
    /// shares the text of the first hour.
    /// </summary>
    [Theory]
    [InlineData(-100, "Time: Within 1 hour")]
    [InlineData(3599, "Time: Within 1 hour")]
    [InlineData(3600, "Time: 1 hour ago")]
    [InlineData(7199, "Time: 1 hour ago")]
    [InlineData(7200, "Time: 2 hours ago")]
    [InlineData(86399, "Time: 23 hours ago")]
    public void AgeTextsOfPastTimes(int ago, string expected)
    {
        NetTimeTool.SetCorvanNetTime(serverNow);
        Assert.Equal(expected, NetTimeTool.ToDateTimeString((int)(serverNow - ago)));
    }

    [Fact]
    public void AnAgeOfADayOrMoreIsTheLocalDate()
    {
        NetTimeTool.SetCorvanNetTime(serverNow);
        int then = (int)(serverNow - 86400);
        // The expected date goes through the same local conversion, so the test holds in any time
        // zone; the invariant culture keeps the slashes as they are.
        string date = Engine.Timing.DeviceClock.ToLocal(DateUtil.ToDateTime(then)).ToString("MM/dd/yy", CultureInfo.InvariantCulture);
        Assert.Equal("Time: " + date, NetTimeTool.ToDateTimeString(then));
    }

    [Fact]
    public void TheClockFollowsTheDeviceUntilALoginReplyThenTheServer()
    {
        var wrongDevice = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        SetDeviceTime(wrongDevice);
        Assert.Equal(DateUtil.GetTimestamp(wrongDevice), NetTimeTool.Timestamp());
        Assert.Equal(wrongDevice, NetTimeTool.UTCNow());

        // Zero is not accepted as a server time, so the clock stays on the device.
        NetTimeTool.SetCorvanNetTime(0);
        Assert.Equal(DateUtil.GetTimestamp(wrongDevice), NetTimeTool.Timestamp());

        NetTimeTool.SetCorvanNetTime(serverNow);
        Assert.Equal(serverNow, NetTimeTool.Timestamp());
        // Four frames of 0.25 seconds move the server clock on by exactly one second.
        Host.StepFrames(4, 0.25f);
        Assert.Equal(serverNow + 1, NetTimeTool.Timestamp());
        Assert.Equal((serverNow + 1) * 1000, NetTimeTool.TimeStampMS());
        Assert.Equal(DateUtil.ToDateTime(serverNow + 1), NetTimeTool.UTCNow());
        // AE_Now runs a fixed eight hours behind UTC.
        Assert.Equal(DateUtil.ToDateTime(serverNow + 1).AddHours(-8), NetTimeTool.AE_Now());
    }

    [Fact]
    public void AMillisecondStampFromTheServerIsLoggedAndLeavesTheClocks()
    {
        PlatformSdks.ProductAnalytics = new DesktopProductAnalytics(DesktopPlatform.AnalyticsJournal);
        NetTimeTool.SetCorvanNetTime(serverNow);

        // A value a thousand times too large is rejected with a warning, and the earlier server
        // time stays in force.
        NetTimeTool.SetCorvanNetTime(serverNow * 1000);

        Assert.Equal(serverNow, NetTimeTool.Timestamp());
        Assert.Equal(DateUtil.ToDateTime(serverNow), NetTimeTool.UTCNow());
        Assert.Contains(Logs.At(Engine.LogLevel.Warning), m => m.Contains("[NetTimeTool]", StringComparison.Ordinal));
        // Only the server time in seconds reaches the analytics clock, in milliseconds.
        var calibrated = Assert.Single(DesktopPlatform.AnalyticsJournal.Find(DesktopProductAnalytics.Sdk, "calibrate_time"));
        Assert.Equal((serverNow * 1000).ToString(CultureInfo.InvariantCulture), calibrated["unix_ms"]);
    }
}
