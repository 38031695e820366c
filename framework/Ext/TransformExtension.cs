using System.Numerics;
using Corvan.UI;
using Engine.Graphics;
using Engine.Scene;

namespace Corvan.Ext;

/// <summary>Chainable placement helpers on transforms; rotations are degrees about z, and "alive" operations skip a missing or destroyed
/// target.</summary>
public static class TransformExtension
{
    /// <summary>The local position.</summary>
    public static Vector3 GetLocalPosition(this NodeTransform self) => self.LocalPosition;

    /// <summary>The local rotation in degrees.</summary>
    public static float GetLocalRotation(this NodeTransform self) => self.LocalRotation;

    /// <summary>The local Euler angles: (0, 0, local rotation).</summary>
    public static Vector3 GetLocalEulerAngles(this NodeTransform self) => new(0f, 0f, self.LocalRotation);

    /// <summary>The local scale.</summary>
    public static Vector3 GetLocalScale(this NodeTransform self) => self.LocalScale;

    /// <summary>The world position.</summary>
    public static Vector3 GetPosition(this NodeTransform self) => self.Position;

    /// <summary>The world rotation in degrees.</summary>
    public static float Rotation(this NodeTransform self) => self.Rotation;

    /// <summary>The world scale.</summary>
    public static Vector3 GetLossyScale(this NodeTransform self) => self.LossyScale;

    /// <summary>Sets the local position.</summary>
    public static NodeTransform LocalPosition(this NodeTransform self, Vector3 value)
    {
        self.LocalPosition = value;
        return self;
    }

    /// <summary>Sets the local rotation in degrees.</summary>
    public static NodeTransform LocalRotation(this NodeTransform self, float degrees)
    {
        self.LocalRotation = degrees;
        return self;
    }

    /// <summary>Sets the local Euler angles; only z turns in this 2D scene.</summary>
    public static NodeTransform LocalEulerAngles(this NodeTransform self, Vector3 value)
    {
        self.LocalRotation = value.Z;
        return self;
    }

    /// <summary>Sets the local scale.</summary>
    public static NodeTransform LocalScale(this NodeTransform self, Vector3 value)
    {
        self.LocalScale = value;
        return self;
    }

    /// <summary>Sets the local scale to (value, value, value).</summary>
    public static NodeTransform LocalScale(this NodeTransform self, float value)
    {
        self.LocalScale = new Vector3(value, value, value);
        return self;
    }

    /// <summary>Sets the world position.</summary>
    public static NodeTransform Position(this NodeTransform self, Vector3 value)
    {
        self.Position = value;
        return self;
    }

    /// <summary>Sets the world rotation in degrees.</summary>
    public static NodeTransform Rotation(this NodeTransform self, float degrees)
    {
        self.Rotation = degrees;
        return self;
    }

    /// <summary>Replaces x of the local position.</summary>
    public static NodeTransform LocalPositionX(this NodeTransform self, float x) => self.LocalPosition(self.LocalPosition.NewX(x));

    /// <summary>Replaces y of the local position.</summary>
    public static NodeTransform LocalPositionY(this NodeTransform self, float y) => self.LocalPosition(self.LocalPosition.NewY(y));

    /// <summary>Replaces z of the local position.</summary>
    public static NodeTransform LocalPositionZ(this NodeTransform self, float z) => self.LocalPosition(self.LocalPosition.NewZ(z));

    /// <summary>Replaces x of the local scale.</summary>
    public static NodeTransform LocalScaleX(this NodeTransform self, float x) => self.LocalScale(self.LocalScale.NewX(x));

    /// <summary>Replaces y of the local scale.</summary>
    public static NodeTransform LocalScaleY(this NodeTransform self, float y) => self.LocalScale(self.LocalScale.NewY(y));

    /// <summary>Replaces z of the local scale.</summary>
    public static NodeTransform LocalScaleZ(this NodeTransform self, float z) => self.LocalScale(self.LocalScale.NewZ(z));

    /// <summary>Replaces x of the world position.</summary>
    public static NodeTransform PositionX(this NodeTransform self, float x) => self.Position(self.Position.NewX(x));

    /// <summary>Replaces y of the world position.</summary>
    public static NodeTransform PositionY(this NodeTransform self, float y) => self.Position(self.Position.NewY(y));

    /// <summary>Replaces z of the world position.</summary>
    public static NodeTransform PositionZ(this NodeTransform self, float z) => self.Position(self.Position.NewZ(z));

    /// <summary>Local position (0, 0, 0).</summary>
    public static NodeTransform LocalPositionReset(this NodeTransform self) => self.LocalPosition(Vector3.Zero);

    /// <summary>World position (0, 0, 0).</summary>
    public static NodeTransform PositionReset(this NodeTransform self) => self.Position(Vector3.Zero);

    /// <summary>Local rotation 0.</summary>
    public static NodeTransform LocalRotationReset(this NodeTransform self) => self.LocalRotation(0f);

    /// <summary>World rotation 0.</summary>
    public static NodeTransform RotationReset(this NodeTransform self) => self.Rotation(0f);

    /// <summary>Local Euler angles (0, 0, 0).</summary>
    public static NodeTransform LocalEulerAnglesReset(this NodeTransform self) => self.LocalEulerAngles(Vector3.Zero);

    /// <summary>Local scale (1, 1, 1).</summary>
    public static NodeTransform LocalScaleReset(this NodeTransform self) => self.LocalScale(Vector3.One);

    /// <summary>Alive: local position zero, local rotation 0, local scale one.</summary>
    public static NodeTransform Reset(this NodeTransform self)
    {
        if (!IsAlive(self)) return self;
        self.LocalPosition = Vector3.Zero;
        self.LocalRotation = 0f;
        self.LocalScale = Vector3.One;
        return self;
    }

    /// <summary>The layout rectangle's anchored position with z 0.</summary>
    public static Vector3 GetAnchoredPosition(this NodeTransform self) => self.AnchoredPosition.ToV3();

    /// <summary>Sets the anchored position to (x, y); z is dropped.</summary>
    public static NodeTransform AnchoredPosition(this NodeTransform self, Vector3 value)
    {
        self.AnchoredPosition = value.ToV2();
        return self;
    }

    /// <summary>Alive layout rectangles only: sets the size delta; anything else is left alone.</summary>
    public static NodeTransform SetSizeDelta(this NodeTransform self, Vector2 size)
    {
        if (IsAlive(self) && self.IsRect) self.SizeDelta = size;
        return self;
    }

    /// <summary>Alive: moves under a parent, keeping the world position unless told otherwise.</summary>
    public static NodeTransform Parent(this NodeTransform self, NodeTransform? parent, bool worldPositionStays = true)
    {
        if (IsAlive(self)) self.Node.SetParent(parent?.Node, worldPositionStays);
        return self;
    }

    /// <summary>Alive: moves to the last place among its siblings.</summary>
    public static NodeTransform LastSibling(this NodeTransform self)
    {
        if (IsAlive(self)) self.Node.SetAsLastSibling();
        return self;
    }

    /// <summary>Alive: moves to the first place among its siblings.</summary>
    public static NodeTransform FirstSibling(this NodeTransform self)
    {
        if (IsAlive(self)) self.Node.SetAsFirstSibling();
        return self;
    }

    /// <summary>Alive: moves to an index among its siblings.</summary>
    public static NodeTransform SiblingIndex(this NodeTransform self, int index)
    {
        if (IsAlive(self)) self.Node.SiblingIndex = index;
        return self;
    }

    /// <summary>Both alive: takes the other's parent (world position kept), then its local position, rotation and scale.</summary>
    public static NodeTransform CopyInfo(this NodeTransform self, NodeTransform? targetTransform)
    {
        if (!IsAlive(self) || !IsAlive(targetTransform)) return self;
        self.Node.SetParent(targetTransform.Node.Parent, keepWorldPosition: true);
        self.LocalPosition = targetTransform.LocalPosition;
        self.LocalRotation = targetTransform.LocalRotation;
        self.LocalScale = targetTransform.LocalScale;
        return self;
    }

    /// <summary>The names from the topmost ancestor down to this object joined by "/"; none when not alive.</summary>
    public static string? GetPath(this NodeTransform? self)
    {
        if (!IsAlive(self)) return null;
        var names = new List<string>();
        for (var n = self.Node; n != null; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Alive: requests destruction of every child object after the delay in seconds.</summary>
    public static NodeTransform DestroyAllChildren(this NodeTransform self, float defaultDelay)
    {
        if (!IsAlive(self)) return self;
        // From the last, since a destruction outside a frame removes the child at once.
        var children = self.Node.Children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].Destroy(defaultDelay);
        return self;
    }

    /// <summary>Alive: sets the own active flag of every direct child, and with recursive of every descendant, depth first.</summary>
    public static NodeTransform SetActiveAllChildren(this NodeTransform self, bool active, bool recursive = false)
    {
        if (IsAlive(self)) SetChildrenActive(self.Node, active, recursive);
        return self;
    }

    /// <summary>The first direct child for which the predicate holds (the first child without one); none when there is none or not
    /// alive.</summary>
    public static NodeTransform? FindChild(this NodeTransform? self, Func<NodeTransform, bool>? predicate = null)
    {
        if (!IsAlive(self)) return null;
        var children = self.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Transform;
            if (predicate == null || predicate(child)) return child;
        }
        return null;
    }

    /// <summary>The first direct child whose own active flag is set.</summary>
    public static NodeTransform? FindFirstActiveChild(this NodeTransform? self) => self.FindChild(static c => c.Node.ActiveSelf);

    /// <summary>The first direct child whose own active flag is not set.</summary>
    public static NodeTransform? FindFirstInactiveChild(this NodeTransform? self) => self.FindChild(static c => !c.Node.ActiveSelf);

    /// <summary>The T of the first direct child (even when that child has none), or with a predicate the first child T for which it
    /// holds.</summary>
    /// <remarks>A child without a T is passed over when a predicate is given.</remarks>
    public static T? FindChild<T>(this NodeTransform? self, Func<T, bool>? predicate = null) where T : class
    {
        if (!IsAlive(self)) return null;
        var children = self.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var component = children[i].GetComponent<T>();
            if (predicate == null) return component;
            if (component != null && predicate(component)) return component;
        }
        return null;
    }

    /// <summary>The first direct child T whose object has its own active flag set.</summary>
    public static T? FindFirstActiveChild<T>(this NodeTransform? self) where T : Component =>
        self.FindChild<T>(static c => c.Node.ActiveSelf);

    /// <summary>The first direct child T whose object has its own active flag not set.</summary>
    public static T? FindFirstInactiveChild<T>(this NodeTransform? self) where T : Component =>
        self.FindChild<T>(static c => !c.Node.ActiveSelf);

    /// <summary>The world rectangle of a layout rectangle, its world position taken as the centre.</summary>
    /// <exception cref="NullReferenceException">The target is not alive or not a layout rectangle.</exception>
    public static RectF GetWordRect(this NodeTransform? self)
    {
        if (!IsAlive(self) || !self.IsRect) throw new NullReferenceException("[GetWordRect] transform is null");
        var rect = self.Rect;
        var scale = self.LossyScale;
        var size = new Vector2(rect.Width * scale.X, rect.Height * scale.Y);
        var position = self.Position;
        var origin = new Vector2(position.X, position.Y) - size / 2f;
        return new RectF(origin.X, origin.Y, size.X, size.Y);
    }

    /// <summary>True when the point lies in the world rectangle scaled about its centre: min edges inside, max edges outside.</summary>
    /// <param name="self">The layout rectangle.</param>
    /// <param name="position">The point; screen pixels unless <paramref name="worldSpace"/>, converted with the main camera when there is
    /// one.</param>
    /// <param name="worldSpace">True when the point is already in world units.</param>
    /// <param name="rectScale">Factor applied to the rectangle's size about its centre.</param>
    /// <exception cref="NullReferenceException">The target is not alive or not a layout rectangle.</exception>
    public static bool IsPositionIn(this NodeTransform? self, Vector3 position, bool worldSpace = false, float rectScale = 1f)
    {
        var point = position.ToV2();
        if (!worldSpace && Camera.Main is { } camera) point = camera.ScreenToWorld(point, DisplayInfo.Viewport);
        var r = self.GetWordRect();
        var size = r.Size * rectScale;
        var min = r.Center - size / 2f;
        return point.X >= min.X && point.X < min.X + size.X && point.Y >= min.Y && point.Y < min.Y + size.Y;
    }

    private static void SetChildrenActive(Node node, bool active, bool recursive)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SetActive(active);
            if (recursive) SetChildrenActive(children[i], active, true);
        }
    }

    internal static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] NodeTransform? transform) =>
        transform != null && Node.Alive(transform.Node);
}
