using System.Diagnostics;
using Engine.Timing;

namespace Tests.Support;

/// <summary>A host clock that runs at the real rate from a fixed date, for window tests on real time that must never meet the machine's
/// hour, day or zone.</summary>
public sealed class RealRateClock : HostClock
{
    private readonly long started = Stopwatch.GetTimestamp();
    private DateTimeOffset wallAtStart = ManualClock.DefaultStart;

    /// <inheritdoc/>
    public override double NowSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <inheritdoc/>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow() => wallAtStart + Stopwatch.GetElapsedTime(started);

    /// <summary>Sets the date and time the clock shows now; it runs on from there.</summary>
    public void SetUtcNow(DateTimeOffset now) => wallAtStart = now.ToUniversalTime() - Stopwatch.GetElapsedTime(started);
}
