using System.Numerics;
using Engine.Input;
using Engine.Timing;

namespace Engine.Hosts;

/// <summary>A host with no display: tests step frames with a chosen delta and inject touches and keys.</summary>
public sealed class HeadlessHost : Host
{
    /// <summary>Seconds of one frame at 60 frames per second.</summary>
    public const float FrameSeconds = 1f / 60f;

    private ManualClock? manualClock;

    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions())
    {
    }

    /// <summary>The clock the steps advance.</summary>
    public ManualClock Clock => manualClock!;

    protected override IRealClock CreateClock() => manualClock = new ManualClock();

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

    /// <summary>Puts the touch down at a design position (lower-left origin, y up).</summary>
    public void TouchDown(Vector2 design) => World.Input.PressTouch(design, design);

    /// <summary>Moves the touch (or the hover pointer when no touch is held).</summary>
    public void TouchMove(Vector2 design) => World.Input.MoveTouch(design, design);

    /// <summary>Lifts the touch.</summary>
    public void TouchUp(Vector2 design) => World.Input.ReleaseTouch(design, design);

    /// <summary>Presses and holds a key until <see cref="KeyUp"/>.</summary>
    public void KeyDown(Key key) => World.Input.PressKey(key);

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => World.Input.ReleaseKey(key);

    /// <summary>Types characters as the keyboard would.</summary>
    public void Type(string text)
    {
        foreach (var c in text) World.Input.TypeCharacter(c);
    }

    /// <summary>Simulates the app being minimised (true) or restored (false).</summary>
    public void SimulatePause(bool paused) => SetPaused(paused);

    /// <summary>Simulates a focus change.</summary>
    public void SimulateFocus(bool focused) => SetFocused(focused);

    /// <summary>Simulates the app quitting.</summary>
    public void SimulateQuit() => Quit();
}
