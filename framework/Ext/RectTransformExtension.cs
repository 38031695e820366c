using System.Numerics;
using Engine.Scene;

namespace Corvan.Ext;

/// <summary>Chainable helpers on layout rectangles; none of them checks that the target is alive.</summary>
/// <remarks>The engine's own <see cref="NodeTransform.SetSize(Vector2)"/> wins over <see cref="SetSize"/> in member-call form; call this
/// one statically to set the size delta.</remarks>
public static class RectTransformExtension
{
    /// <summary>The centre of this rectangle's world bounds in the local space of another rectangle.</summary>
    public static Vector2 RelativePosition(this NodeTransform self, NodeTransform target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        self.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c.ToV2());
            max = Vector2.Max(max, c.ToV2());
        }
        return target.InverseTransformPoint((min + max) / 2f);
    }

    /// <summary>The absolute x and y differences between the top-right and bottom-left world corners.</summary>
    public static Vector2 GetWorldSize(this NodeTransform self)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        self.GetWorldCorners(corners);
        return Vector2.Abs(corners[2].ToV2() - corners[0].ToV2());
    }

    /// <summary>Replaces x of the anchored position.</summary>
    public static NodeTransform AnchorPosX(this NodeTransform self, float x)
    {
        self.AnchoredPosition = self.AnchoredPosition.NewX(x);
        return self;
    }

    /// <summary>Replaces y of the anchored position.</summary>
    public static NodeTransform AnchorPosY(this NodeTransform self, float y)
    {
        self.AnchoredPosition = self.AnchoredPosition.NewY(y);
        return self;
    }

    /// <summary>Replaces x of the size delta.</summary>
    public static NodeTransform SetSizeWidth(this NodeTransform self, float width)
    {
        self.SizeDelta = self.SizeDelta.NewX(width);
        return self;
    }

    /// <summary>Replaces y of the size delta.</summary>
    public static NodeTransform SetSizeHeight(this NodeTransform self, float height)
    {
        self.SizeDelta = self.SizeDelta.NewY(height);
        return self;
    }

    /// <summary>Sets the size delta.</summary>
    public static NodeTransform SetSize(this NodeTransform self, Vector2 size)
    {
        self.SizeDelta = size;
        return self;
    }

    /// <summary>The world point of the rectangle's centre, from its world position, size delta, world scale and pivot.</summary>
    public static Vector3 GetCenterPosition(this NodeTransform self)
    {
        var size = self.SizeDelta;
        var scale = self.LossyScale;
        var pivot = self.Pivot;
        return self.Position + new Vector3(size.X * scale.X * (0.5f - pivot.X), size.Y * scale.Y * (0.5f - pivot.Y), 0f);
    }
}
