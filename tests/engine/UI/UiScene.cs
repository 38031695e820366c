using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless world with a camera, a root canvas and helpers to place rectangles and drive the touch.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        new Node("Camera").AddComponent<Camera>();
        Canvas = Node.CreateUI("Canvas");
        Canvas.AddComponent<Canvas>();
        Dispatcher = PointerDispatcher.Ensure();
    }

    public HeadlessHost Host { get; } = new();

    public Node Canvas { get; }

    public PointerDispatcher Dispatcher { get; }

    /// <summary>A layout object whose lower-left corner sits at a design position (relative to its parent's lower-left).</summary>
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

    /// <summary>A rectangle with an image that receives input.</summary>
    public static UIImage Image(string name, Node parent, float x, float y, float width, float height) =>
        Rect(name, parent, x, y, width, height).AddComponent<UIImage>();

    public void Press(Vector2 p)
    {
        Host.TouchDown(p);
        Host.Step();
    }

    public void Move(Vector2 p)
    {
        Host.TouchMove(p);
        Host.Step();
    }

    public void Release(Vector2 p)
    {
        Host.TouchUp(p);
        Host.Step();
    }

    public void Tap(Vector2 p)
    {
        Press(p);
        Release(p);
    }

    /// <summary>Presses at a point, moves in even steps (one frame each) to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release(to);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every pointer event it receives as "name:event" into a shared log.</summary>
internal sealed class EventRecorder : Component, IPressHandler, IReleaseHandler, IClickHandler, IHoverEnterHandler,
    IHoverExitHandler, IDragStartHandler, IDragHandler, IDragEndHandler, IWheelHandler
{
    public List<string> Log { get; set; } = new();

    public PointerInfo? Last { get; private set; }

    public Vector2 LastPressPosition { get; private set; }

    private void Write(string what, PointerInfo p)
    {
        Log.Add($"{Name}:{what}");
        Last = p;
        LastPressPosition = p.PressPosition;
    }

    public void OnPress(PointerInfo pointer) => Write("press", pointer);
    public void OnRelease(PointerInfo pointer) => Write("release", pointer);
    public void OnClick(PointerInfo pointer) => Write("click", pointer);
    public void OnHoverEnter(PointerInfo pointer) => Write("enter", pointer);
    public void OnHoverExit(PointerInfo pointer) => Write("exit", pointer);
    public void OnDragStart(PointerInfo pointer) => Write("drag-start", pointer);
    public void OnDrag(PointerInfo pointer) => Write("drag", pointer);
    public void OnDragEnd(PointerInfo pointer) => Write("drag-end", pointer);
    public void OnWheel(PointerInfo pointer) => Write("wheel", pointer);
}
