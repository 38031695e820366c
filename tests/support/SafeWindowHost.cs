using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Engine.Timing;

namespace Tests.Support;

/// <summary>A window host for tests: away from the user's folders, saved store and desktop programs.</summary>
/// <remarks>
/// With fixed frames its clock is a manual clock that <see cref="Step(float)"/> advances, so a script plays identically
/// in a window and headless; otherwise frames take the real time between them, the date starting at the manual clock's. With scripted input
/// the test writes touches into the world's input and the window's own are ignored, and
/// the window always reads as focused and shown: other test windows on the same display may take the focus, and the
/// script decides when the app is paused.
/// </remarks>
public sealed class SafeWindowHost(HostOptions options, bool scriptedInput = false, bool fixedFrames = false) : WindowHost(options)
{
    private ManualClock? manualClock;

    /// <summary>The clock the fixed-frame steps advance.</summary>
    public ManualClock Clock => manualClock ?? throw new InvalidOperationException("this window host runs on real time");

    /// <summary>Advances the clock by one frame's seconds and runs and draws one frame; false once the window was asked to close.</summary>
    public bool Step(float deltaSeconds)
    {
        Clock.Advance(deltaSeconds);
        return Step();
    }

    /// <summary>True when the frames are fixed: <see cref="Step(float)"/> advances a manual clock.</summary>
    public bool FixedFrames => fixedFrames;

    /// <inheritdoc />
    protected override HostClock CreateClock() => fixedFrames ? manualClock = new ManualClock() : new RealRateClock();

    /// <inheritdoc />
    protected override IAppPaths CreatePaths() => new TemporaryAppPaths();

    /// <inheritdoc />
    protected override KeyValueStore CreateStore() => new();

    /// <inheritdoc />
    protected override IUrlOpener CreateUrlOpener() => new LoggingUrlOpener();

    /// <inheritdoc />
    protected override IInputSource CreateInput() => scriptedInput ? new QuietInput() : base.CreateInput();

    /// <inheritdoc />
    protected override bool ReadFocused() => scriptedInput || base.ReadFocused();

    /// <inheritdoc />
    protected override bool ReadMinimized() => !scriptedInput && base.ReadMinimized();

    /// <summary>Reads nothing from the devices: the test writes the touches into the world's input.</summary>
    private sealed class QuietInput : IInputSource
    {
        public void Poll(InputState input)
        {
        }
    }
}
