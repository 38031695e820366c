using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Platform;
using Engine.Timing;

namespace Tests.Support;

/// <summary>The one boot and reset of every test that runs a world: a fresh host with its own device edge, a log capture, and the boot and
/// reset steps the test projects register.</summary>
/// <remarks>
/// The host installs its own store, paths, clipboard, URL opener and audio output and puts the previous ones back when
/// disposed. What else is process-wide (pools, the event bus, the session, saved records) is put back by the reset steps
/// a test project registers once at load (<see cref="AddReset"/>), and started by its boot steps (<see cref="AddBoot"/>).
/// Resets run right after the host is made and again before it is disposed; boots run after the first resets.
/// </remarks>
public class HostTest : IDisposable
{
    private static readonly List<Action> boots = new();
    private static readonly List<Action> resets = new();

    /// <summary>Boots a world on a fresh headless host.</summary>
    public HostTest(bool boot = true) : this(null, boot)
    {
    }

    /// <summary>Boots a world on the given host (a window host for screenshots), or on a fresh headless host when none is given.</summary>
    public HostTest(Host? host, bool boot = true)
    {
        Host = host ?? new HeadlessHost();
        Host.World.MakeCurrent();
        ResetEngine();
        Run(resets);
        Logs = new LogCapture();
        if (boot) Run(boots);
    }

    /// <summary>The host the world runs on.</summary>
    public Host Host { get; }

    /// <summary>The host as the headless host; fails for a window.</summary>
    public HeadlessHost Headless => Host as HeadlessHost ?? throw new InvalidOperationException("this world runs in a window");

    /// <summary>Log lines of the test.</summary>
    public LogCapture Logs { get; }

    /// <summary>Adds a step run when a world boots (for example the framework's start-up); a step added twice runs once.</summary>
    public static void AddBoot(Action step) => Add(boots, step);

    /// <summary>Adds a step that puts process-wide state back, run when a world is made and before it is disposed; a step added twice runs
    /// once.</summary>
    public static void AddReset(Action step) => Add(resets, step);

    /// <summary>Sets the date and time the host's clock shows now; its frames move it on from there.</summary>
    public void SetDeviceTime(DateTimeOffset now)
    {
        switch (Host.RealClock)
        {
            case ManualClock manual:
                manual.SetUtcNow(now);
                break;
            case RealRateClock running:
                running.SetUtcNow(now);
                break;
            default:
                throw new InvalidOperationException("this host runs on the machine's clock");
        }
    }

    /// <summary>Sets the host's clock to the given Unix seconds.</summary>
    public void SetDeviceTime(long unixSeconds) => SetDeviceTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds));

    /// <summary>Runs one frame of the given seconds on either host kind.</summary>
    public void StepFrame(float deltaSeconds) => StepFrame(Host, deltaSeconds);

    /// <summary>Runs one frame on the host: of the given seconds headless or in a window of fixed frames, else of the real time since the
    /// last.</summary>
    public static void StepFrame(Host host, float deltaSeconds)
    {
        switch (host)
        {
            case HeadlessHost headless:
                headless.Step(deltaSeconds);
                break;
            case SafeWindowHost { FixedFrames: true } safe:
                safe.Step(deltaSeconds);
                break;
            case WindowHost window:
                window.Step();
                break;
        }
    }

    /// <summary>Puts the process-wide state back and disposes the host.</summary>
    public virtual void Dispose()
    {
        // xunit may dispose on another thread than the one that ran an async test; the world moves with it.
        Host.World.MakeCurrent();
        Run(resets);
        ResetEngine();
        Logs.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    // Path roots a test pointed elsewhere go back to the host's own.
    private static void ResetEngine() => AppPaths.SetRoots(null, null);

    private static void Add(List<Action> steps, Action step)
    {
        lock (steps)
        {
            if (!steps.Contains(step)) steps.Add(step);
        }
    }

    private static void Run(List<Action> steps)
    {
        Action[] copy;
        lock (steps) copy = steps.ToArray();
        foreach (var step in copy) step();
    }
}
