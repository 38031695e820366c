using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A string drawn as a row of glyph sprites, scaled uniformly so the row fits the rectangle's height.</summary>
/// <remarks>The row shrinks further when it would be wider than the rectangle; characters without a sprite are skipped.</remarks>
public sealed class UISpriteText : UIGraphic
{
    private SpriteGlyphFont? fontValue;

    /// <summary>The glyph sprites; nothing is drawn without one.</summary>
    public SpriteGlyphFont? Font
    {
        get => fontValue;
        set => World.SetVisual(ref fontValue, value);
    }

    private string text = "";

    /// <summary>The characters to draw.</summary>
    public string Text
    {
        get => text;
        set => World.SetVisual(ref text, value);
    }

    private TextAlignment alignmentValue = TextAlignment.MiddleCenter;

    /// <summary>Horizontal placement of the row (left, centre, right column of the alignment); the row is centred vertically.</summary>
    public TextAlignment Alignment
    {
        get => alignmentValue;
        set => World.SetVisual(ref alignmentValue, value);
    }

    /// <inheritdoc />
    public override void Draw(DrawList list)
    {
        var font = Font;
        var rect = Transform.Rect;
        if (font == null || Text.Length == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float width = 0f, height = 0f;
        int drawn = 0;
        foreach (char ch in Text)
        {
            if (font.GetSprite(ch) == null) continue;
            if (drawn++ > 0) width += font.Spacing;
            width += font.AdvanceOf(ch);
            height = MathF.Max(height, font.SizeOf(ch).Y);
        }
        if (drawn == 0 || height <= 0) return;
        float scale = rect.Height / height;
        if (width * scale > rect.Width && width > 0) scale = rect.Width / width;
        float x = ((int)Alignment % 3) switch
        {
            0 => rect.XMin,
            1 => rect.Center.X - width * scale * 0.5f,
            _ => rect.XMax - width * scale,
        };
        float midY = rect.Center.Y;
        var toWorld = Transform.LocalToWorld;
        foreach (char ch in Text)
        {
            var sprite = font.GetSprite(ch);
            if (sprite == null) continue;
            var size = font.SizeOf(ch) * scale;
            list.AddQuad(sprite.Texture, toWorld, new RectF(x, midY - size.Y * 0.5f, size.X, size.Y), sprite.UvRect, Color);
            x += (font.AdvanceOf(ch) + font.Spacing) * scale;
        }
    }
}
