using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Turns the world's touch, hover and wheel input into pointer events on UI objects, and keeps the keyboard focus.</summary>
/// <remarks>
/// Runs in the input phase. Each frame it finds the topmost graphic under the pointer by going back through the scene
/// renderer's sorted entries from the last drawn, so hits follow the draw order; it skips graphics that do not receive
/// input, subtrees whose canvas group lets hits pass and points outside clip regions. Events go to the components of the
/// hit object or of its nearest ancestor that handles them. A click needs the release on the object pressed and no drag;
/// a drag starts once the touch has moved <see cref="DragThreshold"/> design units from the press, and then the press is
/// released on a pressed object other than the dragged one. Nothing is allocated per frame.
/// </remarks>
public sealed class PointerDispatcher : IFrameSystem
{
    /// <summary>Design units the touch must move from the press before a drag starts.</summary>
    public const float DefaultDragThresholdUnits = 10f;

    /// <summary>Order among systems: early, so the frame's code sees the effects of its input.</summary>
    public const int SystemOrder = -1000;

    private static readonly Action<IPressHandler, PointerInfo> press = static (h, p) => h.OnPress(p);
    private static readonly Action<IReleaseHandler, PointerInfo> release = static (h, p) => h.OnRelease(p);
    private static readonly Action<IClickHandler, PointerInfo> click = static (h, p) => h.OnClick(p);
    private static readonly Action<IHoverEnterHandler, PointerInfo> enter = static (h, p) => h.OnHoverEnter(p);
    private static readonly Action<IHoverExitHandler, PointerInfo> exit = static (h, p) => h.OnHoverExit(p);
    private static readonly Action<IDragPrepareHandler, PointerInfo> dragPrepare = static (h, p) => h.OnDragPrepare(p);
    private static readonly Action<IDragStartHandler, PointerInfo> dragStart = static (h, p) => h.OnDragStart(p);
    private static readonly Action<IDragHandler, PointerInfo> drag = static (h, p) => h.OnDrag(p);
    private static readonly Action<IDragEndHandler, PointerInfo> dragEnd = static (h, p) => h.OnDragEnd(p);
    private static readonly Action<IWheelHandler, PointerInfo> wheel = static (h, p) => h.OnWheel(p);

    private readonly World world;
    private readonly PointerInfo info = new();
    private List<Node> hovered = new();
    private List<Node> hoverNext = new();
    private readonly SceneRenderer drawOrder = new();

    // The pointer and this frame's hit.
    private bool hasPointer;
    private Vector2 pointer;
    private Vector2 pointerScreen;
    private UIGraphic? hit;
    private Camera? hitCamera;

    // The current press.
    private bool pressed;
    private bool dragging;
    private bool eligibleForClick;
    private Node? pressTarget;
    private Node? clickTarget;
    private Node? dragTarget;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private Camera? pressCamera;

    private IFocusable? focused;

    /// <summary>Creates a dispatcher reading a world's input; <see cref="Ensure()"/> creates and adds one when needed.</summary>
    public PointerDispatcher(World world) => this.world = world;

    /// <summary>The dispatcher of the current world, added on first use.</summary>
    public static PointerDispatcher Ensure() => Ensure(World.Current);

    /// <summary>The dispatcher of a world, added on first use.</summary>
    public static PointerDispatcher Ensure(World world)
    {
        var existing = world.GetSystem<PointerDispatcher>();
        if (existing != null) return existing;
        var created = new PointerDispatcher(world);
        world.AddSystem(created);
        return created;
    }

    /// <summary>The dispatcher of the current world, or null when none was added.</summary>
    public static PointerDispatcher? Current => World.Current.GetSystem<PointerDispatcher>();

    /// <inheritdoc />
    public int Order => SystemOrder;

    /// <summary>When false no pointer events are sent.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Design units the touch must move from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = DefaultDragThresholdUnits;

    /// <summary>The pointer's last known design position.</summary>
    public Vector2 PointerPosition => pointer;

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    public UIGraphic? HoveredGraphic => hit;

    /// <summary>True when the pointer is over a graphic that receives input.</summary>
    public bool IsPointerOverUI => hit != null;

    /// <summary>True while the touch is held on something this dispatcher saw go down.</summary>
    public bool IsPressed => pressed;

    /// <summary>The object holding the current press, or null.</summary>
    public Node? PressObject => pressed ? pressTarget : null;

    /// <summary>True while a drag is under way.</summary>
    public bool IsDragging => dragging;

    /// <summary>The object being dragged, or null.</summary>
    public Node? DragObject => dragging ? dragTarget : null;

    /// <summary>The component holding the keyboard focus, or null.</summary>
    public IFocusable? Focused => focused;

    /// <summary>Moves the keyboard focus (null clears it); the old holder is told first.</summary>
    public void SetFocus(IFocusable? target)
    {
        if (ReferenceEquals(target, focused)) return;
        var old = focused;
        focused = target;
        if (old != null)
        {
            try { old.OnFocusLost(); }
            catch (Exception e) { EngineLog.Error($"focus loss of {old} failed: {e}"); }
        }
        if (target != null && ReferenceEquals(focused, target))
        {
            try { target.OnFocusGained(); }
            catch (Exception e) { EngineLog.Error($"focus gain of {target} failed: {e}"); }
        }
    }

    /// <summary>Clears the focus if the given component holds it.</summary>
    public void ReleaseFocus(IFocusable target)
    {
        if (ReferenceEquals(focused, target)) SetFocus(null);
    }

    /// <summary>The topmost graphic receiving input at a design position, or null.</summary>
    public UIGraphic? HitTest(Vector2 design) => HitTest(design, out _);

    /// <summary>The topmost graphic receiving input at a design position and the camera of its canvas.</summary>
    public UIGraphic? HitTest(Vector2 design, out Camera? camera)
    {
        var entries = SortedEntries();
        var probe = new Probe(design);
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            if (probe.Hits(in entries[i]) is { } g)
            {
                camera = entries[i].Camera;
                return g;
            }
        }
        camera = null;
        return null;
    }

    /// <summary>Every graphic receiving input at a design position, topmost first.</summary>
    public void HitTestAll(Vector2 design, List<UIGraphic> results)
    {
        var entries = SortedEntries();
        var probe = new Probe(design);
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            if (probe.Hits(in entries[i]) is { } g) results.Add(g);
        }
    }

    /// <summary>Ends the current press now: the pressed object is released and a drag ends, without a click.</summary>
    public void CancelPress()
    {
        if (!pressed) return;
        eligibleForClick = false;
        FinishPress(checkClick: false);
    }

    /// <inheritdoc />
    /// <remarks>The frame's touch and pointer events are taken one by one in the order they came, each hit-tested where it happened, so a
    /// press and its release within one frame make a click and two taps make two.</remarks>
    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Input || !Enabled) return;
        var input = world.Input;
        var events = input.FrameEvents;
        bool touched = false;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.TouchDown:
                    PointAt(e);
                    if (pressed) FinishPress(checkClick: false); // its release was missed
                    Press();
                    touched = true;
                    break;
                case InputEventKind.TouchMove:
                    PointAt(e);
                    if (pressed) Move();
                    touched = true;
                    break;
                case InputEventKind.TouchUp:
                    PointAt(e);
                    if (pressed)
                    {
                        Move();
                        FinishPress(checkClick: true);
                    }
                    touched = true;
                    break;
                case InputEventKind.Hover:
                    PointAt(e);
                    touched = true;
                    break;
            }
        }
        // A pointer or touch resting: the screen may change under it.
        if (!touched)
        {
            if (input.TouchHeld)
            {
                hasPointer = true;
                pointer = input.TouchPosition;
                pointerScreen = input.TouchScreenPosition;
            }
            if (!hasPointer) return;
            HitAndHover();
            if (pressed) Move();
        }
        if (hasPointer && input.ScrollDelta != 0f) Wheel(input.ScrollDelta);
    }

    // Moves the pointer to an event's position and finds what is under it there.
    private void PointAt(in InputEvent e)
    {
        hasPointer = true;
        pointer = e.Position;
        pointerScreen = e.ScreenPosition;
        HitAndHover();
    }

    private void HitAndHover()
    {
        hit = HitTest(pointer, out hitCamera);
        UpdateHover();
    }

    private void Fill(float wheelDelta = 0f)
    {
        info.Position = pointer;
        info.ScreenPosition = pointerScreen;
        info.Delta = pressed ? pointer - lastPosition : Vector2.Zero;
        info.PressPosition = pressed ? pressPosition : pointer;
        info.PressObject = pressed ? pressTarget : null;
        info.DragObject = pressed ? dragTarget : null;
        info.HitGraphic = hit;
        info.HitObject = hit?.Node;
        info.IsDragging = dragging;
        info.IsHeld = pressed;
        info.WheelDelta = wheelDelta;
        info.Camera = pressed ? pressCamera : hitCamera;
    }

    private void Press()
    {
        var node = hit?.Node;
        pressed = true;
        dragging = false;
        eligibleForClick = true;
        pressPosition = pointer;
        lastPosition = pointer;
        pressCamera = hitCamera;

        var focusTarget = FindFocusable(node);
        if (!ReferenceEquals(focusTarget, focused)) SetFocus(focusTarget);

        clickTarget = FindHandler<IClickHandler>(node);
        pressTarget = FindHandler<IPressHandler>(node) ?? clickTarget;
        dragTarget = FindHandler<IDragHandler>(node);
        Fill();
        if (pressTarget != null) InvokeOn(pressTarget, press);
        if (dragTarget != null) InvokeOn(dragTarget, dragPrepare);
    }

    private void Move()
    {
        Fill();
        if (!dragging && Node.Alive(dragTarget) && Vector2.Distance(pointer, pressPosition) >= DragThreshold)
        {
            dragging = true;
            eligibleForClick = false;
            info.IsDragging = true;
            InvokeOn(dragTarget, dragStart);
            if (pressTarget != null && pressTarget != dragTarget)
            {
                if (Node.Alive(pressTarget)) InvokeOn(pressTarget, release);
                pressTarget = null;
                info.PressObject = null;
            }
        }
        if (dragging && info.Delta != Vector2.Zero && Node.Alive(dragTarget)) InvokeOn(dragTarget, drag);
        lastPosition = pointer;
    }

    private void FinishPress(bool checkClick)
    {
        Fill();
        info.IsHeld = false;
        if (Node.Alive(pressTarget)) InvokeOn(pressTarget, release);
        if (checkClick && eligibleForClick && Node.Alive(clickTarget) && FindHandler<IClickHandler>(hit?.Node) == clickTarget)
        {
            InvokeOn(clickTarget, click);
        }
        if (dragging && Node.Alive(dragTarget)) InvokeOn(dragTarget, dragEnd);
        pressed = false;
        dragging = false;
        eligibleForClick = false;
        pressTarget = clickTarget = dragTarget = null;
        pressCamera = null;
    }

    private void UpdateHover()
    {
        hoverNext.Clear();
        for (var n = hit?.Node; n != null; n = n.Parent) hoverNext.Add(n);
        bool any = false;
        for (int i = 0; i < hovered.Count && !any; i++) any = !hoverNext.Contains(hovered[i]);
        for (int i = 0; i < hoverNext.Count && !any; i++) any = !hovered.Contains(hoverNext[i]);
        if (any)
        {
            Fill();
            for (int i = 0; i < hovered.Count; i++)
            {
                var n = hovered[i];
                if (!hoverNext.Contains(n) && Node.Alive(n)) InvokeOn(n, exit);
            }
            for (int i = hoverNext.Count - 1; i >= 0; i--)
            {
                var n = hoverNext[i];
                if (!hovered.Contains(n)) InvokeOn(n, enter);
            }
        }
        (hovered, hoverNext) = (hoverNext, hovered);
        hoverNext.Clear();
    }

    private void Wheel(float delta)
    {
        var target = FindHandler<IWheelHandler>(hit?.Node);
        if (target == null) return;
        Fill(delta);
        InvokeOn(target, wheel);
    }

    private static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return n;
            }
        }
        return null;
    }

    // The nearest focusable component above the hit; one that refuses the focus now leaves nothing focused.
    private static IFocusable? FindFocusable(Node? start)
    {
        var node = FindHandler<IFocusable>(start);
        if (node == null) return null;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IFocusable { AcceptsFocus: true } f && components[i].IsActiveAndEnabled) return f;
        }
        return null;
    }

    private void InvokeOn<T>(Node node, Action<T, PointerInfo> call) where T : class
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, info); }
            catch (Exception e) { EngineLog.Error($"pointer event of {c} failed: {e}"); }
        }
    }

    // Input runs before the frame is drawn, so the scene is sorted here: what changed since the last frame counts. The
    // sort keeps its walk while the scene's structure stays the same, so a resting pointer costs no walk of the scene.
    private ReadOnlySpan<SceneEntry> SortedEntries()
    {
        drawOrder.Sort(world);
        return drawOrder.Entries;
    }

    // A design point tested against sorted entries; keeps the point in world units for the last camera seen.
    private struct Probe(Vector2 design)
    {
        private bool known;
        private Camera? camera;
        private bool valid;
        private Vector2 worldPoint;

        public UIGraphic? Hits(in SceneEntry entry)
        {
            if (entry.Drawable is not UIGraphic { ReceivesInput: true } g || !entry.BlocksHits) return null;
            if (!known || !ReferenceEquals(camera, entry.Camera))
            {
                known = true;
                camera = entry.Camera;
                valid = UISpace.TryDesignToWorld(design, camera, out worldPoint);
            }
            if (!valid || !entry.ClipContains(worldPoint)) return null;
            return UISpace.TryWorldToLocal(g.Transform, worldPoint, out var local) && g.LocalRect.Contains(local) ? g : null;
        }
    }
}
