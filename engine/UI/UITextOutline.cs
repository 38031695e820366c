using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Outlines the text of a <see cref="UIText"/> on the same object with offset copies in a colour.</summary>
public sealed class UITextOutline : Component
{
    /// <summary>Colour of the outline (its alpha multiplies the text's).</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>Offset of the copies in design units along x and y.</summary>
    public Vector2 Distance { get; set; } = new(2f, 2f);
}
