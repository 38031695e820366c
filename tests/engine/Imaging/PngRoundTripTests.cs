/*
 * Checks that PngEncoder and ImageDecoder undo each other without loss. Random pixels are first
 * limited to what the colour type can store, then encoded, decoded and compared byte for byte.
 * Another test does the same for a Texture, and the last one checks that the encoder refuses a
 * palette image with too many colours.
 */
using Engine.Graphics;
using Engine.Imaging;

namespace Engine.Tests.Imaging;

public class PngRoundTripTests
{
    [Theory]
    [InlineData(PngColorType.Rgba)]
    [InlineData(PngColorType.Rgb)]
    [InlineData(PngColorType.GreyscaleAlpha)]
    [InlineData(PngColorType.Greyscale)]
    [InlineData(PngColorType.Palette)]
    public void EncodedPixelsDecodeUnchanged(PngColorType type)
    {
        const int width = 23, height = 17;
        var pixels = Pixels(width, height, type, new Random((int)type));

        var png = PngEncoder.Encode(width, height, pixels, type);

        // Byte 25 is the colour type in the header: 16 bytes of signature, length and type, then 4
        // of width, 4 of height and 1 of bit depth. This shows that the encoder really used the
        // requested type.
        Assert.Equal((byte)type, png[25]);
        Assert.True(ImageDecoder.TryDecode(png, out var image));
        Assert.Equal(pixels, image.Pixels);
    }

    [Fact]
    public void ATextureEncodesWithItsRowsInPlace()
    {
        var texture = new Texture(3, 2);
        texture.Fill(Color.Blue);
        // Marking two opposite corners in different colours makes a flip in either direction
        // visible.
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(2, 1, Color.Green.WithAlpha(0.5f));

        var decoded = ImageDecoder.DecodeTexture(PngEncoder.Encode(texture), "copy");

        Assert.NotNull(decoded);
        Assert.Equal(texture.Pixels, decoded.Pixels);
    }

    [Fact]
    public void APaletteCannotHoldMoreThan256Colours()
    {
        var pixels = new byte[17 * 16 * 4];
        // The 17 * 16 = 272 pixels all differ: red holds the low byte of i and green the high
        // byte, so pixel 256 is (0, 1) where pixel 0 is (0, 0).
        for (int i = 0; i < 17 * 16; i++)
        {
            pixels[i * 4] = (byte)i;
            pixels[i * 4 + 1] = (byte)(i >> 8);
            pixels[i * 4 + 3] = 255;
        }

        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(17, 16, pixels, PngColorType.Palette));
    }

    /// <summary>Random pixels within what the colour type can hold.</summary>
    private static byte[] Pixels(int width, int height, PngColorType type, Random random)
    {
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        // Forty RGBA colours, well within the 256 a palette can hold.
        var colours = new byte[40 * 4];
        random.NextBytes(colours);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            switch (type)
            {
                case PngColorType.Rgb:
                    pixels[i + 3] = 255;
                    break;
                case PngColorType.Greyscale or PngColorType.GreyscaleAlpha:
                    pixels[i + 1] = pixels[i + 2] = pixels[i];
                    if (type == PngColorType.Greyscale) pixels[i + 3] = 255;
                    break;
                case PngColorType.Palette:
                    // The random red byte picks the colour before being overwritten: 83 % 40 = 3,
                    // so bytes 12 to 15 of the table are copied.
                    colours.AsSpan(pixels[i] % 40 * 4, 4).CopyTo(pixels.AsSpan(i));
                    break;
            }
        }
        return pixels;
    }
}
