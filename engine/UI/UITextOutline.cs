using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Outlines the text of a <see cref="UIText"/> on the same object with offset copies in a colour.</summary>
public sealed class UITextOutline : Component
{
    private Color color = Color.Black;

    /// <summary>Colour of the outline (its alpha multiplies the text's).</summary>
    public Color Color
    {
        get => color;
        set => World.SetVisual(ref color, value);
    }

    private Vector2 distance = new(2f, 2f);

    /// <summary>Offset of the copies in design units along x and y.</summary>
    public Vector2 Distance
    {
        get => distance;
        set => World.SetVisual(ref distance, value);
    }
}
