using System.Numerics;
using Engine.Audio;
using Engine.Graphics;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;

namespace Engine.Hosts;

/// <summary>A host with no display: tests step frames with a chosen delta and script touches and keys.</summary>
/// <remarks>
/// Its device edge touches nothing outside the process: a manual clock, a seeded source of chance, an in-memory store,
/// folders under a temporary root, a URL opener that only logs, an in-memory clipboard, a recording audio output, and a
/// recording renderer that every frame's draw list goes to, so headless runs take the draw path too. Scripted input reaches the world when
/// the next frame starts.
/// </remarks>
public sealed class HeadlessHost : Host
{
    /// <summary>Seconds of one frame at 60 frames per second.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Seed of the headless host's source of chance unless the options give one, so every run draws the same.</summary>
    public const int DefaultRandomSeed = 1;

    private ManualClock? manualClock;
    private TemporaryAppPaths? paths;
    private KeyValueStore? store;
    private LoggingUrlOpener? urlOpener;
    private MemoryClipboard? clipboard;
    private RecordingAudioOutput? audioOutput;
    private RecordingRenderer? renderer;
    private ScriptedInput? input;

    /// <summary>Creates the host and its world and installs its device services.</summary>
    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions()) => Start();

    /// <summary>The clock the steps advance; the device's date and time move with it (set them with
    /// <see cref="ManualClock.SetUtcNow"/>).</summary>
    public ManualClock Clock => manualClock!;

    /// <summary>The temporary folders the app's data and cache go in.</summary>
    public override TemporaryAppPaths Paths => paths!;

    /// <summary>The in-memory key-value store.</summary>
    public override KeyValueStore Store => store!;

    /// <summary>The URL opener that records links instead of opening them.</summary>
    public override LoggingUrlOpener UrlOpener => urlOpener!;

    /// <summary>The in-memory clipboard.</summary>
    public override MemoryClipboard Clipboard => clipboard!;

    /// <summary>The silent audio output that records what was played.</summary>
    public override RecordingAudioOutput AudioOutput => audioOutput!;

    /// <summary>The renderer that keeps a copy of the last frame's draw list.</summary>
    public override RecordingRenderer Renderer => renderer!;

    /// <summary>The scripted input source the touch and key methods queue into.</summary>
    public override ScriptedInput InputSource => input!;

    /// <inheritdoc />
    protected override HostClock CreateClock() => manualClock = new ManualClock();

    /// <inheritdoc />
    protected override Random CreateRandom() => new SeededRandom(Options.RandomSeed ?? DefaultRandomSeed);

    /// <inheritdoc />
    protected override IAppPaths CreatePaths() => paths = new TemporaryAppPaths();

    /// <inheritdoc />
    protected override KeyValueStore CreateStore() => store = new KeyValueStore();

    /// <inheritdoc />
    protected override IUrlOpener CreateUrlOpener() => urlOpener = new LoggingUrlOpener();

    /// <inheritdoc />
    protected override IClipboard CreateClipboard() => clipboard = new MemoryClipboard();

    /// <inheritdoc />
    protected override IAudioOutput CreateAudioOutput() => audioOutput = new RecordingAudioOutput();

    /// <inheritdoc />
    protected override IRenderer CreateRenderer() => renderer = new RecordingRenderer();

    /// <inheritdoc />
    protected override IInputSource CreateInput() => input = new ScriptedInput();

    /// <summary>Draws chance from the given source instead of the seeded one until the host is disposed, for tests that choose their
    /// draws.</summary>
    public void UseRandom(Random random) => ReplaceRandom(random);

    /// <summary>Advances the real clock by the delta and runs one frame.</summary>
    public void Step(float deltaSeconds = FrameSeconds)
    {
        Clock.Advance(deltaSeconds);
        RunFrame(deltaSeconds);
    }

    /// <summary>Runs a number of frames.</summary>
    public void StepFrames(int frames, float deltaSeconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Runs frames until at least the given seconds of real time have passed.</summary>
    public void StepSeconds(float seconds, float deltaSeconds = FrameSeconds)
    {
        int frames = (int)Math.Ceiling(seconds / deltaSeconds - 1e-4);
        StepFrames(Math.Max(frames, 1), deltaSeconds);
    }

    /// <summary>Puts the touch down at a design position (lower-left origin, y up) when the next frame starts.</summary>
    public void TouchDown(Vector2 design) => InputSource.TouchDown(design);

    /// <summary>Moves the touch (or the hover pointer when no touch is held) when the next frame starts.</summary>
    public void TouchMove(Vector2 design) => InputSource.TouchMove(design);

    /// <summary>Lifts the touch when the next frame starts.</summary>
    public void TouchUp(Vector2 design) => InputSource.TouchUp(design);

    /// <summary>Puts the touch down and lifts it again at a design position, both within the next frame, as a quick tap does.</summary>
    public void Tap(Vector2 design) => InputSource.Tap(design);

    /// <summary>Presses and releases a key, both within the next frame.</summary>
    public void PressKey(Key key) => InputSource.PressKey(key);

    /// <summary>Presses and holds a key until <see cref="KeyUp"/>.</summary>
    public void KeyDown(Key key) => InputSource.KeyDown(key);

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => InputSource.KeyUp(key);

    /// <summary>Types characters as the keyboard would.</summary>
    public void Type(string text)
    {
        foreach (var c in text) InputSource.Type(c);
    }

    /// <summary>Simulates the app being minimised (true) or restored (false).</summary>
    public void SimulatePause(bool paused) => SetPaused(paused);

    /// <summary>Simulates a focus change.</summary>
    public void SimulateFocus(bool focused) => SetFocused(focused);

    /// <summary>Simulates the app quitting.</summary>
    public void SimulateQuit() => Quit();
}
