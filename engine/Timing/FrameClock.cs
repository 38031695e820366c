namespace Engine.Timing;

/// <summary>The time state one world advances each frame.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds of one fixed physics step.</summary>
    public const float FixedStepSeconds = 0.02f;

    /// <summary>Largest frame delta accepted, so a stall does not explode the simulation.</summary>
    public const float MaxDeltaSeconds = 1f / 3f;

    /// <summary>Most fixed steps run in one frame while catching up.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly IRealClock realClock;
    private readonly double startupSeconds;
    private float timeScale = 1f;
    private double fixedAccumulator;

    internal FrameClock(IRealClock realClock)
    {
        this.realClock = realClock;
        startupSeconds = realClock.NowSeconds;
    }

    /// <summary>Scaled seconds since the world started, at the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world started, at the start of this frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds of the fixed steps run so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames per second the window host paces to; zero or less runs unpaced.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Real seconds since the world started.</summary>
    public double RealtimeSinceStartup => realClock.NowSeconds - startupSeconds;

    /// <summary>Multiplier of scaled time; negative values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(double rawDeltaSeconds)
    {
        float unscaled = (float)Math.Clamp(rawDeltaSeconds, 0, MaxDeltaSeconds);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        UnscaledTime += unscaled;
        Time += DeltaTime;
        FrameCount++;
        fixedAccumulator += DeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulated time when one is due.</summary>
    internal bool TryTakeFixedStep(ref int stepsThisFrame)
    {
        if (fixedAccumulator < FixedStepSeconds) return false;
        if (stepsThisFrame >= MaxFixedStepsPerFrame)
        {
            fixedAccumulator %= FixedStepSeconds;
            return false;
        }
        fixedAccumulator -= FixedStepSeconds;
        FixedTime += FixedStepSeconds;
        stepsThisFrame++;
        return true;
    }
}
