using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>A collision shape on a scene object that physics queries can find while it is enabled and its object is active.</summary>
/// <remarks>
/// Shapes are placed in the object's local space (an offset from its origin) and follow its position, rotation and
/// scale. The query filter reads the object's layer at query time. A shape joins the current world's registry when it
/// is enabled and leaves it when disabled, deactivated or destroyed.
/// </remarks>
public abstract class HitShape : Component
{
    internal ShapeRegistry? registry;
    internal int slot = -1;
    internal long order;

    private protected HitShape()
    {
    }

    /// <summary>Position of the shape's centre in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Layer of the owning object, used by layer masks.</summary>
    public int Layer => Node.Layer;

    /// <summary>Tag of the owning object.</summary>
    public string Tag => Node.Tag;

    /// <summary>The shape's axis-aligned bounds in world space.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>True when a circle at the point overlaps the shape; the key is the signed distance to its surface.</summary>
    internal abstract bool Overlap(Vec2d point, double radius, out double signedDistance);

    /// <summary>Sweeps a circle along a unit direction against the shape.</summary>
    internal abstract bool Cast(Vec2d origin, double radius, Vec2d dir, double maxTravel, out Contact contact);

    /// <inheritdoc />
    protected internal sealed override void OnEnable() => ShapeRegistry.Of(World.Current).Add(this);

    /// <inheritdoc />
    protected internal sealed override void OnDisable() => registry?.Remove(this);

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        registry = null;
        slot = -1;
    }
}
