using System.Diagnostics;

namespace Engine.Timing;

/// <summary>Source of real (wall) time for a host.</summary>
public interface IRealClock
{
    /// <summary>Seconds on a monotonic clock.</summary>
    double NowSeconds { get; }
}

/// <summary>The real monotonic clock of the machine.</summary>
public sealed class StopwatchClock : IRealClock
{
    /// <inheritdoc />
    public double NowSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}

/// <summary>A clock tests drive by hand.</summary>
public sealed class ManualClock : IRealClock
{
    /// <summary>Seconds on this clock; tests set or advance it.</summary>
    public double NowSeconds { get; set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double seconds) => NowSeconds += seconds;
}
