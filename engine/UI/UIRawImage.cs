using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A texture drawn over a layout rectangle through a UV rectangle (downloaded pictures, render results).</summary>
public sealed class UIRawImage : UIGraphic
{
    private Texture? textureValue;

    /// <summary>The texture; null draws a plain rectangle in the colour.</summary>
    public Texture? Texture
    {
        get => textureValue;
        set => World.SetVisual(ref textureValue, value);
    }

    private RectF uvRect = new(0, 0, 1, 1);

    /// <summary>The part of the texture shown, in UV units (origin lower-left).</summary>
    public RectF UvRect
    {
        get => uvRect;
        set => World.SetVisual(ref uvRect, value);
    }

    /// <inheritdoc />
    public override void Draw(DrawList list)
    {
        var rect = Transform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        list.AddQuad(Texture ?? Texture.White, Transform.LocalToWorld, rect, UvRect, Color);
    }
}
