using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Scene;
using Engine.Tests.UI;
using Engine.UI;
using Raylib_cs;

namespace Engine.Tests.Hosts;

/// <summary>The window's own mouse and keyboard, driven through the display server's test extension while the window idles: everything that
/// arrives between two frames reaches the world.</summary>
[Trait("Category", "Slow")]
public class WindowInputTests
{
    private const float Frame = 1f / 60f;

    [WindowFact]
    public void AClickWhosePressAndReleaseComeTogetherAndQuickKeysAllArrive()
    {
        using var device = FakeDevice.Open();
        if (device == null) return; // no test extension on this display
        using var scene = InputScene.Open(device);

        device.Click();
        scene.StepUntil(() => scene.Log.Contains("Panel:click"), "the click");
        Assert.True(scene.Field.IsFocused);

        device.Tap("a", "b", "c", "BackSpace", "d", "BackSpace", "BackSpace", "e");
        scene.StepUntil(() => scene.Field.Text == "ae", "the keys");
        Assert.Single(scene.Log, "Panel:click");
    }

    // Where the window's events cannot be heard one by one: a poll's key presses still all arrive, those released
    // within it too.
    [WindowFact]
    public void WithoutTheWindowsOwnEventsQuickKeysStillAllArrive()
    {
        using var device = FakeDevice.Open();
        if (device == null) return;
        GlfwEvents.Enabled = false;
        try
        {
            using var scene = InputScene.Open(device);
            device.Press();
            scene.StepUntil(() => scene.Field.IsFocused, "the press");
            device.Release();
            scene.StepUntil(() => scene.Log.Contains("Panel:click"), "the click");

            device.Tap("a", "b", "c", "d");
            scene.StepUntil(() => scene.Field.Text == "abcd", "the characters");
            device.Tap("BackSpace", "BackSpace", "BackSpace");
            scene.StepUntil(() => scene.Field.Text == "a", "the keys");
        }
        finally
        {
            GlfwEvents.Enabled = true;
        }
    }

    // A window whose whole canvas is one panel with an input field, the pointer resting over it, idling.
    private sealed class InputScene : IDisposable
    {
        private InputScene(SafeWindowHost host, UIInputField field, List<string> log)
        {
            Host = host;
            Field = field;
            Log = log;
        }

        public SafeWindowHost Host { get; }

        public UIInputField Field { get; }

        public List<string> Log { get; }

        public static InputScene Open(FakeDevice device)
        {
            var host =
                new SafeWindowHost(new HostOptions { WindowHeight = 400, Title = "Input test", IdleFrameSeconds = 0.1 }, fixedFrames: true);
            host.Open();
            host.World.MakeCurrent();
            // In the corner, clear of other test processes' windows in the middle of a shared display.
            Raylib.SetWindowPosition(0, 0);
            new Node("Camera").AddComponent<Camera>();
            var canvas = Node.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = Node.CreateUI("Panel", canvas);
            panel.Transform.Stretch();
            panel.AddComponent<UIImage>();
            var log = new List<string>();
            panel.AddComponent<EventRecorder>().Log = log;
            var scene = new InputScene(host, panel.AddComponent<UIInputField>(), log);
            PointerDispatcher.Ensure();

            device.MoveTo(Raylib.GetWindowPosition() + host.CanvasViewport.Center);
            scene.StepUntil(() => log.Contains("Panel:enter"), "the pointer over the window");
            for (int i = 0; i <= WindowHost.QuietFramesBeforeIdle; i++) host.Step(Frame);
            int frames = host.World.Clock.FrameCount;
            host.Step(Frame);
            Assert.Equal(frames, host.World.Clock.FrameCount); // idling
            return scene;
        }

        // Steps frames until the condition holds; the display delivers the fake events in its own time.
        public void StepUntil(Func<bool> condition, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                Assert.True(clock.Elapsed.TotalSeconds < 10, $"no {what} within 10 s (the text is \"{Field.Text}\") ");
                Thread.Sleep(5);
                Host.Step(Frame);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    // A second connection to the display whose test extension makes pointer and key events as a device would.
    private sealed class FakeDevice : IDisposable
    {
        private const string X11 = "libX11.so.6";
        private const string Tst = "libXtst.so.6";
        private const int PointerRoot = 1;
        private readonly IntPtr display;

        private FakeDevice(IntPtr display) => this.display = display;

        public static FakeDevice? Open()
        {
            if (!OperatingSystem.IsLinux()) return null;
            try
            {
                var display = XOpenDisplay(null);
                if (display == IntPtr.Zero) return null;
                if (XTestQueryExtension(display, out _, out _, out _, out _) != 0) return new FakeDevice(display);
                XCloseDisplay(display);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
            return null;
        }

        // Moves the pointer there; the keyboard follows the pointer, as with no window manager to give the focus.
        public void MoveTo(Vector2 screen)
        {
            XSetInputFocus(display, PointerRoot, PointerRoot, 0);
            XTestFakeMotionEvent(display, -1, (int)screen.X, (int)screen.Y, 0);
            XSync(display, 0);
        }

        // Button 1 down and up with nothing between: both reach the window before its next poll.
        public void Click()
        {
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0);
        }

        public void Press()
        {
            XTestFakeButtonEvent(display, 1, 1, 0);
            XSync(display, 0);
        }

        public void Release()
        {
            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0);
        }

        // Each key down and up with nothing between, the keys a few milliseconds apart (the windowing library takes two
        // presses of one key at the same instant for one), all before the window looks again.
        public void Tap(params string[] keys)
        {
            XSetInputFocus(display, PointerRoot, PointerRoot, 0); // a window opened meanwhile may have taken it
            foreach (string key in keys)
            {
                uint code = XKeysymToKeycode(display, XStringToKeysym(key));
                XTestFakeKeyEvent(display, code, 1, 0);
                XTestFakeKeyEvent(display, code, 0, 0);
                XSync(display, 0);
                Thread.Sleep(3);
            }
        }

        public void Dispose() => XCloseDisplay(display);

        [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
        [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
        [DllImport(X11)] private static extern int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);
        [DllImport(X11)] private static extern ulong XStringToKeysym(string name);
        [DllImport(X11)] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
        [DllImport(Tst)]
        private static extern int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase,
            out int major, out int minor);
        [DllImport(Tst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
        [DllImport(Tst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int press, ulong delay);
        [DllImport(Tst)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int press, ulong delay);
    }
}
