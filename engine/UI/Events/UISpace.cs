using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Converts between design units, window pixels, world units and layout-object space through a UI camera.</summary>
/// <remarks>
/// A null camera stands for the default view (centred on the origin, <see cref="Camera.DefaultHalfHeight"/> tall),
/// which is what a root canvas covers when there is no camera. Each conversion returns false when it cannot be made: a
/// point that is not finite, an empty viewport, or an object whose placement cannot be inverted (a zero scale).
/// </remarks>
public static class UISpace
{
    private static readonly Vector2 designCenter = new(HostOptions.DesignWidth * 0.5f, HostOptions.DesignHeight * 0.5f);

    /// <summary>The camera the root canvas above an object covers (its own or the main camera), or null.</summary>
    public static Camera? CameraFor(Node node)
    {
        Canvas? root = null;
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.GetComponent<Canvas>() is { } canvas) root = canvas;
        }
        return root?.Camera ?? Camera.Main;
    }

    /// <summary>Design units (origin lower-left, y up) to world units.</summary>
    public static bool TryDesignToWorld(Vector2 design, Camera? camera, out Vector2 world)
    {
        world = camera != null
            ? camera.DesignToWorld(design)
            : (design - designCenter) * DefaultUnitsPerDesignUnit;
        return Finite(world);
    }

    /// <summary>World units to design units.</summary>
    public static bool TryWorldToDesign(Vector2 world, Camera? camera, out Vector2 design)
    {
        design = camera != null
            ? camera.WorldToDesign(world)
            : designCenter + world / DefaultUnitsPerDesignUnit;
        return Finite(design);
    }

    /// <summary>Window pixels inside a viewport (left, top, width, height; y down) to world units.</summary>
    public static bool TryScreenToWorld(Vector2 screen, RectF viewport, Camera? camera, out Vector2 world)
    {
        world = default;
        if (viewport.Width <= 0 || viewport.Height <= 0 || !Finite(screen)) return false;
        float u = (screen.X - viewport.X) / viewport.Width;
        float v = 1f - (screen.Y - viewport.Y) / viewport.Height;
        return TryDesignToWorld(new Vector2(u * HostOptions.DesignWidth, v * HostOptions.DesignHeight), camera, out world);
    }

    /// <summary>World units to window pixels inside a viewport (left, top, width, height; y down).</summary>
    public static bool TryWorldToScreen(Vector2 world, RectF viewport, Camera? camera, out Vector2 screen)
    {
        screen = default;
        if (viewport.Width <= 0 || viewport.Height <= 0) return false;
        if (!TryWorldToDesign(world, camera, out var design)) return false;
        screen = new Vector2(
            viewport.X + design.X / HostOptions.DesignWidth * viewport.Width,
            viewport.Y + (1f - design.Y / HostOptions.DesignHeight) * viewport.Height);
        return Finite(screen);
    }

    /// <summary>World units to an object's local space; false when its placement cannot be inverted.</summary>
    public static bool TryWorldToLocal(NodeTransform space, Vector2 world, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(space.LocalToWorld, out var inverse)) return false;
        local = Vector2.Transform(world, inverse);
        return Finite(local);
    }

    /// <summary>Design units to an object's local space.</summary>
    public static bool TryDesignToLocal(NodeTransform space, Vector2 design, Camera? camera, out Vector2 local)
    {
        local = default;
        return TryDesignToWorld(design, camera, out var world) && TryWorldToLocal(space, world, out local);
    }

    /// <summary>An object's local point to design units.</summary>
    public static bool TryLocalToDesign(NodeTransform space, Vector2 local, Camera? camera, out Vector2 design) =>
        TryWorldToDesign(space.TransformPoint(local), camera, out design);

    /// <summary>True when a design point lies inside an object's layout rectangle.</summary>
    public static bool ContainsDesignPoint(NodeTransform space, Vector2 design, Camera? camera) =>
        TryDesignToLocal(space, design, camera, out var local) && space.Rect.Contains(local);

    private static float DefaultUnitsPerDesignUnit => 2f * Camera.DefaultHalfHeight / HostOptions.DesignHeight;

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
