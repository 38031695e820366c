using System.Numerics;
using Engine.Audio;
using Engine.Graphics;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using Raylib_cs;

namespace Engine.Hosts.Window;

/// <summary>Runs the world in a resizable portrait desktop window, letterboxing the design canvas and drawing the scene.</summary>
/// <remarks>
/// Each step sleeps until its frame is due at the world's target frame rate, reads the window's events, runs one world
/// frame with the real elapsed time, rebuilds the draw list and presents it when it shows something new: an idle
/// screen costs a sleep, an event poll and a world frame, and presents nothing. A resized, restored or refocused window
/// is drawn again; a minimised one is not drawn. Losing focus and minimising are reported as focus and pause changes, closing the window as
/// the quit
/// notice. Escape is the back key and does not close the window. The desktop's device services (the user's folders and
/// store, the browser, the system clipboard, the audio device) are installed when the window opens and put back when it
/// closes; a host that never opened touches none of them.
/// </remarks>
public class WindowHost : Host
{
    private const int MinimumWindowHeight = 240;

    /// <summary>Frames in a row that change nothing before the host starts to idle (with <see cref="HostOptions.IdleFrameSeconds"/>
    /// set).</summary>
    /// <remarks>Few: what animates asks for its next frame (timers, routines, ambient tweens), so between its steps the host may
    /// sleep.</remarks>
    public const int QuietFramesBeforeIdle = 3;

    private int quietFrames;
    private bool collectAfterFrame;
    private readonly IdleCollector collector = new();

    private bool open;
    private bool quitRaised;
    private double lastFrameSeconds = double.NaN;
    private FramePacer? pacer;

    /// <summary>Creates the host and its world; <see cref="Open"/> opens the window.</summary>
    public WindowHost(HostOptions? options = null) : base(options ?? new HostOptions())
    {
    }

    /// <summary>True while the window is open.</summary>
    public bool IsOpen => open;

    /// <summary>The design canvas's area in window pixels as (left, top, width, height).</summary>
    public RectF CanvasViewport { get; private set; }

    /// <inheritdoc />
    public override Vector2? CanvasPixels => open && CanvasViewport.Width > 0 ? CanvasViewport.Size : null;

    /// <summary>Opens the window at the configured height with the design aspect; does nothing when already open.</summary>
    public void Open()
    {
        if (open) return;
        // Raylib crashes instead of failing when it finds no X display, so check first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException(
                "no display to open the window on (DISPLAY is not set; run under xvfb-run on a headless machine)");
        }
        int height = Math.Max(MinimumWindowHeight, Options.WindowHeight);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!NativeWindow.Open(CanvasLetterbox.WidthForHeight(height), height, Options.Title, WindowFlags()))
        {
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }
        open = true;
        quitRaised = false;
        Raylib.SetWindowMinSize(CanvasLetterbox.WidthForHeight(MinimumWindowHeight), MinimumWindowHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0); // the host paces its own frames
        pacer = new FramePacer(RealClock);
        CanvasViewport = CanvasLetterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            Start();
        }
        catch
        {
            NativeWindow.Close();
            open = false;
            throw;
        }
        OnOpened();
    }

    /// <summary>Seconds the last step spent on its frame, from reading the events to presenting, without the wait for its turn.</summary>
    public double LastFrameWorkSeconds { get; private set; }

    /// <summary>Waits until the next frame is due, then runs it; false once the window has been asked to close.</summary>
    /// <remarks>A target frame rate of zero or less runs unpaced (as fast as the machine draws), which benchmarks use.</remarks>
    public bool Step()
    {
        if (!open) throw new InvalidOperationException("the window is not open");
        pacer!.WaitForNextFrame(World.Clock.TargetFrameRate);
        double start = RealClock.NowSeconds;
        // Presenting does not poll (the frame ends with a plain buffer swap), so every step polls exactly once, and
        // what the poll brought is taken at once: the next poll forgets it, and this step may run no frame.
        Raylib.PollInputEvents();
        InputSource?.Collect();
        if (Raylib.WindowShouldClose())
        {
            RaiseQuitOnce();
            return false;
        }
        bool focused = ReadFocused(), minimized = ReadMinimized();
        bool windowChanged = focused != HasFocus || minimized != IsPaused;
        if ((focused && !HasFocus) || (!minimized && IsPaused) || Raylib.IsWindowResized()) AskForRedraw();
        SetFocused(focused);
        SetPaused(minimized);
        var viewport = CanvasLetterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (viewport != CanvasViewport)
        {
            AskForRedraw();
            World.VisualChanged(); // drawables may read the window's size
        }
        CanvasViewport = viewport;

        double now = RealClock.NowSeconds;
        if (!windowChanged && Idles(now))
        {
            LastFrameWorkSeconds = RealClock.NowSeconds - start;
            return true;
        }
        double delta = double.IsNaN(lastFrameSeconds) ? 1.0 / 60.0 : now - lastFrameSeconds;
        lastFrameSeconds = now;
        RunFrame(delta);
        if (collectAfterFrame)
        {
            collectAfterFrame = false;
            collector.Collect();
        }
        else collector.AfterFrame(LastFrameQuiet, now);
        quietFrames = LastFrameQuiet ? quietFrames + 1 : 0;
        LastFrameWorkSeconds = RealClock.NowSeconds - start;
        return true;
    }

    // After a run of frames that changed nothing, lets steps go by without a world frame until input arrives, something
    // is posted, the window changes, a timer or routine that asked for it is due (World.WakeAfter) or the idle interval
    // has passed (work that polls in its updates then runs a little late).
    private bool Idles(double now)
    {
        double idle = Options.IdleFrameSeconds;
        if (idle <= 0 || quietFrames < QuietFramesBeforeIdle || RedrawAsked) return false;
        double since = now - lastFrameSeconds;
        if (since >= idle || since >= World.SecondsUntilWake) return false;
        return !ReadInputOnly();
    }

    /// <summary>Runs frames until the count is reached or the window closes.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (!Step()) return;
        }
    }

    /// <summary>Opens the window, lets the setup build the first scene, runs until the window closes, then closes it.</summary>
    public void Run(Action<WindowHost>? setup = null)
    {
        Open();
        World.MakeCurrent();
        setup?.Invoke(this);
        while (Step())
        {
        }
        Close();
    }

    /// <summary>Draws the current scene into an image of the canvas at its size in the window and saves it as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var window = PrepareImage(path, out var full);
        window.SaveImage(Scene.DrawList, Scene.View, (int)CanvasViewport.Width, (int)CanvasViewport.Height, full);
    }

    /// <summary>Draws the current scene into the window as a presented frame is drawn, without presenting it, and saves the window's
    /// picture of the canvas as a PNG; checks compare it with <see cref="SaveScreenshot"/>.</summary>
    public void SaveWindowImage(string path)
    {
        var window = PrepareImage(path, out var full);
        window.SavePresentedImage(Scene.DrawList, Scene.View, full);
    }

    // Checks the window can draw an image, makes the image's folder and builds the draw list.
    private WindowRenderer PrepareImage(string path, out string full)
    {
        if (!open) throw new InvalidOperationException("the window is not open");
        if (Renderer is not WindowRenderer window) throw new InvalidOperationException("images need the window renderer");
        full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Scene.Build(World);
        return window;
    }

    /// <summary>Closes the window (raising the quit notice if the window did not already) and puts back the device services.</summary>
    public void Close()
    {
        if (!open) return;
        RaiseQuitOnce();
        OnClosing();
        Stop();
        NativeWindow.Close();
        open = false;
        pacer = null;
    }

    /// <summary>After the next frame, collects every generation and returns the freed memory to the system: loading leaves painting and
    /// parsing garbage behind (and the CPU copies of art the frame uploads), and the collector would otherwise keep its room.</summary>
    /// <remarks>A full collection of the small live heap takes a few milliseconds, in a frame that ends a transition.</remarks>
    public override void LoadingFinished() => collectAfterFrame = true;

    /// <inheritdoc />
    public override void Dispose()
    {
        Close();
        base.Dispose();
    }

    /// <inheritdoc />
    protected override HostClock CreateClock() => new StopwatchClock();

    /// <summary>Creates the roots of the app's folders: the user's data and cache folders.</summary>
    protected override IAppPaths CreatePaths() => new UserAppPaths();

    /// <summary>Creates the device key-value store: the user's saved file.</summary>
    protected override KeyValueStore CreateStore() => KeyValueStore.OpenDefault();

    /// <summary>Creates the URL opener: the desktop's browser and mail program.</summary>
    protected override IUrlOpener CreateUrlOpener() => new DesktopUrlOpener();

    /// <summary>Creates the clipboard text fields copy to and paste from: the desktop's.</summary>
    protected override IClipboard CreateClipboard() => new RaylibClipboard();

    /// <summary>Creates the sound output: the audio device when one opens, else a silent output.</summary>
    protected override IAudioOutput CreateAudioOutput() => RaylibAudioOutput.OpenOrSilent();

    /// <summary>Creates the renderer that presents each frame in the window.</summary>
    protected override IRenderer CreateRenderer() => new WindowRenderer(() => CanvasViewport);

    /// <summary>Creates the reader that feeds the window's mouse and keyboard into the world.</summary>
    protected override IInputSource CreateInput() => new RaylibInput(() => CanvasViewport);

    /// <summary>Reads whether the window has the keyboard focus.</summary>
    protected virtual bool ReadFocused() => Raylib.IsWindowFocused();

    /// <summary>Reads whether the window is minimised.</summary>
    protected virtual bool ReadMinimized() => Raylib.IsWindowMinimized();

    /// <summary>The window flags the window opens with.</summary>
    protected virtual ConfigFlags WindowFlags() => ConfigFlags.ResizableWindow;

    /// <summary>Runs once the window and its graphics context exist.</summary>
    protected virtual void OnOpened()
    {
    }

    /// <summary>Runs just before the window and its graphics context go away.</summary>
    protected virtual void OnClosing()
    {
    }

    private void RaiseQuitOnce()
    {
        if (quitRaised) return;
        quitRaised = true;
        Quit();
    }
}
