using Client.Shell.App;

namespace Client.Home;

/// <summary>A once-per-second tick on real time, as activity countdowns use: true on the first call and then once more than a second has
/// passed.</summary>
public sealed class ActivityClock
{
    /// <summary>Seconds of real time between ticks.</summary>
    public const float TickSeconds = 1f;

    private float last = float.NegativeInfinity;

    /// <summary>True when a tick is due; it is then counted.</summary>
    public bool Tick()
    {
        if (_G.realtimeSinceStartup - last <= TickSeconds && !float.IsNegativeInfinity(last)) return false;
        last = _G.realtimeSinceStartup;
        return true;
    }
}
