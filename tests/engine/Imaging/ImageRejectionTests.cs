/*
 * Checks that ImageDecoder refuses input it cannot decode, and that the warning it logs gives the
 * reason. The tests go from bodies that are no image at all, through truncated files and headers
 * with absurd sizes, to files with one broken structure. Broken inputs are made by patching
 * encoder output or fixtures at known offsets, or by assembling PNG chunks by hand. A last test
 * calls the format decoders directly with random damage and accepts InvalidDataException as the
 * only failure.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Imaging;

namespace Engine.Tests.Imaging;

public class ImageRejectionTests
{
    [Theory]
    [InlineData("<!DOCTYPE html><html><body><h1>502 Bad Gateway</h1></body></html>")]
    [InlineData("{\"error\":\"not found\"}")]
    [InlineData("GIF89a\u0001\u0000\u0001\u0000")]
    [InlineData("")]
    public void BodiesThatAreNotImagesAreRefusedWithALogLine(string body)
    {
        using var log = new LogCapture();

        var texture = ImageDecoder.DecodeTexture(Encoding.UTF8.GetBytes(body), "avatar");

        Assert.Null(texture);
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("'avatar'") && m.Contains("not a PNG or JPEG"));
    }

    [Fact]
    public void TheLogLineOfARefusedBodyDoesNotQuoteIt()
    {
        using var log = new LogCapture();

        // The result is ignored because only the log matters here: a refused body may carry
        // secrets, so none of its text may reach the warning.
        ImageDecoder.DecodeTexture(Encoding.UTF8.GetBytes("{\"token\":\"t-99a1\"}"), "avatar");

        Assert.DoesNotContain(log.At(LogLevel.Warning), m => m.Contains("t-99a") || m.Contains("token"));
    }

    [Theory]
    [InlineData("source.png", 0.1)]
    [InlineData("source.png", 0.5)]
    [InlineData("source.png", 0.99)]
    [InlineData("rgb16-adam7.png", 0.7)]
    [InlineData("baseline-420.jpg", 0.05)]
    [InlineData("baseline-420.jpg", 0.6)]
    [InlineData("baseline-420.jpg", 0.999)]
    [InlineData("progressive-420.jpg", 0.5)]
    [InlineData("progressive-420.jpg", 0.999)]
    public void TruncatedFilesAreRefused(string fixture, double keptFraction)
    {
        var bytes = ImageFixtures.Read(fixture);
        // The cap at Length - 1 means at least one byte is missing whatever the fraction. A
        // 1001-byte file at 0.5 keeps 500 bytes.
        int kept = Math.Min((int)(bytes.Length * keptFraction), bytes.Length - 1);
        using var log = new LogCapture();

        Assert.False(ImageDecoder.TryDecode(bytes.AsSpan(0, kept), out var image, fixture));

        Assert.Null(image);
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains(fixture));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: a side of 8193 is refused as outside, while 8192 by
    /// 8192 passes the size check and must then fail because the data is far too short for it.
    /// </summary>
    [Theory]
    [InlineData(100_000, 10, "outside")]
    [InlineData(10, 0, "outside")]
    [InlineData(8193, 1, "outside")]
    [InlineData(8192, 8192, "too short")]
    [InlineData(int.MaxValue, int.MaxValue, "outside")]
    public void PngHeadersPromisingAbsurdSizesAreRefusedWithoutAllocatingForThem(int width, int height, string reason)
    {
        var png = PngEncoder.Encode(4, 4, new byte[64]);
        // The signature takes bytes 0 to 7 and the IHDR length and type bytes 8 to 15, so the
        // width starts at 16 and the height at 20.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        // The CRC covers the type and the 13 data bytes, 12 to 28, and is stored at 29. Without a
        // new one the file would be refused for its checksum and the size check never reached.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32.OfChunk(png.AsSpan(12, 4), png.AsSpan(16, 13)));

        AssertRefusedCheaply(png, reason);
    }

    [Theory]
    [InlineData(65535, 65535, "outside")]
    [InlineData(8192, 8192, "too short")]
    [InlineData(0, 29, "outside")]
    public void JpegHeadersPromisingAbsurdSizesAreRefusedWithoutAllocatingForThem(int width, int height, string reason)
    {
        var jpeg = ImageFixtures.Read("progressive-420.jpg");
        int frame = FindMarker(jpeg, 0xC2);
        // After the two marker bytes come two of segment length and one of precision, so the
        // height is at +5 and the width at +7, both 16-bit big-endian.
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(frame + 5), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(jpeg.AsSpan(frame + 7), (ushort)width);

        AssertRefusedCheaply(jpeg, reason);
    }

    public static TheoryData<string, string> Corruptions() => new()
    {
        { "png: header checksum", "crc" },
        { "png: unknown filter", "filter" },
        { "png: broken zlib stream", "zlib" },
        { "png: palette image without palette", "palette" },
        { "jpeg: 12-bit samples", "precision" },
        { "jpeg: arithmetic coding", "not supported" },
        { "jpeg: overfull Huffman table", "Huffman" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void CorruptStructuresAreRefusedWithTheReason(string corruption, string reason)
    {
        // Each arm breaks one thing. Byte 30 lies in the stored IHDR checksum (29 to 32). Offset 2
        // after the 0xC0 marker is the sample precision, and offset -1 turns the marker code
        // itself into 0xC9. The last arm serves the Huffman case: offset 3 after 0xC4 is the
        // number of one-bit codes, and 3 cannot fit because one bit gives only two.
        byte[] bytes = corruption switch
        {
            "png: header checksum" => Flip(PngEncoder.Encode(2, 2, new byte[16]), 30),
            "png: unknown filter" => PngWithRawData(2, [7, 1, 2, 3, 0, 4, 5, 6]),
            "png: broken zlib stream" => PngWithIdat([0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0x00]),
            "png: palette image without palette" => PngFixture.Build(2, 2, PngColorType.Palette, 8, false, (_, _, _) => 0),
            "jpeg: 12-bit samples" => PatchAfterMarker("baseline-444.jpg", 0xC0, 2, 12),
            "jpeg: arithmetic coding" => PatchAfterMarker("baseline-444.jpg", 0xC0, -1, 0xC9),
            _ => PatchAfterMarker("baseline-444.jpg", 0xC4, 3, 3),
        };
        using var log = new LogCapture();

        Assert.False(ImageDecoder.TryDecode(bytes, out _, "broken"));

        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("'broken'") && m.Contains(reason, StringComparison.OrdinalIgnoreCase));
    }

    public static TheoryData<string> FuzzSeeds()
        => new() { "source.png", "rgb16-adam7.png", "baseline-420.jpg", "progressive-420.jpg", "restart-420.jpg", "cmyk.jpg" };

    [Theory]
    [MemberData(nameof(FuzzSeeds))]
    public void DamagedFilesFailOnlyWithAFormatError(string fixture)
    {
        var original = ImageFixtures.Read(fixture);
        bool png = fixture.EndsWith(".png");
        // A seed taken from the name length makes a failing trial repeat on the next run.
        var random = new Random(fixture.Length);
        for (int trial = 0; trial < 2000; trial++)
        {
            var bytes = (byte[])original.Clone();
            int edits = 1 + random.Next(4);
            // Starting at index 2 keeps the first two bytes, which in a JPEG are the whole start
            // marker, so damage lands behind it.
            for (int e = 0; e < edits; e++) bytes[random.Next(2, bytes.Length)] = (byte)random.Next(256);
            // About one trial in four also loses its tail, keeping between 3 and Length - 1 bytes.
            if (random.Next(4) == 0) bytes = bytes[..random.Next(3, bytes.Length)];
            if (png) FixChecksums(bytes);
            try
            {
                // Calling the decoders directly lets their exceptions surface here; any type other
                // than InvalidDataException fails the test.
                var image = png ? PngDecoder.Decode(bytes, ImageDecoder.MaxDimensionPixels)
                    : JpegDecoder.Decode(bytes, ImageDecoder.MaxDimensionPixels);
                Assert.Equal(image.Width * image.Height * 4, image.Pixels.Length);
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    private static void AssertRefusedCheaply(byte[] bytes, string reason)
    {
        using var log = new LogCapture();
        // The counter covers this thread only, and it is read after the log capture exists so that
        // the capture's own set-up is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(ImageDecoder.TryDecode(bytes, out _));

        // The ceiling is 1 MiB, while pixels for 8192 by 8192 would take 268,435,456 bytes, so a
        // buffer sized from the header cannot slip through.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains(reason));
    }

    /// <summary>
    /// Returns the index of the 0xFF byte of the first matching pair, found by scanning raw bytes
    /// without following segment lengths. A missing marker throws, so a wrong fixture cannot pass
    /// as a refusal.
    /// </summary>
    private static int FindMarker(byte[] jpeg, byte code)
    {
        for (int i = 0; i + 1 < jpeg.Length; i++)
            if (jpeg[i] == 0xFF && jpeg[i + 1] == code) return i;
        throw new InvalidOperationException($"marker {code:X2} not found");
    }

    /// <summary>A fixture with one byte changed at an offset from the first given marker (offset -1 is the marker code).</summary>
    private static byte[] PatchAfterMarker(string fixture, byte marker, int offset, byte value)
    {
        var bytes = ImageFixtures.Read(fixture);
        bytes[FindMarker(bytes, marker) + 2 + offset] = value;
        return bytes;
    }

    /// <summary>
    /// Changes the caller's array in place and returns the same array.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x40;
        return bytes;
    }

    /// <summary>
    /// The raw bytes include a filter byte per row, so the height is the length over 1 + width,
    /// rounded down: 8 bytes at width 2 give 2 rows, the first being filter 7 with samples 1 and 2.
    /// </summary>
    private static byte[] PngWithRawData(int width, byte[] raw)
    {
        var z = new MemoryStream();
        // The zlib stream must be disposed before ToArray, since that writes out its last block
        // and checksum.
        using (var zlib = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Fastest, true)) zlib.Write(raw);
        return PngWithIdat(z.ToArray(), width, raw.Length / (1 + width));
    }

    private static byte[] PngWithIdat(byte[] idat, int width = 2, int height = 2)
    {
        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Only the bit depth is set; the zeros left in the header mean greyscale, standard
        // compression and filtering, and no interlace.
        header[8] = 8;
        PngFixture.Chunk(file, "IHDR", header);
        PngFixture.Chunk(file, "IDAT", idat);
        PngFixture.Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Recomputes every chunk CRC so damage reaches the chunk contents instead of stopping at the checksum.</summary>
    private static void FixChecksums(byte[] png)
    {
        int pos = 8;
        // A chunk takes at least 12 bytes: length, type and CRC of 4 each.
        while (pos + 12 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            // A damaged length that points past the end stops the walk, so later chunks keep the
            // checksums they had. The check also guarantees that the casts to int below cannot
            // overflow.
            if (length > png.Length - pos - 12) return;
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(pos + 8 + (int)length),
                Crc32.OfChunk(png.AsSpan(pos + 4, 4), png.AsSpan(pos + 8, (int)length)));
            pos += 12 + (int)length;
        }
    }
}
