/*
 * Turns bottom-up RGBA pixels into a complete PNG held in memory. The chunks go out in the order
 * the format demands: header, palette if used, one compressed data chunk, end marker. Rows are
 * taken top first; PackRow converts each to the target colour type, ChooseFilter tries the filters
 * through ApplyFilter, and the winner lands in one buffer that is compressed at the end. For
 * palette images WritePalette must run before the rows, since it returns the colour-to-index map
 * that PackRow looks up. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Graphics;

namespace Engine.Imaging;

/// <summary>Writes RGBA32 pixels (bottom row first, like <see cref="Texture"/>) as an 8-bit PNG, for screenshots and test output.</summary>
public static class PngEncoder
{
    /// <summary>Encodes a texture's pixels.</summary>
    public static byte[] Encode(Texture texture, PngColorType colorType = PngColorType.Rgba) =>
        Encode(texture.Width, texture.Height, texture.Pixels, colorType);

    /// <summary>Encodes RGBA32 pixels, bottom row first, as a PNG of the given colour type.</summary>
    /// <remarks>
    /// Greyscale types write the luma of each pixel; types without alpha drop it; <see cref="PngColorType.Palette"/> needs
    /// at most 256 distinct colours and writes their alpha as a transparency chunk when any is not opaque.
    /// </remarks>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, PngColorType colorType = PngColorType.Rgba,
        CompressionLevel level = CompressionLevel.Optimal)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        // The product is taken as long because 32768 x 32768 x 4 would wrap to 0 in int and match
        // an empty span. Once this passes, the size fits an int, so the row offsets below cannot
        // overflow.
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        if (!Enum.IsDefined(colorType)) throw new ArgumentOutOfRangeException(nameof(colorType));

        using var output = new MemoryStream();
        output.Write(PngFormat.Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // Bit depth, matching the one byte per sample that PackRow writes.
        header[8] = 8;
        header[9] = (byte)colorType;
        PngFormat.WriteChunk(output, "IHDR"u8, header);

        Dictionary<uint, byte>? paletteIndex = null;
        if (colorType == PngColorType.Palette) paletteIndex = WritePalette(output, rgba);

        int channels = PngFormat.Channels(colorType);
        int rowBytes = width * channels;
        // Each row is preceded by one byte naming its filter: a 2 x 2 Rgb image has 6-byte rows,
        // so 14 bytes in all, with rows starting at 0 and 7.
        var raw = new byte[(long)height * (rowBytes + 1)];
        var current = new byte[rowBytes];
        var previous = new byte[rowBytes];
        var candidate = new byte[rowBytes];
        var best = new byte[rowBytes];
        for (int y = 0; y < height; y++)
        {
            // PNG stores the top row first, so with height 3 the first pass reads source row 2.
            var source = rgba.Slice((height - 1 - y) * width * 4, width * 4);
            PackRow(source, current, colorType, paletteIndex);
            // Prediction uses the unfiltered row above, which is why the packed buffers are
            // swapped afterwards and the filtered bytes stay in their own.
            int filter = ChooseFilter(current, y == 0 ? null : previous, channels, candidate, best);
            int at = y * (rowBytes + 1);
            raw[at] = (byte)filter;
            best.CopyTo(raw, at + 1);
            (previous, current) = (current, previous);
        }

        using (var compressed = new MemoryStream())
        {
            // Disposing the compressor writes its last block and checksum, so it must close before
            // the length is read; leaveOpen keeps that length readable.
            using (var zlib = new ZLibStream(compressed, level, leaveOpen: true)) zlib.Write(raw);
            PngFormat.WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        PngFormat.WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    /// <summary>
    /// Numbers colours by first appearance. Alpha is part of the key, so one RGB value with two
    /// alphas takes two entries.
    /// </summary>
    private static Dictionary<uint, byte> WritePalette(Stream output, ReadOnlySpan<byte> rgba)
    {
        var index = new Dictionary<uint, byte>();
        var colors = new List<uint>();
        bool anyTransparent = false;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            uint key = BinaryPrimitives.ReadUInt32BigEndian(rgba[i..]);
            if (index.ContainsKey(key)) continue;
            // Reached only for a new colour, so exactly 256 pass and the 257th throws before its
            // index could wrap to 0.
            if (colors.Count == 256) throw new ArgumentException("more than 256 colours do not fit a palette", nameof(rgba));
            index[key] = (byte)colors.Count;
            colors.Add(key);
            anyTransparent |= rgba[i + 3] != 255;
        }
        var plte = new byte[colors.Count * 3];
        var trns = new byte[colors.Count];
        for (int i = 0; i < colors.Count; i++)
        {
            // The key was read big-endian, so red is the top byte and alpha the lowest: 0x11223344
            // gives red 0x11 and alpha 0x44.
            uint c = colors[i];
            plte[i * 3] = (byte)(c >> 24);
            plte[i * 3 + 1] = (byte)(c >> 16);
            plte[i * 3 + 2] = (byte)(c >> 8);
            trns[i] = (byte)c;
        }
        PngFormat.WriteChunk(output, "PLTE"u8, plte);
        if (anyTransparent) PngFormat.WriteChunk(output, "tRNS"u8, trns);
        return index;
    }

    private static void PackRow(ReadOnlySpan<byte> source, Span<byte> row, PngColorType colorType, Dictionary<uint, byte>? paletteIndex)
    {
        int pixels = source.Length / 4;
        for (int x = 0; x < pixels; x++)
        {
            var p = source.Slice(x * 4, 4);
            switch (colorType)
            {
                case PngColorType.Greyscale:
                    row[x] = Luma(p);
                    break;
                case PngColorType.GreyscaleAlpha:
                    row[x * 2] = Luma(p);
                    row[x * 2 + 1] = p[3];
                    break;
                case PngColorType.Rgb:
                    p[..3].CopyTo(row[(x * 3)..]);
                    break;
                case PngColorType.Palette:
                    // The map was built from these same pixels, so the lookup finds an entry.
                    row[x] = paletteIndex![BinaryPrimitives.ReadUInt32BigEndian(p)];
                    break;
                default:
                    p.CopyTo(row[(x * 4)..]);
                    break;
            }
        }
    }

    /// <summary>
    /// The weights add up to 1000 and 500 rounds to nearest: white gives 255, pure red 76745 / 1000
    /// = 76.
    /// </summary>
    private static byte Luma(ReadOnlySpan<byte> p) => (byte)((p[0] * 299 + p[1] * 587 + p[2] * 114 + 500) / 1000);

    /// <summary>Filters a row every way and keeps the one with the smallest sum of absolute signed bytes.</summary>
    private static int ChooseFilter(byte[] row, byte[]? previous, int bpp, byte[] candidate, byte[] best)
    {
        long bestScore = long.MaxValue;
        int bestFilter = 0;
        for (int filter = 0; filter <= 4; filter++)
        {
            long score = ApplyFilter(filter, row, previous, bpp, candidate);
            // Ties keep the lower filter number. Filter 0 beats the starting score, so best is
            // always filled.
            if (score >= bestScore) continue;
            bestScore = score;
            bestFilter = filter;
            candidate.CopyTo(best, 0);
        }
        return bestFilter;
    }

    private static long ApplyFilter(int filter, byte[] row, byte[]? previous, int bpp, byte[] output)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // bpp steps back to the same channel of the pixel to the left; neighbours outside the
            // image count as 0.
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = previous?[i] ?? 0;
            int upLeft = previous != null && i >= bpp ? previous[i - bpp] : 0;
            int predicted = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                4 => PngFormat.Paeth(left, up, upLeft),
                _ => 0,
            };
            // The difference wraps modulo 256, which a decoder undoes: 5 - 10 is stored as 251,
            // and 251 + 10 wraps back to 5.
            byte value = (byte)(row[i] - predicted);
            output[i] = value;
            // Read as signed, 251 scores 5 rather than 251, so small differences either way count
            // as cheap.
            int signed = (sbyte)value;
            score += signed < 0 ? -signed : signed;
        }
        return score;
    }
}
