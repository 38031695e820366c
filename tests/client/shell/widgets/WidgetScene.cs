using System.Numerics;
using Client.Shell.App;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Widgets;

/// <summary>A camera, a root canvas and touch helpers on the shell test's world; steps copy the frame clock into the app's global
/// clock.</summary>
internal sealed class WidgetScene
{
    private readonly HeadlessHost host;

    public WidgetScene(HeadlessHost host, float cameraHalfHeight = Camera.DefaultHalfHeight)
    {
        this.host = host;
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.HalfHeight = cameraHalfHeight;
        Canvas = Node.CreateUI("Canvas");
        Canvas.AddComponent<Canvas>();
        PointerDispatcher.Ensure();
        _G.realtimeSinceStartup = 0f;
        _G.deltaTime = 0f;
        Step();
    }

    public Node Canvas { get; }

    /// <summary>A layout object whose lower-left corner sits at a design position relative to its parent's lower-left.</summary>
    public static Node Rect(string name, Node parent, float x, float y, float width, float height)
    {
        var node = Node.CreateUI(name, parent);
        var t = node.Transform;
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(width, height);
        t.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    /// <summary>One frame: the global clock advances by the frame, then the world runs it.</summary>
    public void Step(float seconds = HeadlessHost.FrameSeconds)
    {
        _G.realtimeSinceStartup += seconds;
        _G.deltaTime = seconds;
        host.Step(seconds);
    }

    public void StepSeconds(float seconds, float frame = HeadlessHost.FrameSeconds)
    {
        for (float t = 0f; t < seconds - frame * 0.5f; t += frame) Step(frame);
    }

    public void Press(Vector2 p)
    {
        host.TouchDown(p);
        Step();
    }

    public void Move(Vector2 p)
    {
        host.TouchMove(p);
        Step();
    }

    public void Release(Vector2 p)
    {
        host.TouchUp(p);
        Step();
    }

    /// <summary>Presses, moves in even steps (one frame each) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }
}
