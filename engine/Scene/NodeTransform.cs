using System.Numerics;

namespace Engine.Scene;

/// <summary>Placement of a scene object: local and world position, rotation and scale, and the layout rectangle of UI objects.</summary>
/// <remarks>
/// Coordinates are 2D with x to the right and y up; rotation is in degrees about z. A layout (rect) object is placed by
/// anchors, pivot, anchored position and size delta relative to its parent's rectangle, in design units.
/// </remarks>
public sealed class NodeTransform
{
    private readonly Node node;
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private bool isRect;
    private bool worldDirty = true;
    private Matrix3x2 world;
    private float worldZ;

    internal NodeTransform(Node node) => this.node = node;

    /// <summary>The scene object this transform places.</summary>
    public Node Node => node;

    /// <summary>The parent's transform, or null for a root.</summary>
    public NodeTransform? Parent => node.Parent?.Transform;

    /// <summary>When true the object is placed by its layout rectangle inside its parent's rectangle.</summary>
    public bool IsRect
    {
        get => isRect;
        set
        {
            if (isRect == value) return;
            var local = LocalPosition;
            isRect = value;
            LocalPosition = local;
            World.VisualChanged();
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            if (!isRect) return localPosition;
            var p = AnchorReference() + anchoredPosition;
            return new Vector3(p.X, p.Y, localPosition.Z);
        }
        set
        {
            Vector3 position;
            Vector2 anchored = anchoredPosition;
            if (isRect)
            {
                anchored = new Vector2(value.X, value.Y) - AnchorReference();
                position = new Vector3(0, 0, value.Z);
            }
            else
            {
                position = value;
            }
            if (position == localPosition && anchored == anchoredPosition) return;
            localPosition = position;
            anchoredPosition = anchored;
            Changed();
        }
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { if (value != localRotation) { localRotation = value; Changed(); } }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { if (value != localScale) { localScale = value; Changed(); } }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(world.Translation, worldZ);
        }
        set
        {
            var parent = Parent;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            var local = parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World rotation about z, in degrees (the sum of the chain's local rotations).</summary>
    public float Rotation
    {
        get => (Parent?.Rotation ?? 0f) + localRotation;
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>World scale, ignoring rotation skew.</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    internal void SetLossyScale(Vector3 scale)
    {
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(
            parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
            parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
            parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
    }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { if (value != anchorMin) { anchorMin = value; Changed(); } } }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { if (value != anchorMax) { anchorMax = value; Changed(); } } }

    /// <summary>Pivot as a fraction of this rectangle; position, rotation and scale are about it.</summary>
    public Vector2 Pivot { get => pivot; set { if (value != pivot) { pivot = value; Changed(); } } }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        => anchoredPosition; set { if (value != anchoredPosition) { anchoredPosition = value; Changed(); } }
    }

    /// <summary>Size added to the span between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (value != sizeDelta) { sizeDelta = value; Changed(); } } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Changed();
        }
    }

    /// <summary>Size of the rectangle in local units.</summary>
    public Vector2 Size => ParentSize() * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The rectangle in local coordinates (the pivot at the origin).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        var parentSize = ParentSize();
        var before = sizeDelta;
        if (axis == 0) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        if (sizeDelta != before) Changed();
    }

    /// <summary>Sets both sizes keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        SetSize(0, size.X);
        SetSize(1, size.Y);
    }

    /// <summary>Stretches the rectangle over the whole parent rectangle.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Changed();
    }

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = Rect;
        EnsureWorld();
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMin), world), worldZ);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMax), world), worldZ);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMax), world), worldZ);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMin), world), worldZ);
    }

    /// <summary>Local-to-world matrix.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return world;
        }
    }

    /// <summary>Converts a point from this object's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        EnsureWorld();
        return Vector2.Transform(local, world);
    }

    /// <summary>Converts a world point into this object's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 worldPoint)
    {
        EnsureWorld();
        return Matrix3x2.Invert(world, out var inverse) ? Vector2.Transform(worldPoint, inverse) : Vector2.Zero;
    }

    /// <summary>Converts a direction from local to world space (rotation and scale, no translation).</summary>
    public Vector2 TransformVector(Vector2 local)
    {
        EnsureWorld();
        return Vector2.TransformNormal(local, world);
    }

    internal void CopyFrom(NodeTransform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        anchoredPosition = other.anchoredPosition;
        sizeDelta = other.sizeDelta;
        isRect = other.isRect;
        Changed();
    }

    private Vector2 ParentSize()
    {
        var parent = Parent;
        return parent is { isRect: true } ? parent.Size : Vector2.Zero;
    }

    private Vector2 AnchorReference()
    {
        var parent = Parent;
        if (parent is not { isRect: true }) return Vector2.Zero;
        var r = parent.Rect;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return new Vector2(r.XMin + r.Width * anchor.X, r.YMin + r.Height * anchor.Y);
    }

    // A placement changed: what this subtree draws may differ.
    private void Changed()
    {
        World.VisualChanged();
        MarkDirty();
    }

    internal void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        var children = node.Children;
        // A clean object has clean ancestors, so a dirty child's subtree is already dirty.
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        var local = LocalPosition;
        var m = Matrix3x2.CreateScale(localScale.X, localScale.Y)
              * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
              * Matrix3x2.CreateTranslation(local.X, local.Y);
        var parent = Parent;
        if (parent != null)
        {
            parent.EnsureWorld();
            world = m * parent.world;
            worldZ = parent.worldZ + local.Z;
        }
        else
        {
            world = m;
            worldZ = local.Z;
        }
        worldDirty = false;
    }
}
