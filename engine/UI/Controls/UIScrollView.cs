using System.Numerics;
using Engine.Scene;
using Engine.Timing;

namespace Engine.UI;

/// <summary>Moves a content rectangle inside a viewport by dragging and the wheel, with inertia and elastic edges.</summary>
/// <remarks>
/// The content is a layout object whose parent is usually the viewport (put a <see cref="UIMask"/> on the viewport to
/// clip it); positions and velocities are in the content parent's units. Content smaller than the viewport rests at the
/// side its pivot points to. Normalised positions run from 0 (left, bottom) to 1 (right, top). Time is unscaled.
/// </remarks>
public sealed class UIScrollView : Component, IDragPrepareHandler, IDragStartHandler, IDragHandler, IDragEndHandler, IWheelHandler
{
    private const float StopSpeedUnitsPerSecond = 1f;
    private const float SettleDistanceUnits = 0.01f;

    private NodeTransform? content;
    private UISignal<Vector2> valueChanged;
    private UISignal dragEnded;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 previousPosition;
    private Vector4 reported = new(float.NaN);
    private Vector2 reportedSize = new(float.NaN);

    /// <summary>A scroll view with no content and no listeners.</summary>
    public UIScrollView()
    {
        valueChanged = new UISignal<Vector2>(this);
        dragEnded = new UISignal(this);
    }

    /// <summary>The moving rectangle.</summary>
    public NodeTransform? Content
    {
        get => content;
        set
        {
            content = value;
            Settle();
        }
    }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public NodeTransform? Viewport { get; set; }

    /// <summary>True when the content moves along x.</summary>
    public bool Horizontal { get; set; }

    /// <summary>True when the content moves along y.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the edges.</summary>
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how long the content takes to spring back inside the range, in seconds.</summary>
    public float ElasticitySeconds { get; set; } = 0.1f;

    /// <summary>When true the content keeps moving after release and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Distance one wheel notch moves the content, in content-parent units.</summary>
    public float WheelStepUnits { get; set; } = 40f;

    /// <summary>Listeners called with the normalised position when the content moves or the sizes change.</summary>
    public UISignal<Vector2> ValueChanged => valueChanged;

    /// <summary>Listeners called when a drag of the content ends.</summary>
    public UISignal DragEnded => dragEnded;

    /// <summary>Current glide speed in content-parent units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>True while the content is being dragged.</summary>
    public bool IsDragging => dragging;

    /// <summary>The content's anchored position; setting it moves the content there (not limited to the range).</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set => SetContentPosition(value);
    }

    /// <summary>Normalised position on both axes: 0 at the left and bottom, 1 at the right and top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Normalised horizontal position (0 left, 1 right).</summary>
    public float HorizontalNormalized
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Normalised vertical position (0 bottom, 1 top).</summary>
    public float VerticalNormalized
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>How far the content must move to be back inside its range (zero when inside or free).</summary>
    public Vector2 OutOfRange => Content != null && TryBounds(out var view, out var content)
        ? Offset(view, content, Vector2.Zero) : Vector2.Zero;

    /// <inheritdoc />
    public void OnDragPrepare(PointerInfo pointer) => velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnDragStart(PointerInfo pointer)
    {
        var content = Content;
        if (content == null || !TryPointer(pointer, out var local)) return;
        dragStartPointer = local;
        dragStartContent = content.AnchoredPosition;
        dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerInfo pointer)
    {
        var content = Content;
        if (!dragging || content == null || !TryPointer(pointer, out var local)) return;
        var current = content.AnchoredPosition;
        var target = dragStartContent + (local - dragStartPointer);
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;
        if (Movement != ScrollMovement.Free && TryBounds(out var view, out var bounds))
        {
            var offset = Offset(view, bounds, target - current);
            target += offset;
            if (Movement == ScrollMovement.Elastic)
            {
                if (offset.X != 0f) target.X -= Rubber(offset.X, view.Width);
                if (offset.Y != 0f) target.Y -= Rubber(offset.Y, view.Height);
            }
        }
        SetContentPosition(target);
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
        if (!dragging) return;
        dragging = false;
        dragEnded.Invoke();
    }

    /// <inheritdoc />
    public void OnWheel(PointerInfo pointer)
    {
        var content = Content;
        if (content == null) return;
        float step = pointer.WheelDelta * WheelStepUnits;
        var move = Vertical ? new Vector2(0f, -step) : Horizontal ? new Vector2(step, 0f) : Vector2.Zero;
        if (move == Vector2.Zero) return;
        var target = content.AnchoredPosition + move;
        if (Movement != ScrollMovement.Free && TryBounds(out var view, out var bounds)) target += Offset(view, bounds, move);
        velocity = Vector2.Zero;
        SetContentPosition(target);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        PointerDispatcher.Ensure();
        Settle();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        var content = Content;
        if (content == null) return;
        float dt = GameTime.UnscaledDeltaTime;
        var position = content.AnchoredPosition;
        if (dt > 0f && !dragging && TryBounds(out var view, out var bounds))
        {
            var offset = Offset(view, bounds, Vector2.Zero);
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++) position = Glide(position, offset, axis, dt);
                if (Movement == ScrollMovement.Clamped)
                {
                    var clamp = Offset(view, bounds, position - content.AnchoredPosition);
                    if (clamp.X != 0f) velocity.X = 0f;
                    if (clamp.Y != 0f) velocity.Y = 0f;
                    position += clamp;
                }
                SetContentPosition(position);
            }
        }
        if (dragging && Inertia && dt > 0f)
        {
            var moved = (content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, moved, MathF.Min(dt * 10f, 1f));
        }
        previousPosition = content.AnchoredPosition;
        Report();
    }

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    private Vector2 Glide(Vector2 position, Vector2 offset, int axis, float dt)
    {
        bool enabled = axis == 0 ? Horizontal : Vertical;
        float p = position[axis], v = velocity[axis], o = offset[axis];
        if (!enabled)
        {
            v = 0f;
        }
        else if (Movement == ScrollMovement.Elastic && o != 0f)
        {
            float target = p + o;
            p = SmoothDamp.Step(p, target, ref v, ElasticitySeconds, dt);
            if (MathF.Abs(target - p) < SettleDistanceUnits)
            {
                p = target;
                v = 0f;
            }
        }
        else if (Inertia)
        {
            v *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(v) < StopSpeedUnitsPerSecond) v = 0f;
            p += v * dt;
        }
        else
        {
            v = 0f;
        }
        position[axis] = p;
        velocity[axis] = v;
        return position;
    }

    // Takes the current placement as the known one, so it is neither reported nor read as movement.
    private void Settle()
    {
        if (content == null || Node == null) return;
        previousPosition = content.AnchoredPosition;
        var view = (Viewport ?? Transform).Size;
        reported = new Vector4(previousPosition.X, previousPosition.Y, view.X, view.Y);
        reportedSize = content.Size;
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content;
        if (content == null) return;
        if (content.AnchoredPosition != position) content.AnchoredPosition = position;
        Report();
    }

    private void Report()
    {
        var content = Content;
        if (content == null) return;
        var p = content.AnchoredPosition;
        var size = content.Size;
        var view = (Viewport ?? Transform).Size;
        var key = new Vector4(p.X, p.Y, view.X, view.Y);
        if (key == reported && size == reportedSize) return;
        reported = key;
        reportedSize = size;
        valueChanged.Invoke(NormalizedPosition);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null || !TryBounds(out var view, out var content)) return 0f;
        float hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0f) return view.Min[axis] > content.Min[axis] + 0.001f ? 1f : 0f;
        return (view.Min[axis] - content.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        var c = Content;
        if (c == null || !TryBounds(out var view, out var content)) return;
        float hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0f) return;
        float delta = view.Min[axis] - value * hidden - content.Min[axis];
        var position = c.AnchoredPosition;
        position[axis] += delta;
        SetContentPosition(position);
    }

    private bool TryPointer(PointerInfo pointer, out Vector2 local)
    {
        local = default;
        var parent = Content?.Parent;
        return parent != null && pointer.TryGetLocalPosition(parent, out local);
    }

    // Viewport and content boxes in the content parent's space.
    private bool TryBounds(out RectF view, out RectF content)
    {
        view = content = default;
        var c = Content;
        var space = c?.Parent;
        if (c == null || space == null) return false;
        return TryBox(Viewport ?? Transform, space, out view) && TryBox(c, space, out content);
    }

    private static bool TryBox(NodeTransform t, NodeTransform space, out RectF box)
    {
        box = default;
        if (t == space)
        {
            box = t.Rect;
            return true;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        t.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            if (!UISpace.TryWorldToLocal(space, new Vector2(corners[i].X, corners[i].Y), out var p)) return false;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        box = RectF.FromMinMax(min, max);
        return true;
    }

    // How far the content (moved by delta) must move to sit inside the viewport's range.
    private Vector2 Offset(RectF view, RectF content, Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == ScrollMovement.Free || Content == null) return offset;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float cMin = content.Min[axis] + delta[axis], cMax = content.Max[axis] + delta[axis];
            float vMin = view.Min[axis], vMax = view.Max[axis];
            float excess = (vMax - vMin) - (cMax - cMin);
            if (excess > 0f)
            {
                float pivot = Content.Pivot[axis];
                cMin -= excess * pivot;
                cMax += excess * (1f - pivot);
            }
            if (cMin > vMin) offset[axis] = vMin - cMin;
            else if (cMax < vMax) offset[axis] = vMax - cMax;
        }
        return offset;
    }

    // Distance the content trails behind the pointer when pulled past an edge by an overshoot.
    private static float Rubber(float overshoot, float viewSize)
    {
        if (viewSize <= 0f) return overshoot;
        return (1f - 1f / (MathF.Abs(overshoot) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);
    }
}
