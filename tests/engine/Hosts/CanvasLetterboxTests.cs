/*
 * Checks how the canvas of 750 by 1334 design units is fitted into a window and how window pixels
 * map back to it.
 */
using System.Numerics;
using Engine.Hosts.Window;
using Engine.Scene;

namespace Engine.Tests.Hosts;

public class CanvasLetterboxTests
{
    /// <summary>
    /// In a 1200 by 900 window the canvas is 900 * 750 / 1334, about 506, wide, which leaves (1200
    /// - 506) / 2 = 347 on either side.
    /// </summary>
    [Theory]
    [InlineData(506, 900, 0, 0, 506, 900)]
    [InlineData(1200, 900, 347, 0, 506, 900)]
    [InlineData(506, 1200, 0, 150, 506, 900)]
    [InlineData(750, 1334, 0, 0, 750, 1334)]
    public void CentresTheCanvasWithBarsOnTheLongSide(int w, int h, float x, float y, float cw, float ch) =>
        Assert.Equal(new RectF(x, y, cw, ch), CanvasLetterbox.Fit(w, h));

    [Theory]
    [InlineData(347, 0, 0, 1334)]
    [InlineData(853, 900, 750, 0)]
    [InlineData(600, 450, 375, 667)]
    public void WindowPixelsMapToDesignUnitsWithYUp(float px, float py, float dx, float dy)
    {
        // Pixel (600, 450) gives (600 - 347) / 506 * 750 = 375 and (1 - 450 / 900) * 1334 = 667.
        var design = CanvasLetterbox.ToDesign(new Vector2(px, py), new RectF(347, 0, 506, 900));
        Assert.Equal(dx, design.X, 1);
        Assert.Equal(dy, design.Y, 1);
    }
}
