using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Server;
using Client.Shell.App;
using Engine.Hosts;
using Engine.Hosts.Window;

namespace Bench;

/// <summary>The round screen with a full board: a headless frame while the finger aims, a scripted 90-second round headless, and a window
/// frame.</summary>
/// <remarks>
/// The round is entered from a game record built in code, as the game screen's own tests do, with an in-memory device
/// store. Aiming frames move the held finger every frame, so the aim line and its casts are recomputed each frame. The
/// window frame needs a display: run under xvfb-run on a headless machine (without one it fails with a message).
/// </remarks>
[MemoryDiagnoser]
public class BubbleRoundBench
{
    private const float frame = 1f / 60f;
    private const int roundFrames = 90 * 60 + 120;

    private HeadlessHost host = null!;
    private WindowHost window = null!;
    private float wiggle;
    private string folder = "";

    /// <summary>A headless world with a round on screen, the board full and the finger down.</summary>
    [GlobalSetup(Target = nameof(AimingFrame))]
    public void SetupAiming()
    {
        host = NewWorld(new HeadlessHost());
        EnterRound(() => host.Step(frame));
        host.World.Input.PressTouch(At(0f, 300f), At(0f, 300f));
        for (int i = 0; i < 120; i++) AimStep();
    }

    /// <summary>A headless world, ready for rounds.</summary>
    [GlobalSetup(Targets = [nameof(HeadlessRound)])]
    public void SetupRounds() => host = NewWorld(new HeadlessHost());

    /// <summary>A fresh round before each scripted round.</summary>
    [IterationSetup(Target = nameof(HeadlessRound))]
    public void NewRound()
    {
        _G.ballCtrl?.Dispose();
        _G.ballCtrl = null;
        Client.Shell.UI.GUIManager.instance.CloseAll();
        host.Step(frame);
        PlayerData.ballStatusInfo.ClearStatus();
        EnterRound(() => host.Step(frame));
    }

    /// <summary>A window with a round on screen, the board full and the finger down.</summary>
    [GlobalSetup(Targets = [nameof(WindowFrame)])]
    public void SetupWindow()
    {
        if (!FrameCostBench.DisplayOpen(out var why)) throw new InvalidOperationException("the window frame needs a display: " + why);
        var w = new BenchWindowHost();
        w.Open();
        w.World.Clock.TargetFrameRate = 0;
        window = w;
        NewWorld(w);
        EnterRound(() => w.Step());
        w.World.Input.PressTouch(At(0f, 300f), At(0f, 300f));
        for (int i = 0; i < 120; i++) WindowFrame();
    }

    /// <summary>Disposes the world.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _G.ballCtrl?.Dispose();
        _G.ballCtrl = null;
        window?.Dispose();
        host?.Dispose();
        RoundEntry.Remove(folder);
    }

    /// <summary>One headless frame of the round screen while the finger aims, its draw list built into the recording renderer: the CPU side
    /// of a window frame without the graphics driver.</summary>
    [Benchmark]
    public int AimingFrame()
    {
        AimStep();
        return host.Scene.DrawList.Count;
    }

    /// <summary>A scripted 90-second round headless (a shot released every second and a half), per frame.</summary>
    [Benchmark(OperationsPerInvoke = roundFrames)]
    public int HeadlessRound()
    {
        var input = host.World.Input;
        int shots = 0;
        for (int f = 0; f < roundFrames; f++)
        {
            int phase = f % 90;
            var at = At(-300f + (shots * 137 % 600), 200f);
            if (phase == 0) input.PressTouch(at, at);
            else if (phase < 30) input.MoveTouch(at + new Vector2(0f, phase), at);
            else if (phase == 30)
            {
                input.ReleaseTouch(at, at);
                shots++;
            }
            host.Step(frame);
        }
        return shots;
    }

    /// <summary>One window frame (update, draw list, draw and present) of the round screen while the finger aims.</summary>
    [Benchmark]
    public void WindowFrame()
    {
        wiggle = (wiggle + 7f) % 300f;
        var at = At(-150f + wiggle, 250f);
        window.World.Input.MoveTouch(at, at);
        window.Step();
    }

    private void AimStep()
    {
        wiggle = (wiggle + 7f) % 300f;
        var at = At(-150f + wiggle, 250f);
        host.World.Input.MoveTouch(at, at);
        host.Step(frame);
    }

    private static Vector2 At(float x, float y) => RoundEntry.At(x, y);

    private T NewWorld<T>(T h) where T : Host
    {
        folder = RoundEntry.Prepare(h);
        return h;
    }

    private static void EnterRound(Action step) => RoundEntry.Enter(step);
}
