/*
 * Checks PNG decoding against pixels worked out independently. Most tests describe an image by a
 * sample function, let PngFixture write it, decode it through ImageDecoder and compare the result
 * with ExpectedPixel or a simple rule. File rows run from the top while decoded rows run from the
 * bottom, so the comparisons flip y. The remaining tests compare two fixture files with each other
 * and pin the CRC routine to a known value.
 */
using System.Buffers.Binary;
using Engine.Graphics;
using Engine.Imaging;

namespace Engine.Tests.Imaging;

public class PngDecodingTests
{
    /// <summary>
    /// Lists the bit depths that PNG allows for each colour type, 15 pairs in all, each with and
    /// without interlace, which makes 30 cases.
    /// </summary>
    public static TheoryData<PngColorType, int, bool> Formats()
    {
        var data = new TheoryData<PngColorType, int, bool>();
        (PngColorType, int[])[] valid =
        [
            (PngColorType.Greyscale, [1, 2, 4, 8, 16]),
            (PngColorType.Rgb, [8, 16]),
            (PngColorType.Palette, [1, 2, 4, 8]),
            (PngColorType.GreyscaleAlpha, [8, 16]),
            (PngColorType.Rgba, [8, 16]),
        ];
        foreach (var (type, depths) in valid)
            foreach (int depth in depths)
            {
                data.Add(type, depth, false);
                data.Add(type, depth, true);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void EveryColourTypeDepthAndInterlaceDecodesToItsSamples(PngColorType type, int depth, bool interlaced)
    {
        // An odd width makes rows of 1, 2 and 4-bit samples end inside a byte: 13 one-bit samples
        // need 2 bytes, with 3 bits of padding.
        const int width = 13, height = 11;
        int max = (1 << depth) - 1;
        byte[]? palette = null, transparency = null;
        // Scrambles position and channel into a repeatable value from 0 to max, so swapped pixels
        // or channels are likely to show. The uint product is meant to wrap.
        Func<int, int, int, int> sample = (x, y, c)
            => (int)(((uint)(x * 7919 + y * 104729 + c * 15485863) * 2654435761u >> 8) % (uint)(max + 1));
        if (type == PngColorType.Palette)
        {
            // At 8 bits the palette has 200 entries, not 256, so a palette shorter than the depth
            // allows is covered as well. At 1 bit it has 2.
            int count = Math.Min(max + 1, 200);
            palette = new byte[count * 3];
            for (int i = 0; i < palette.Length; i++) palette[i] = (byte)(i * 37 + 11);
            // Alpha for the first half of the entries only; the rest stay opaque.
            transparency = new byte[(count + 1) / 2];
            for (int i = 0; i < transparency.Length; i++) transparency[i] = (byte)(i * 53);
            // The remainder keeps indices inside the palette. This replaces the scrambled samples,
            // which could reach 255 at 8 bits.
            sample = (x, y, _) => (x * 5 + y * 3) % count;
        }
        var png = PngFixture.Build(width, height, type, depth, interlaced, sample, palette, transparency);

        Assert.True(ImageDecoder.TryDecode(png, out var image));

        Assert.Equal((width, height, ImageFormat.Png), (image.Width, image.Height, image.Format));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var expected = ExpectedPixel(type, depth, c => sample(x, y, c), palette, transparency);
                // Row 0 of the file is the last row in memory. In this 13 by 11 image, pixel (2,
                // 0) starts at (10 * 13 + 2) * 4 = 528.
                int at = ((height - 1 - y) * width + x) * 4;
                Assert.Equal(expected, image.Pixels.AsSpan(at, 4).ToArray());
            }
    }

    /// <summary>
    /// Small sizes leave some of the seven interlace passes without pixels, and such a pass has no
    /// bytes in the stream. At 1 by 1 only the first pass holds anything.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 9)]
    public void InterlacedImagesWithEmptyPassesDecode(int width, int height)
    {
        Func<int, int, int, int> sample = (x, y, c) => (x * 60 + y * 25 + c * 90) & 255;
        var png = PngFixture.Build(width, height, PngColorType.Rgba, 8, true, sample);

        Assert.True(ImageDecoder.TryDecode(png, out var image));

        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Assert.Equal(ExpectedPixel(PngColorType.Rgba, 8, c => sample(x, y, c), null, null),
                    image.Pixels.AsSpan(((height - 1 - y) * width + x) * 4, 4).ToArray());
    }

    [Theory]
    [InlineData(PngColorType.Greyscale, 4)]
    [InlineData(PngColorType.Greyscale, 8)]
    [InlineData(PngColorType.Greyscale, 16)]
    [InlineData(PngColorType.Rgb, 8)]
    [InlineData(PngColorType.Rgb, 16)]
    public void ATransparentColourKeyClearsExactlyTheMatchingPixels(PngColorType type, int depth)
    {
        const int width = 6, height = 5;
        // Samples are 0, unit or twice unit, and the key equals unit, so just the pixels with (x +
        // y) % 3 == 1 match. At 8 bits that is 0, 127 and 254 with key 127.
        int unit = ((1 << depth) - 1) / 2;
        var key = new byte[type == PngColorType.Rgb ? 6 : 2];
        // A tRNS key uses two big-endian bytes per channel at any bit depth, hence 2 bytes for
        // grey and 6 for RGB.
        for (int i = 0; i < key.Length; i += 2) BinaryPrimitives.WriteUInt16BigEndian(key.AsSpan(i), (ushort)unit);
        var png = PngFixture.Build(width, height, type, depth, false, (x, y, _) => (x + y) % 3 * unit, transparency: key);

        Assert.True(ImageDecoder.TryDecode(png, out var image));

        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Assert.Equal((x + y) % 3 == 1 ? 0f : 1f, image.GetPixel(x, height - 1 - y).A);
    }

    [Fact]
    public void TheTopRowOfTheFileBecomesTheTopRowOfTheTexture()
    {
        var png = PngFixture.Build(2, 3, PngColorType.Greyscale, 8, false, (_, y, _) => y == 0 ? 255 : 0);

        var texture = ImageDecoder.DecodeTexture(png, "rows");

        Assert.NotNull(texture);
        Assert.Equal("rows", texture.Name);
        // In a texture 3 rows high, y = 2 is the top row and y = 0 the bottom one.
        Assert.Equal(Color.White, texture.GetPixel(1, 2));
        Assert.Equal(Color.Black, texture.GetPixel(1, 0));
    }

    [Fact]
    public void ASixteenBitInterlacedFileFromAnotherEncoderMatchesItsEightBitVersion()
    {
        Assert.True(ImageDecoder.TryDecode(ImageFixtures.Read("rgb16-adam7.png"), out var wide));
        Assert.True(ImageDecoder.TryDecode(ImageFixtures.Read("source.png"), out var narrow));

        // No tolerance is given, so narrowing 16-bit samples must land on exactly the same bytes.
        Assert.Equal(narrow.Pixels, wide.Pixels);
    }

    [Fact]
    public void ChunkChecksumsAreTheStandardCrc32()
    {
        // 0xCBF43926 is the well-known CRC-32 check value for these nine digits. Update works on
        // the bare register, so the caller starts it with all ones and inverts the result.
        Assert.Equal(0xCBF43926u, ~Crc32.Update(0xFFFFFFFFu, "123456789"u8));
    }

    private static byte[] ExpectedPixel(PngColorType type, int depth, Func<int, int> sample, byte[]? palette, byte[]? transparency)
    {
        int max = (1 << depth) - 1;
        // Scales a sample to 0..255 with rounding: 1 at 2 bits gives 255 / 3 = 85, and 32767 at 16
        // bits gives 127.
        byte S(int c) => (byte)Math.Round(sample(c) * 255.0 / max);
        switch (type)
        {
            case PngColorType.Greyscale: return [S(0), S(0), S(0), 255];
            case PngColorType.GreyscaleAlpha: return [S(0), S(0), S(0), S(1)];
            case PngColorType.Rgb: return [S(0), S(1), S(2), 255];
            case PngColorType.Rgba: return [S(0), S(1), S(2), S(3)];
            default:
                // A palette sample is an index and is not scaled. Entries beyond the end of the
                // transparency array are opaque.
                int i = sample(0);
                return [palette![i * 3], palette[i * 3 + 1], palette[i * 3 + 2], i < transparency!.Length ? transparency[i] : (byte)255];
        }
    }
}
