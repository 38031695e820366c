/*
 * Draws shapes on a PaintCanvas and reads pixels back, first from the canvas itself, then from a
 * texture it was copied into.
 */
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Engine.Tests.Art;

public class PaintCanvasTests
{
    [Fact]
    public void EdgesAreCoverageBlendedAndInsidesSolid()
    {
        var c = new PaintCanvas(20, 20, 2f);
        c.Fill(Shape.Circle(new Vector2(10, 10), 6.3f), Color.Red);
        Assert.Equal(1f, c.GetPixel(20, 20).A, 3);
        Assert.Equal(0f, c.GetPixel(0, 0).A);
        int partial = 0;
        // At two pixels per unit the circle's edge crosses this row near 20 ± 12.6, so just pixels
        // 7 and 32 are partly covered.
        for (int x = 0; x < c.PixelWidth; x++)
        {
            float a = c.GetPixel(x, 20).A;
            if (a > 0.02f && a < 0.98f) partial++;
        }
        Assert.Equal(2, partial);
    }

    [Fact]
    public void TextureCopyKeepsRowsBottomUpAndRepeatsEdgesIntoTheMargin()
    {
        var c = new PaintCanvas(4, 4);
        c.Fill(Shape.RoundedRect(0, 0, 4, 2, 0), Color.Blue);
        var t = new Texture(8, 8);
        c.CopyTo(t, 2, 2, 2);
        Assert.Equal(Color.Blue, t.GetPixel(2, 2));
        Assert.Equal(Color.Blue, t.GetPixel(0, 0));
        // Texture row 5 is canvas row 3, above the rectangle's two rows.
        Assert.Equal(0f, t.GetPixel(2, 5).A);
    }
}
