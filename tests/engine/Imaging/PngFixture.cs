/*
 * Builds PNG files for decoder tests from a function that gives each sample. Build walks the image
 * pass by pass, packs each row with Pack, filters it with Filter, compresses all rows as one zlib
 * stream and writes the chunks in the order the format requires. The filters rotate from row to
 * row, so an image of five rows or more uses all of them. Chunk is also open to tests that
 * assemble broken files themselves.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Imaging;

namespace Engine.Tests.Imaging;

/// <summary>Writes PNGs sample by sample in any colour type, bit depth and interlace, cycling through all five row filters.</summary>
internal static class PngFixture
{
    /// <summary>
    /// Start column and row, then column and row step, for each of the seven Adam7 passes in file
    /// order.
    /// </summary>
    private static readonly (int X0, int Y0, int Dx, int Dy)[] adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>Builds a PNG whose sample for channel c of pixel (x, y), top row first, is sample(x, y, c).</summary>
    public static byte[] Build(int width, int height, PngColorType type, int bitDepth, bool interlaced, Func<int, int, int, int> sample,
        byte[]? palette = null, byte[]? transparency = null)
    {
        int channels = type switch
        {
            PngColorType.Greyscale or PngColorType.Palette => 1,
            PngColorType.GreyscaleAlpha => 2,
            PngColorType.Rgb => 3,
            _ => 4,
        };
        var raw = new MemoryStream();
        // Counts across passes, so the filter cycle carries on instead of restarting at 0 with
        // each pass.
        int rowCounter = 0;
        foreach (var (x0, y0, dx, dy) in interlaced ? adam7 : [(0, 0, 1, 1)])
        {
            // Rounds up the number of columns the pass hits. At width 13 with x0 = 4 and dx = 8 it
            // is (13 - 4 + 7) / 8 = 2, columns 4 and 12.
            int pw = width > x0 ? (width - x0 + dx - 1) / dx : 0;
            int ph = height > y0 ? (height - y0 + dy - 1) / dy : 0;
            if (pw == 0 || ph == 0) continue;
            // Each pass is filtered as an image of its own, so its first row has no row above it.
            byte[]? previous = null;
            for (int row = 0; row < ph; row++)
            {
                var packed = Pack(pw, channels, bitDepth, (i, c) => sample(x0 + i * dx, y0 + row * dy, c));
                int filter = rowCounter++ % 5;
                raw.WriteByte((byte)filter);
                // Filters look back one whole pixel, but at least one byte: 6 for 16-bit RGB, 1
                // for 1-bit grey, where the division gives 0.
                raw.Write(Filter(filter, packed, previous, Math.Max(1, channels * bitDepth / 8)));
                // The unfiltered row is kept, since predictions are made from original bytes, not
                // filtered ones.
                previous = packed;
            }
        }

        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)type;
        header[12] = (byte)(interlaced ? 1 : 0);
        Chunk(file, "IHDR", header);
        if (palette != null) Chunk(file, "PLTE", palette);
        if (transparency != null) Chunk(file, "tRNS", transparency);
        var compressed = new MemoryStream();
        // Disposing the compressor completes the zlib stream, so this must come before ToArray.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());
        // Split the data over two chunks: readers must join them.
        var data = compressed.ToArray();
        int half = data.Length / 2;
        Chunk(file, "IDAT", data[..half]);
        Chunk(file, "IDAT", data[half..]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Appends a chunk with a correct CRC.</summary>
    public static void Chunk(Stream file, string type, byte[] data)
        => PngFormat.WriteChunk(file, System.Text.Encoding.ASCII.GetBytes(type), data);

    private static byte[] Pack(int count, int channels, int bitDepth, Func<int, int, int> sample)
    {
        // Rounds up to whole bytes; unused bits at the end of a row stay zero.
        var bytes = new byte[(count * channels * bitDepth + 7) / 8];
        int bit = 0;
        for (int i = 0; i < count; i++)
            for (int c = 0; c < channels; c++, bit += bitDepth)
            {
                int v = sample(i, c);
                if (bitDepth == 16) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(bit / 8), (ushort)v);
                else bytes[bit / 8] |= (byte)(v << (8 - bitDepth - bit % 8));
            }
        return bytes;
    }

    /// <summary>
    /// Subtracts a prediction from each byte, made from the bytes to the left (a), above (b) and
    /// above left (c). Neighbours outside the image count as 0.
    /// </summary>
    private static byte[] Filter(int filter, byte[] row, byte[]? previous, int bpp)
    {
        var output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = previous?[i] ?? 0;
            int c = i >= bpp && previous != null ? previous[i - bpp] : 0;
            int predictor = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256, which the decoder undoes by adding: 5 - 250 is stored as
            // 11, and 11 + 250 wraps back to 5.
            output[i] = (byte)(row[i] - predictor);
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties must go to a first, then b, as PNG prescribes; another order would predict
        // differently from the decoder.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
