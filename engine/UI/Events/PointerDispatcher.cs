using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Turns the world's touch, hover and wheel input into pointer events on UI objects, and keeps the keyboard focus.</summary>
/// <remarks>
/// Runs in the input phase. Each frame it finds the topmost graphic under the pointer in draw order (canvases by sorting
/// order, then hierarchy order), skipping inactive objects, graphics that do not receive input, subtrees whose canvas
/// group lets hits pass and points outside clip regions. Events go to the components of the hit object or of its nearest
/// ancestor that handles them. A click needs the release on the object pressed and no drag; a drag starts once the touch
/// has moved <see cref="DragThreshold"/> design units from the press, and then the press is released on a pressed object
/// other than the dragged one. Nothing is allocated per frame.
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
    private readonly List<(UIGraphic Graphic, int Order, int Sequence)> hitList = new();
    private ClipEntry[] clips = new ClipEntry[8];
    private int clipCount;

    // State of one hit-test walk.
    private Vector2 testPoint;
    private UIGraphic? best;
    private int bestOrder;
    private Camera? bestCamera;
    private int sequence;
    private bool collectAll;

    // The pointer and this frame's hit.
    private bool hasPointer;
    private Vector2 pointer;
    private Vector2 pointerScreen;
    private Vector2 lastHover;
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

    private struct ClipEntry
    {
        public RectF Rect;
        public int Order;
    }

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
        collectAll = false;
        Walk(design);
        camera = bestCamera;
        return best;
    }

    /// <summary>Every graphic receiving input at a design position, topmost first.</summary>
    public void HitTestAll(Vector2 design, List<UIGraphic> results)
    {
        hitList.Clear();
        collectAll = true;
        Walk(design);
        collectAll = false;
        hitList.Sort(static (a, b) => a.Order != b.Order ? b.Order.CompareTo(a.Order) : b.Sequence.CompareTo(a.Sequence));
        foreach (var h in hitList) results.Add(h.Graphic);
        hitList.Clear();
    }

    /// <summary>Ends the current press now: the pressed object is released and a drag ends, without a click.</summary>
    public void CancelPress()
    {
        if (!pressed) return;
        eligibleForClick = false;
        FinishPress(checkClick: false);
    }

    /// <inheritdoc />
    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Input || !Enabled) return;
        var input = world.Input;
        bool began = input.TouchBegan, ended = input.TouchEnded, held = input.TouchHeld;
        if (held || began || ended)
        {
            hasPointer = true;
            pointer = input.TouchPosition;
            pointerScreen = input.TouchScreenPosition;
        }
        else if (input.HoverPosition != lastHover)
        {
            hasPointer = true;
            lastHover = input.HoverPosition;
            pointer = lastHover;
            pointerScreen = lastHover;
        }
        if (!hasPointer) return;

        hit = HitTest(pointer, out hitCamera);
        UpdateHover();
        if (began)
        {
            if (pressed) FinishPress(checkClick: false); // its release was missed
            Press();
            if (ended && !held) FinishPress(checkClick: true); // a tap within one frame
        }
        else if (pressed)
        {
            Move();
            if (ended) FinishPress(checkClick: true);
        }

        if (input.ScrollDelta != 0f) Wheel(input.ScrollDelta);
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

    private void Walk(Vector2 design)
    {
        testPoint = design;
        best = null;
        bestCamera = null;
        bestOrder = int.MinValue;
        sequence = 0;
        clipCount = 0;
        var main = Camera.MainOf(world);
        bool valid = UISpace.TryDesignToWorld(design, main, out var worldPoint);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], false, 0, true, main, worldPoint, valid);
    }

    // Mirrors the scene renderer's walk so hits follow the draw order.
    private void Walk(Node node, bool scoped, int order, bool blocks, Camera? camera, Vector2 worldPoint, bool valid)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is ISortScope { DefinesSortOrder: true } scope)
            {
                scoped = true;
                order = scope.SortingOrder;
            }
            if (c is Canvas { IsRoot: true } canvas)
            {
                camera = canvas.Camera ?? Camera.MainOf(world);
                valid = UISpace.TryDesignToWorld(testPoint, camera, out worldPoint);
            }
            if (c is CanvasGroup group) blocks = group.IgnoreParentGroups ? group.BlocksInput : blocks && group.BlocksInput;
        }

        int pushed = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IClipRegion region && components[i].IsActiveAndEnabled && region.TryGetClipRect(out var rect))
            {
                if (clipCount == clips.Length) Array.Resize(ref clips, clipCount * 2);
                clips[clipCount++] = new ClipEntry { Rect = rect, Order = scoped ? order : 0 };
                pushed++;
            }
        }

        if (blocks && valid)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UIGraphic { ReceivesInput: true } g || !g.IsActiveAndEnabled) continue;
                int o = scoped ? order : g.SortingOrder;
                int seq = sequence++;
                if (!InsideClips(worldPoint, o) || !UISpace.TryWorldToLocal(g.Transform, worldPoint, out var local)) continue;
                if (!g.LocalRect.Contains(local)) continue;
                if (collectAll) hitList.Add((g, o, seq));
                if (o >= bestOrder)
                {
                    best = g;
                    bestOrder = o;
                    bestCamera = camera;
                }
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], scoped, order, blocks, camera, worldPoint, valid);
        clipCount -= pushed;
    }

    private bool InsideClips(Vector2 worldPoint, int order)
    {
        for (int i = 0; i < clipCount; i++)
        {
            if (clips[i].Order == order && !clips[i].Rect.Contains(worldPoint)) return false;
        }
        return true;
    }
}
