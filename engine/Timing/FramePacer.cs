namespace Engine.Timing;

/// <summary>Keeps frames to a rate by sleeping until each frame's due time, without spinning.</summary>
/// <remarks>
/// Due times advance by whole frame periods, so the average rate holds even though a sleep wakes up to a millisecond
/// early; after a stall of more than a period the schedule starts again from now instead of running frames back to back.
/// </remarks>
public sealed class FramePacer
{
    private readonly IRealClock clock;
    private double due = double.NaN;

    /// <summary>Creates a pacer reading the given clock.</summary>
    public FramePacer(IRealClock clock) => this.clock = clock;

    /// <summary>Sleeps until the next frame of the rate is due; a rate of zero or less returns at once.</summary>
    public void WaitForNextFrame(double framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            due = double.NaN;
            return;
        }
        double period = 1.0 / framesPerSecond;
        double now = clock.NowSeconds;
        if (double.IsNaN(due) || now - due > period) due = now;
        double wait = due - now;
        if (wait >= 0.001) Thread.Sleep((int)(wait * 1000.0));
        due += period;
    }

    /// <summary>Forgets the schedule, so the next frame runs at once.</summary>
    public void Reset() => due = double.NaN;
}
