/*
 * Checks hex parsing, named colours, interpolation and alpha replacement, comparing parsed and
 * named colours as 8-bit channels.
 */
using Engine.Graphics;

namespace Engine.Tests.Graphics;

public class ColorTests
{
    /// <summary>
    /// Six digits mean an opaque colour; with eight, the last pair is alpha. The leading hash is
    /// optional and digits may be in either case.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#03f52d", 3, 245, 45, 255)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("a0b0c0", 0xA0, 0xB0, 0xC0, 255)]
    public void ParsesHexColours(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal((r, g, b, a), (c.R8, c.G8, c.B8, c.A8));
    }

    /// <summary>
    /// Three-digit shorthand, letters beyond F and an odd digit count are refused through the
    /// return value, without an exception.
    /// </summary>
    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#1234567")]
    [InlineData("")]
    public void RefusesMalformedHex(string text) => Assert.False(Color.TryParseHex(text, out _));

    /// <summary>
    /// Names match regardless of case, and both spellings of grey give the same colour.
    /// </summary>
    [Theory]
    [InlineData("red", 255, 0, 0)]
    [InlineData("GREY", 128, 128, 128)]
    [InlineData("gray", 128, 128, 128)]
    [InlineData("orange", 255, 165, 0)]
    public void KnowsColourNames(string name, int r, int g, int b)
    {
        Assert.True(Color.TryGetNamed(name, out var c));
        Assert.Equal((r, g, b), (c.R8, c.G8, c.B8));
    }

    [Fact]
    public void LerpClampsAndWithAlphaKeepsTheHue()
    {
        // A factor of 2 is held to 1, so the result stops at the end colour.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
    }
}
