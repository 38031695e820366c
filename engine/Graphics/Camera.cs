using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Graphics;

/// <summary>An orthographic camera showing the design canvas: 2 x <see cref="HalfHeight"/> world units tall.</summary>
/// <remarks>
/// The view always has the design aspect (750 x 1334); hosts letterbox it into their window. Design coordinates have
/// their origin at the canvas's lower-left corner with y up; screen coordinates are window pixels with the origin at the
/// top-left and y down, inside a viewport rectangle given as (left, top, width, height).
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>Half of the view height in world units unless set otherwise, so the canvas height spans 10 units.</summary>
    public const float DefaultHalfHeight = 5f;

    /// <summary>Width over height of the design canvas.</summary>
    public const float DesignAspect = HostOptions.DesignWidth / HostOptions.DesignHeight;

    private static readonly ConditionalWeakTable<World, List<Camera>> enabledByWorld = new();
    private World? world;
    private float halfHeight = DefaultHalfHeight;

    /// <summary>The first enabled camera of the current world, or null.</summary>
    public static Camera? Main => MainOf(World.Current);

    /// <summary>The first enabled camera of a world, or null.</summary>
    public static Camera? MainOf(World world) =>
        enabledByWorld.TryGetValue(world, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>Half of the view height in world units.</summary>
    public float HalfHeight
    {
        get => halfHeight;
        set => halfHeight = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Half of the view width in world units.</summary>
    public float HalfWidth => halfHeight * DesignAspect;

    /// <summary>Colour drawn behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>Centre of the view in world units.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>World units per design unit.</summary>
    public float WorldUnitsPerDesignUnit => 2f * halfHeight / HostOptions.DesignHeight;

    /// <summary>The world rectangle the camera shows.</summary>
    public RectF ViewRect => ViewRectAt(Center, halfHeight);

    /// <summary>What a renderer needs to draw this camera's frame.</summary>
    public RenderView View => new(ViewRect, Background);

    /// <summary>The world rectangle shown by a camera at a centre with a half height.</summary>
    public static RectF ViewRectAt(Vector2 center, float halfHeight)
    {
        float halfWidth = halfHeight * DesignAspect;
        return new RectF(center.X - halfWidth, center.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);
    }

    /// <summary>Converts design units (origin lower-left, y up) to world units.</summary>
    public Vector2 DesignToWorld(Vector2 design)
    {
        var designCenter = new Vector2(HostOptions.DesignWidth, HostOptions.DesignHeight) * 0.5f;
        return Center + (design - designCenter) * WorldUnitsPerDesignUnit;
    }

    /// <summary>Converts world units to design units (origin lower-left, y up).</summary>
    public Vector2 WorldToDesign(Vector2 worldPoint)
    {
        var designCenter = new Vector2(HostOptions.DesignWidth, HostOptions.DesignHeight) * 0.5f;
        return designCenter + (worldPoint - Center) / WorldUnitsPerDesignUnit;
    }

    /// <summary>Converts world units to window pixels inside a viewport (left, top, width, height; y down).</summary>
    public Vector2 WorldToScreen(Vector2 worldPoint, RectF viewport)
    {
        var view = ViewRect;
        float u = (worldPoint.X - view.XMin) / view.Width;
        float v = (worldPoint.Y - view.YMin) / view.Height;
        return new Vector2(viewport.X + u * viewport.Width, viewport.Y + (1f - v) * viewport.Height);
    }

    /// <summary>Converts window pixels inside a viewport (left, top, width, height; y down) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, RectF viewport)
    {
        var view = ViewRect;
        float u = (screen.X - viewport.X) / viewport.Width;
        float v = 1f - (screen.Y - viewport.Y) / viewport.Height;
        return new Vector2(view.XMin + u * view.Width, view.YMin + v * view.Height);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        world = World.Current;
        enabledByWorld.GetOrCreateValue(world).Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (world != null && enabledByWorld.TryGetValue(world, out var list)) list.Remove(this);
        world = null;
    }
}
