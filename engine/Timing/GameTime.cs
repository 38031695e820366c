namespace Engine.Timing;

/// <summary>Frame time of the running world: scaled and unscaled time, frame deltas, frame count and time scale.</summary>
public static class GameTime
{
    private static FrameClock Clock => Scene.World.Current.Clock;

    /// <summary>Scaled seconds since start.</summary>
    public static float Time => (float)Clock.Time;

    /// <summary>Scaled seconds since start, in double precision.</summary>
    public static double TimeAsDouble => Clock.Time;

    /// <summary>Unscaled seconds since start, advanced once per frame.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Real seconds since start-up read from the host clock; unaffected by time scale.</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Seconds of one fixed physics step.</summary>
    public static float FixedDeltaTime => FrameClock.FixedStepSeconds;

    /// <summary>Number of frames run so far.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>Multiplier of scaled time; 0 freezes scaled time.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
