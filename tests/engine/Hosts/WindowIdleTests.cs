/*
 * Checks when an idle window host skips frames and what makes it run one. OpenStill builds a small
 * UI scene and steps it until nothing has changed for long enough to idle; each test then steps
 * the host by chosen times and compares World.Clock.FrameCount before and after. An unchanged
 * count means the step was let go by, and one more means a frame ran. Time enters through the
 * argument of Step, so the tests do not wait in real time.
 */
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

    /// <summary>
    /// Returns an open host that the caller must dispose. Its world is made current before the
    /// nodes are created.
    /// </summary>
    private static SafeWindowHost OpenStill(double idleSeconds = 0.1)
    {
        var host = new SafeWindowHost(new HostOptions { WindowHeight = 400, Title = "Idle test", IdleFrameSeconds = idleSeconds },
            scriptedInput: true, fixedFrames: true);
        host.Open();
        host.World.MakeCurrent();
        new Node("Camera").AddComponent<Camera>();
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Node.CreateUI("Panel", canvas).AddComponent<UIImage>().Color = Color.FromRgb(0x204060);
        // Steps two frames past the quiet threshold, so the host is already idling when a test
        // takes over.
        for (int i = 0; i < WindowHost.QuietFramesBeforeIdle + 2; i++) host.Step(Frame);
        return host;
    }

    [WindowFact]
    public void AStillWindowLetsFramesGoByUntilTheIdleIntervalHasPassed()
    {
        using var host = OpenStill();
        int frames = host.World.Clock.FrameCount;

        // Two steps add about 0.033 s, short of the 0.1 s interval; the 0.1 s step below then
        // carries the total past it.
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
            // A fresh host for each case, since the previous wake has ended the idling.
            using var host = OpenStill();
            host.Step(Frame);
            int frames = host.World.Clock.FrameCount;

            wake(host);
            host.Step(Frame);

            Assert.True(frames + 1 == host.World.Clock.FrameCount, what);
        }
    }

    // A routine's wait (scaled seconds at half speed, or real seconds) that falls due while the window idles gets its
    // frame when due, long before the next idle frame.
    [WindowFact]
    public void ATimedWaitThatFallsDueWhileIdleRunsItsFrameOnTime()
    {
        // Due 0.3 s of real time after the host starts to idle, the quiet frames before it counted.
        float due = WindowHost.QuietFramesBeforeIdle * Frame + 0.3f;
        // Both waits last the same real time: at half speed, due * 0.5 scaled seconds take due
        // real seconds.
        foreach (var (what, wait, scale) in new (string, object, float)[] { ("scaled", new Engine.Timing.WaitSeconds(due * 0.5f), 0.5f),
            ("real", new Engine.Timing.WaitRealSeconds(due), 1f) })
        {
            using var host = OpenStill(idleSeconds: 1.0);
            host.World.Clock.TimeScale = scale;
            bool done = false;
            var panel = host.World.Find("Canvas/Panel")!.GetComponent<UIImage>()!;
            // Posting wakes the idle host, so the routine starts within the first step of the loop
            // below.
            host.World.MainThread.Post(() => panel.StartRoutine(Wait(wait, () => done = true)));
            for (int i = 0; i <= WindowHost.QuietFramesBeforeIdle; i++) host.Step(Frame); // the start, quiet frames, then idle
            int frames = host.World.Clock.FrameCount;

            // 0.2 s is short of the remaining 0.3 s; the next 0.15 s makes 0.35 s, past due yet
            // well under the 1 s idle interval.
            host.Step(0.2f);
            Assert.True(frames == host.World.Clock.FrameCount, what + ": idle while not due");
            host.Step(0.15f);
            Assert.True(frames + 1 == host.World.Clock.FrameCount, what + ": a frame once due");
            Assert.True(done, what);
        }

        static System.Collections.IEnumerator Wait(object wait, Action then)
        {
            yield return wait;
            then();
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
        // Counted after the drawn step, so the short step that follows shows the window is awake
        // again.
        int frames = host.World.Clock.FrameCount;
        host.Step(Frame);
        Assert.Equal(frames + 1, host.World.Clock.FrameCount);
    }
}
