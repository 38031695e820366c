using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.UI;

/// <summary>The root of a UI tree, or a nested canvas that can sort its subtree on its own.</summary>
/// <remarks>
/// A root canvas (one with no canvas above it) is a 750 x 1334 design-unit rectangle scaled into the world so that it
/// exactly covers its camera's view, centred on the camera; it always sets the sorting order of its subtree. A nested
/// canvas sets its own order only with <see cref="OverrideSorting"/>; otherwise it draws in its parent canvas's order.
/// </remarks>
public sealed class Canvas : Component, ISortScope, ICameraScope
{
    /// <summary>Size of a root canvas in design units.</summary>
    public static Vector2 DesignSize => new(HostOptions.DesignWidth, HostOptions.DesignHeight);

    private bool overrideSorting;
    private int sortingOrder;
    private Camera? camera;

    /// <summary>When true a nested canvas draws its subtree at its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => World.SetStructural(ref overrideSorting, value);
    }

    /// <summary>The order of the subtree: higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => World.SetStructural(ref sortingOrder, value);
    }

    /// <summary>The camera a root canvas covers; the main camera when not set.</summary>
    public Camera? Camera
    {
        get => camera;
        set => World.SetStructural(ref camera, value);
    }

    /// <summary>True when no canvas encloses this one.</summary>
    public bool IsRoot => Node.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>True when this canvas sets the order of its subtree.</summary>
    public bool DefinesSortOrder => OverrideSorting || IsRoot;

    /// <summary>True when this canvas sets the camera its subtree is seen through: a root canvas.</summary>
    public bool SetsCamera => IsRoot;

    /// <summary>Places a root canvas over its camera's view (runs by itself on enable and every late update).</summary>
    public void FitToCamera()
    {
        if (!IsRoot) return;
        var camera = Camera ?? Camera.Main;
        var t = Transform;
        if (!t.IsRect) t.IsRect = true;
        var size = DesignSize;
        if (t.AnchorMin != t.AnchorMax) t.AnchorMax = t.AnchorMin;
        if (t.Size != size) t.SetSize(size);
        var half = new Vector2(0.5f, 0.5f);
        if (t.Pivot != half) t.Pivot = half;
        if (t.Rotation != 0f) t.Rotation = 0f;
        float scale = camera?.WorldUnitsPerDesignUnit ?? 2f * Camera.DefaultHalfHeight / HostOptions.DesignHeight;
        var lossy = t.LossyScale;
        if (lossy.X != scale || lossy.Y != scale) t.SetLossyScale(new Vector3(scale, scale, 1f));
        var center = camera?.Center ?? Vector2.Zero;
        var p = t.Position;
        if (p.X != center.X || p.Y != center.Y) t.Position = new Vector3(center, p.Z);
    }

    /// <summary>Converts a design position (origin lower-left, y up) to this canvas's local space.</summary>
    public Vector2 DesignToLocal(Vector2 design) => design - DesignSize * 0.5f;

    /// <inheritdoc />
    protected internal override void OnEnable() => FitToCamera();

    /// <inheritdoc />
    protected internal override void OnLateUpdate() => FitToCamera();
}
