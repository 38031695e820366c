/*
 * Builds one busy UI screen in a real window and measures what a single step of it costs. Setup
 * checks for a display, opens the host, fills a canvas with balls, texts and emitters, and runs
 * warm-up frames outside the measurement. Frame then steps that same host repeatedly, so the
 * screen's state carries over between iterations until Cleanup disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Bubble.Model;
using Client.Bubble.View;
using Client.Shell.App;
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosts.Window;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Bench;

/// <summary>One window frame (update, draw list, draw and present) of a screen with 300 sprites, 40 texts and 3 particle systems.</summary>
/// <remarks>Needs a display: run under xvfb-run on a headless machine (without one it fails with a message).</remarks>
[MemoryDiagnoser]
public class DrawBench
{
    private WindowHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (!FrameCostBench.DisplayOpen(out var why)) throw new InvalidOperationException("the draw benchmark needs a display: " + why);
        host = new WindowHost();
        host.Open();
        host.World.MakeCurrent();
        ClientAssets.Register();
        // Zero leaves the loop unpaced, as a frame-rate wait inside Step would otherwise be
        // counted as frame cost.
        GameTime.TargetFrameRate = 0;
        new Node("Main Camera").AddComponent<Camera>();
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 300; i++)
        {
            var n = Node.CreateUI($"ball{i}", canvas);
            n.Transform.SetSize(new Vector2(69, 69));
            // Ten columns by thirty rows: i = 299 gives column 9 and row 29, so x = 335 and y =
            // 560.
            n.Transform.AnchoredPosition = new Vector2(-340 + (i % 10) * 75, -600 + (i / 10) * 40);
            n.AddComponent<UIImage>().Sprite = BallSprites.GetBallSprite(BallColors.FlagOf(i % 6), isFullSprite: true);
        }
        for (int i = 0; i < 40; i++)
        {
            var n = Node.CreateUI($"text{i}", canvas);
            n.Transform.SetSize(new Vector2(300, 40));
            n.Transform.AnchoredPosition = new Vector2(-200 + (i % 2) * 400, -600 + i * 30);
            var t = n.AddComponent<UIText>();
            t.Text = $"Score {i * 1234}";
            t.FontSize = 28;
        }
        for (int i = 0; i < 3; i++)
        {
            var n = Node.CreateUI($"fx{i}", canvas);
            n.Transform.AnchoredPosition = new Vector2(-250 + i * 250, 300);
            var e = n.AddComponent<ParticleEmitter>();
            // At 60 particles per second living 1.5 s, each emitter levels off near 90 live
            // particles.
            e.RatePerSecond = 60;
            e.StartLifetime = 1.5f;
            e.StartSpeed = 150f;
            e.StartSize = 20f;
        }
        host.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
