using System.Diagnostics;

namespace Tests.Support;

/// <summary>A clock that starts at a fixed moment and runs at the real rate, for stand-ins whose tests need time to pass but never the
/// hour, day or zone of the machine.</summary>
/// <remarks>The default start is noon UTC on a Wednesday in the middle of a month, so a test's minutes stay in one day, week and
/// month.</remarks>
public sealed class TestClock(DateTimeOffset start) : TimeProvider
{
    /// <summary>2023-11-15 12:00 UTC, the day after the client tests' device clock (1 700 000 000).</summary>
    public static readonly DateTimeOffset DefaultStart = new(2023, 11, 15, 12, 0, 0, TimeSpan.Zero);

    private readonly long started = Stopwatch.GetTimestamp();

    /// <summary>A clock starting at <see cref="DefaultStart"/>.</summary>
    public TestClock() : this(DefaultStart)
    {
    }

    /// <summary>The moment the clock started at.</summary>
    public DateTimeOffset Start => start;

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow() => start + Stopwatch.GetElapsedTime(started);

    /// <inheritdoc/>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
