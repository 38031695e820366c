using System.Diagnostics;

namespace Engine.Timing;

/// <summary>Source of real (wall) time for a host.</summary>
public interface IRealClock
{
    /// <summary>Seconds on a monotonic clock.</summary>
    double NowSeconds { get; }
}

/// <summary>A host's one clock: the monotonic seconds its frames are paced by, and the date and time of the device.</summary>
public abstract class HostClock : TimeProvider, IRealClock
{
    /// <inheritdoc />
    public abstract double NowSeconds { get; }
}

/// <summary>The real clock of the machine.</summary>
public sealed class StopwatchClock : HostClock
{
    /// <inheritdoc />
    public override double NowSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}

/// <summary>A clock tests drive by hand: the date and time move with its seconds, and may be set apart from them as a device's clock can
/// be.</summary>
/// <remarks>It starts at <see cref="DefaultStart"/> in UTC. Timers made from it run on real time.</remarks>
public sealed class ManualClock : HostClock
{
    /// <summary>The date and time a new manual clock shows: 2023-11-14 22:13:20 UTC.</summary>
    public static readonly DateTimeOffset DefaultStart = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);

    private readonly object gate = new();
    private double seconds;
    private DateTimeOffset wallAtZero = DefaultStart;
    private TimeZoneInfo zone = TimeZoneInfo.Utc;
    private bool dateHeld;

    /// <summary>Seconds on this clock; tests advance it, and the date and time move along.</summary>
    public override double NowSeconds
    {
        get { lock (gate) return seconds; }
    }

    /// <summary>The time zone local times are given in; UTC unless a test sets one.</summary>
    public override TimeZoneInfo LocalTimeZone => zone;

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double by)
    {
        lock (gate) seconds += by;
    }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan by) => Advance(by.TotalSeconds);

    /// <summary>True while the date and time stand still as the seconds advance, for tests that move the date only by hand.</summary>
    public bool DateHeld
    {
        get { lock (gate) return dateHeld; }
        set
        {
            lock (gate)
            {
                if (dateHeld == value) return;
                var now = WallNow();
                dateHeld = value;
                Place(now);
            }
        }
    }

    /// <summary>Sets the date and time the clock shows now, leaving its seconds as they are.</summary>
    public void SetUtcNow(DateTimeOffset now)
    {
        lock (gate) Place(now.ToUniversalTime());
    }

    /// <summary>Sets the date and time the clock shows now from Unix seconds.</summary>
    public void SetUnixSeconds(double unixSeconds) =>
        SetUtcNow(DateTimeOffset.UnixEpoch + TimeSpan.FromSeconds(unixSeconds));

    /// <summary>Sets the time zone local times are given in.</summary>
    public void SetLocalTimeZone(TimeZoneInfo timeZone) => zone = timeZone ?? throw new ArgumentNullException(nameof(timeZone));

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return WallNow();
    }

    // Under the gate: a held date is kept as it is, a running one as its offset from the seconds.
    private DateTimeOffset WallNow() => dateHeld ? wallAtZero : wallAtZero + TimeSpan.FromSeconds(seconds);

    private void Place(DateTimeOffset now) => wallAtZero = dateHeld ? now : now - TimeSpan.FromSeconds(seconds);

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override long GetTimestamp() => (long)Math.Round(NowSeconds * TimeSpan.TicksPerSecond);
}
