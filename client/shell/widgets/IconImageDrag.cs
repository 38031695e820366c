using System.Numerics;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Widgets;

/// <summary>Lets the player drag an icon; pointer jumps of more than <see cref="MaxStepUnits"/> world units in one move are
/// ignored.</summary>
public sealed class IconImageDrag : Component, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>Longest move the icon follows in one drag event, in world units.</summary>
    public const float MaxStepUnits = 10f;

    /// <summary>The screen manager's interface camera, taken at the start step.</summary>
    public Camera? mUICamera;

    /// <summary>The icon's own rectangle, taken at the start step.</summary>
    public NodeTransform? rectTransform;

    private bool mInDrag;

    /// <summary>Called with true when a drag begins and false when it ends.</summary>
    public Action<bool>? OnDrapAction;

    /// <summary>Kept for templates; never raised.</summary>
    public Action? OnPointerUpAction;

    /// <summary>Where the pointer grabbed the icon: the pointer's world point minus the icon's position.</summary>
    public Vector3 diff;

    /// <summary>True while the icon is dragged.</summary>
    public bool InDrag => mInDrag;

    /// <inheritdoc />
    public void OnDragStart(PointerInfo pointer)
    {
        mInDrag = true;
        var icon = rectTransform ?? Transform;
        if (TryWorldPoint(pointer, icon, out var world)) diff = world - icon.Position;
        OnDrapAction?.Invoke(true);
    }

    /// <inheritdoc />
    public void OnDrag(PointerInfo pointer)
    {
        if (!mInDrag) return;
        var icon = rectTransform ?? Transform;
        if (!TryWorldPoint(pointer, icon, out var world)) return;
        var target = world - diff;
        if (Vector3.Distance(target, icon.Position) <= MaxStepUnits) icon.Position = target;
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer) => EndDrag();

    /// <inheritdoc />
    protected override void OnStart()
    {
        rectTransform = Transform;
        mUICamera = GUIManager.instance.mUICamera;
    }

    // The input has a single touch, so on this host the multi-touch end never fires.
    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (TouchCount() > 1) EndDrag();
    }

    private void EndDrag()
    {
        mInDrag = false;
        OnDrapAction?.Invoke(false);
    }

    private int TouchCount() => World.Current.Input.TouchHeld ? 1 : 0;

    // The pointer cast onto the icon's plane through the interface camera.
    private bool TryWorldPoint(PointerInfo pointer, NodeTransform icon, out Vector3 world)
    {
        world = default;
        if (!UISpace.TryDesignToWorld(pointer.Position, mUICamera, out var point)) return false;
        world = new Vector3(point, icon.Position.Z);
        return true;
    }
}
