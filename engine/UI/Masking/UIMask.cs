using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Clips what its object's subtree draws, and where pointer hits can land, to the object's layout rectangle.</summary>
/// <remarks>The clip is the axis-aligned world box around the rectangle, so a rotated mask clips to its bounding box.</remarks>
public sealed class UIMask : Component, IClipRegion
{
    /// <summary>The clip rectangle in world units.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            Transform.GetWorldCorners(corners);
            var min = new Vector2(corners[0].X, corners[0].Y);
            var max = min;
            for (int i = 1; i < 4; i++)
            {
                var p = new Vector2(corners[i].X, corners[i].Y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return RectF.FromMinMax(min, max);
        }
    }

    /// <inheritdoc />
    public bool TryGetClipRect(out RectF worldRect)
    {
        worldRect = WorldRect;
        return true;
    }
}
