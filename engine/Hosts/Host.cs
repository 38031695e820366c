using System.Numerics;
using Engine.Audio;
using Engine.Graphics;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;

namespace Engine.Hosts;

/// <summary>Runs a world on a device; the window and headless hosts differ only in the device edge they create.</summary>
/// <remarks>
/// Every device service comes from a hook (<see cref="CreateClock"/>, <see cref="CreateRandom"/>,
/// <see cref="CreatePaths"/>, <see cref="CreateStore"/>,
/// <see cref="CreateUrlOpener"/>, <see cref="CreateClipboard"/>, <see cref="CreateAudioOutput"/>,
/// <see cref="CreateRenderer"/>, <see cref="CreateInput"/>). They are installed where the rest of the code reaches them
/// when the host starts and the previous ones are put back when it stops, so nothing one host chose survives into the
/// next. One frame is the same on every host: the input source, the world's frame, the draw list, the renderer.
/// </remarks>
public abstract class Host : IDisposable
{
    private readonly InstalledDevices devices = new();
    private readonly PresentedFrame presented = new();
    private bool redrawAsked = true;
    private int presentedDraw = -1;
    private bool inputRead;
    private long eventsAfterFrame;
    private Host? previousHost;
    private bool started;
    private bool disposed;
    private bool paused;
    private bool focused = true;

    /// <summary>The running host, if any.</summary>
    public static Host? Current { get; private set; }

    /// <summary>Creates the host and its world with the options; hosts install their device services when they start.</summary>
    protected Host(HostOptions options)
    {
        Options = options;
        RealClock = CreateClock();
        World = new World(RealClock);
        SafeArea = options.SafeArea;
        previousHost = Current;
        Current = this;
    }

    /// <summary>Settings the host was started with.</summary>
    public HostOptions Options { get; }

    /// <summary>The scene and frame loop this host runs.</summary>
    public World World { get; }

    /// <summary>The host's one clock: the seconds its frames are paced by and the device's date and time, installed as
    /// <see cref="DeviceClock.Current"/>.</summary>
    public HostClock RealClock { get; }

    /// <summary>The device's date and time; the same clock as <see cref="RealClock"/>.</summary>
    public TimeProvider Time => RealClock;

    /// <summary>The device facts set in place of the detected ones while the host runs (<see cref="DeviceInfo"/>); null while it is not
    /// started.</summary>
    public DeviceOverrides? DeviceOverrides => devices.Overrides;

    /// <summary>The source of chance the host installed; null while it is not started.</summary>
    public virtual Random? Random => devices.Random;

    /// <summary>Builds the draw list from the scene each frame.</summary>
    public SceneRenderer Scene { get; } = new();

    /// <summary>Safe-area insets in design units; settable so notch handling can be tested.</summary>
    public SafeArea SafeArea { get; set; }

    /// <summary>True while the app is paused (minimised or backgrounded).</summary>
    public bool IsPaused => paused;

    /// <summary>True while the app has focus.</summary>
    public bool HasFocus => focused;

    /// <summary>True while the device services are installed.</summary>
    public bool IsStarted => started;

    /// <summary>Number of frames that drew a new picture.</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>True when the last frame drew a new picture; false when it would have shown the same one, or the app was paused.</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>The size of the design canvas in device pixels, or null where nothing is drawn into pixels.</summary>
    public virtual Vector2? CanvasPixels => null;

    /// <summary>The folders the host installed; null while it is not started.</summary>
    public virtual IAppPaths? Paths => devices.Paths;

    /// <summary>The key-value store the host installed; null while it is not started.</summary>
    public virtual KeyValueStore? Store => devices.Store;

    /// <summary>The URL opener the host installed; null while it is not started.</summary>
    public virtual IUrlOpener? UrlOpener => devices.UrlOpener;

    /// <summary>The clipboard the host installed; null while it is not started.</summary>
    public virtual IClipboard? Clipboard => devices.Clipboard;

    /// <summary>The audio output the host installed; null while it is not started.</summary>
    public virtual IAudioOutput? AudioOutput => devices.AudioOutput;

    /// <summary>The renderer each frame is drawn with; null while the host is not started.</summary>
    public virtual IRenderer? Renderer => devices.Renderer;

    /// <summary>The source each frame's input is read from; null while the host is not started.</summary>
    public virtual IInputSource? InputSource => devices.Input;

    /// <summary>Creates the host's clock; tests inject a manual one.</summary>
    protected abstract HostClock CreateClock();

    /// <summary>Creates the host's source of chance: seeded with <see cref="HostOptions.RandomSeed"/>, or from the machine when none is
    /// given.</summary>
    protected virtual Random CreateRandom() => new SeededRandom(Options.RandomSeed ?? DeviceRandom.NewSeed());

    /// <summary>Creates the roots of the app's data and cache folders.</summary>
    protected abstract IAppPaths CreatePaths();

    /// <summary>Creates the device key-value store; called once the paths are installed.</summary>
    protected abstract KeyValueStore CreateStore();

    /// <summary>Creates what opens web and mail links.</summary>
    protected abstract IUrlOpener CreateUrlOpener();

    /// <summary>Creates the clipboard text fields copy to and paste from.</summary>
    protected abstract IClipboard CreateClipboard();

    /// <summary>Creates the sound output.</summary>
    protected abstract IAudioOutput CreateAudioOutput();

    /// <summary>Creates the renderer each frame's draw list goes to.</summary>
    protected abstract IRenderer CreateRenderer();

    /// <summary>Creates the source of pointer and key events.</summary>
    protected abstract IInputSource CreateInput();

    /// <summary>Creates the device services through the hooks and installs them; does nothing when already started.</summary>
    /// <remarks>When a hook fails, what was installed so far is put back before the failure is passed on.</remarks>
    protected void Start()
    {
        if (started) return;
        started = true;
        try
        {
            devices.InstallClock(RealClock);
            devices.InstallRandom(CreateRandom());
            devices.InstallOverrides(new DeviceOverrides());
            devices.InstallPaths(Options.AppFolderName, CreatePaths);
            devices.InstallStore(CreateStore());
            devices.InstallUrlOpener(CreateUrlOpener());
            devices.InstallClipboard(CreateClipboard());
            devices.InstallAudio(CreateAudioOutput());
            devices.InstallRenderer(CreateRenderer());
            devices.InstallInput(CreateInput());
        }
        catch
        {
            Stop();
            throw;
        }
    }

    /// <summary>Puts another source of chance in place of the one the host installed, until the host stops.</summary>
    protected void ReplaceRandom(Random random) => devices.ReplaceRandom(random ?? throw new ArgumentNullException(nameof(random)));

    /// <summary>Flushes the store, puts the device services from before <see cref="Start"/> back and disposes the host's own.</summary>
    protected void Stop()
    {
        if (!started) return;
        started = false;
        devices.Restore();
        presented.Forget();
        presentedDraw = -1;
        redrawAsked = true;
    }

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

    /// <summary>Tells the host a loading step is over (a screen stands after a transition): a host on a device may give the memory the
    /// loading's garbage held back to the system; the headless host does nothing.</summary>
    public virtual void LoadingFinished()
    {
    }

    /// <summary>Asks for the next frame to be drawn even if it shows the same as the last (the window was resized, uncovered or
    /// restored).</summary>
    protected void AskForRedraw() => redrawAsked = true;

    /// <summary>True while the next frame is to be drawn whatever it shows.</summary>
    protected bool RedrawAsked => redrawAsked;

    /// <summary>True when the last frame changed nothing: no input, nothing posted, no change of structure or look, nothing presented and
    /// no sound that needs every frame.</summary>
    /// <remarks>A host may let frames go by without running them after a run of these (see <see cref="ReadInputOnly"/>).</remarks>
    public bool LastFrameQuiet { get; private set; }

    /// <summary>Reads the input source into the world's input state without running a frame when the source says events may have come; true
    /// when anything arrived or is held or posted, so the next frame must run.</summary>
    /// <remarks>What a poll found stays in the input state and is seen by the next <see cref="RunFrame"/>, which then reads nothing
    /// again.</remarks>
    protected bool ReadInputOnly()
    {
        if (!started) throw new InvalidOperationException("the host has not started");
        var input = World.Input;
        if (World.MainThread.Count > 0 || input.EventCount != eventsAfterFrame || input.AnyHeld) return true;
        if (!devices.Input!.HasEvents(input)) return false;
        devices.Input.Poll(input);
        // Only a poll that found something stands for the frame's own; otherwise the frame reads the devices afresh.
        inputRead = input.EventCount != eventsAfterFrame || input.AnyHeld;
        return inputRead;
    }

    /// <summary>Runs one frame: reads the input source, runs the world's frame, builds the draw list and renders it when it
    /// changed.</summary>
    /// <remarks>
    /// A frame whose draw list, view and textures equal the last drawn frame's draws nothing, unless the renderer or the
    /// host asked for a redraw; while the app is paused nothing is drawn at all.
    /// </remarks>
    protected void RunFrame(double deltaSeconds)
    {
        if (!started) throw new InvalidOperationException("the host has not started");
        World.MakeCurrent();
        var input = World.Input;
        if (!inputRead) devices.Input!.Poll(input);
        inputRead = false;
        bool quiet = input.EventCount == eventsAfterFrame && !input.AnyHeld && World.MainThread.Count == 0;
        eventsAfterFrame = input.EventCount;
        long structure = World.StructureStamp, visual = World.VisualStamp;
        World.RunFrame(deltaSeconds);
        LastFrameDrawn = false;
        LastFrameQuiet = quiet && structure == World.StructureStamp && visual == World.VisualStamp
            && devices.AudioOutput?.NeedsEveryFrame != true;
        if (paused)
        {
            redrawAsked = true;
            return;
        }
        Scene.Build(World);
        var renderer = devices.Renderer!;
        long textures = Texture.ChangeStamp;
        if (!redrawAsked && !renderer.NeedsRedraw && ShowsPresented(textures)) return;
        renderer.Render(Scene.DrawList, Scene.View);
        presented.Remember(Scene.DrawList, Scene.View, textures);
        presentedDraw = Scene.DrawVersion;
        redrawAsked = false;
        LastFrameQuiet = false;
        LastFrameDrawn = true;
        DrawnFrames++;
    }

    // A list kept from the presented frame is the same without comparing its commands.
    private bool ShowsPresented(long textures) =>
        Scene.DrawVersion == presentedDraw ? presented.Shows(Scene.View, textures) : presented.Shows(Scene.DrawList, Scene.View, textures);

    /// <summary>Stops the host, putting back the device services it replaced, and hands the current host and world back to the host before
    /// it if that one still runs.</summary>
    public virtual void Dispose()
    {
        Stop();
        if (!disposed)
        {
            disposed = true;
            if (Current == this)
            {
                Current = previousHost is { disposed: false } previous ? previous : null;
                if (Current is null) World.Retire();
                else Current.World.MakeCurrent();
            }
            previousHost = null;
        }
        GC.SuppressFinalize(this);
    }
}
