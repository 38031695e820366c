using Engine.Scene;
using Engine.Timing;

namespace Engine.Hosts;

/// <summary>Runs a world on a device; the window and headless hosts differ only in the device edge they create.</summary>
public abstract class Host : IDisposable
{
    private bool paused;
    private bool focused = true;

    /// <summary>The running host, if any.</summary>
    public static Host? Current { get; private set; }

    protected Host(HostOptions options)
    {
        Options = options;
        RealClock = CreateClock();
        World = new World(RealClock);
        SafeArea = options.SafeArea;
        Current = this;
    }

    /// <summary>Settings the host was started with.</summary>
    public HostOptions Options { get; }

    /// <summary>The scene and frame loop this host runs.</summary>
    public World World { get; }

    /// <summary>The real clock of the device.</summary>
    public IRealClock RealClock { get; }

    /// <summary>Safe-area insets in design units; settable so notch handling can be tested.</summary>
    public SafeArea SafeArea { get; set; }

    /// <summary>True while the app is paused (minimised or backgrounded).</summary>
    public bool IsPaused => paused;

    /// <summary>True while the app has focus.</summary>
    public bool HasFocus => focused;

    /// <summary>Creates the real clock; tests inject a manual one.</summary>
    protected abstract IRealClock CreateClock();

    /// <summary>Reports a pause change to every live component once per change.</summary>
    protected void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        World.RaisePause(value);
    }

    /// <summary>Reports a focus change to every live component once per change.</summary>
    protected void SetFocused(bool value)
    {
        if (focused == value) return;
        focused = value;
        World.RaiseFocus(value);
    }

    /// <summary>Tells every component the app quits.</summary>
    protected void Quit() => World.RaiseQuit();

    /// <summary>Runs one frame of the world.</summary>
    protected void RunFrame(double deltaSeconds)
    {
        World.MakeCurrent();
        World.RunFrame(deltaSeconds);
    }

    public virtual void Dispose()
    {
        if (Current == this) Current = null;
        GC.SuppressFinalize(this);
    }
}
