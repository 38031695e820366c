using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Base of drawables on layout (rect) objects: colour, alpha and whether pointer hit tests see it.</summary>
public abstract class UIGraphic : Drawable
{
    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>When true pointer hit tests can land on this graphic.</summary>
    public bool ReceivesInput { get; set; } = true;

    /// <summary>The object's layout rectangle in local units.</summary>
    public RectF LocalRect => Transform.Rect;

    /// <summary>True when a world point lies inside the layout rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 worldPoint) => Transform.Rect.Contains(Transform.InverseTransformPoint(worldPoint));
}
