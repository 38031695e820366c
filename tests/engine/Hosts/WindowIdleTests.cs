using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Hosts;

public class WindowIdleTests
{
    private const float Frame = 1f / 60f;

    private static SafeWindowHost OpenStill()
    {
        var host = new SafeWindowHost(new HostOptions { WindowHeight = 400, Title = "Idle test", IdleFrameSeconds = 0.1 }, scriptedInput: true, fixedFrames: true);
        host.Open();
        host.World.MakeCurrent();
        new Node("Camera").AddComponent<Camera>();
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Node.CreateUI("Panel", canvas).AddComponent<UIImage>().Color = Color.FromRgb(0x204060);
        for (int i = 0; i < WindowHost.QuietFramesBeforeIdle + 2; i++) host.Step(Frame);
        return host;
    }

    [WindowFact]
    public void AStillWindowLetsFramesGoByUntilTheIdleIntervalHasPassed()
    {
        using var host = OpenStill();
        int frames = host.World.Clock.FrameCount;

        host.Step(Frame);
        host.Step(Frame);
        Assert.Equal(frames, host.World.Clock.FrameCount);
        Assert.False(host.LastFrameDrawn);

        host.Step(0.1f);
        Assert.Equal(frames + 1, host.World.Clock.FrameCount);
    }

    private static readonly (string What, Action<SafeWindowHost> Wake)[] wakers =
    [
        ("touch", h => h.World.Input.PressTouch(new Vector2(100, 100), new Vector2(100, 100))),
        ("key", h => h.World.Input.PressKey(Engine.Input.Key.Enter)),
        ("posted action", h => h.World.MainThread.Post(() => { })),
    ];

    [WindowFact]
    public void InputOrAPostedActionRunsTheNextFrameAtOnce()
    {
        foreach (var (what, wake) in wakers)
        {
            using var host = OpenStill();
            host.Step(Frame);
            int frames = host.World.Clock.FrameCount;

            wake(host);
            host.Step(Frame);

            Assert.True(frames + 1 == host.World.Clock.FrameCount, what);
        }
    }

    [WindowFact]
    public void AChangeMadeByATimerWhileIdleIsDrawnAndWakesTheWindow()
    {
        using var host = OpenStill();
        var panel = host.World.Find("Canvas/Panel")!.GetComponent<UIImage>()!;
        host.Step(Frame);
        panel.Color = Color.White; // as a timer would, between frames

        host.Step(0.1f);
        Assert.True(host.LastFrameDrawn);
        int frames = host.World.Clock.FrameCount;
        host.Step(Frame);
        Assert.Equal(frames + 1, host.World.Clock.FrameCount);
    }
}
