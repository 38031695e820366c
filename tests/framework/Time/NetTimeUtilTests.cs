/*
 * Drives NetTimeUtil on a HeadlessHost whose clock the tests advance by hand. SetNetTime fixes a
 * moment in Unix seconds, and timestamp and Now then add the real time elapsed since that call.
 */
using Corvan.Time;
using Engine.Hosts;

namespace Framework.Tests.Time;

public sealed class NetTimeUtilTests
{
    [Theory]
    [InlineData(1_700_000_000L, 2.5, 1_700_000_002L)]
    [InlineData(1_700_000_001L, 2.5, 1_700_000_004L)]
    [InlineData(1_700_000_000L, 0.0, 1_700_000_000L)]
    [InlineData(1_700_000_000L, 86_400.25, 1_700_086_400L)]
    public void ClockRunsOnRealTimeFromTheSetMoment(long set, double elapsedSeconds, long expected)
    {
        using var host = new HeadlessHost();
        host.Clock.Advance(12_345.75);   // real time since start-up is far from zero

        NetTimeUtil.SetNetTime(set);
        host.Clock.Advance(elapsedSeconds);

        Assert.True(NetTimeUtil.isInited);
        Assert.False(NetTimeUtil.isUseLocalTime);
        // The timestamp rounds halves to even: a set value ending in 0 plus 2.5 s ends in 2, while
        // one ending in 1 reaches 3.5 and ends in 4. Now keeps the fraction.
        Assert.Equal(expected, NetTimeUtil.timestamp);
        Assert.Equal(DateUtil.ToDateTime(set).AddSeconds(elapsedSeconds), NetTimeUtil.Now);
        Assert.Equal(DateTimeKind.Utc, NetTimeUtil.Now.Kind);
    }

    [Theory]
    [InlineData(1_750_000_000_000L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void AnOutOfRangeStampIsRefusedAndLeavesTheClockAsItWas(long stamp)
    {
        using var host = new HeadlessHost();
        NetTimeUtil.SetNetTime(1_700_000_000);
        host.Clock.Advance(2);

        // Read as seconds, these stamps fall outside the years 1 to 9999 that DateTime holds; the
        // earlier moment and its two elapsed seconds must survive.
        Assert.Throws<ArgumentOutOfRangeException>(() => NetTimeUtil.SetNetTime(stamp));

        Assert.Equal(1_700_000_002L, NetTimeUtil.timestamp);
        Assert.Equal(DateUtil.ToDateTime(1_700_000_002L), NetTimeUtil.Now);
    }

    [Fact]
    public void TimeScaleDoesNotMoveTheClock()
    {
        using var host = new HeadlessHost();
        NetTimeUtil.SetNetTime(1_000);
        Engine.Timing.GameTime.TimeScale = 0;

        // 60 * 0.05 s is 3 s of real time, so 1,000 becomes 1,003 although scaled time stands
        // still.
        host.StepFrames(60, 0.05f);

        Assert.Equal(1_003, NetTimeUtil.timestamp);
    }
}
