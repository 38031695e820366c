using System.Buffers.Binary;

namespace Engine.Imaging;

/// <summary>Constants and small helpers the PNG reader and writer share.</summary>
internal static class PngFormat
{
    /// <summary>The eight bytes every PNG starts with.</summary>
    public static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Adam7 passes as (x start, y start, x step, y step).</summary>
    public static ReadOnlySpan<byte> Adam7 => [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];

    /// <summary>Number of pixels a pass covers along one axis of the given length.</summary>
    public static int PassLength(int length, int start, int step) => length <= start ? 0 : (length - start + step - 1) / step;

    /// <summary>Samples per pixel of a colour type.</summary>
    public static int Channels(PngColorType type) => type switch
    {
        PngColorType.Greyscale or PngColorType.Palette => 1,
        PngColorType.GreyscaleAlpha => 2,
        PngColorType.Rgb => 3,
        _ => 4,
    };

    /// <summary>Bytes of one scanline without its filter byte.</summary>
    public static long RowBytes(int width, int bitsPerPixel) => ((long)width * bitsPerPixel + 7) / 8;

    /// <summary>The Paeth predictor: whichever of left, up and up-left is closest to left + up - up-left.</summary>
    public static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>Writes one chunk (length, type, data, CRC) to a stream.</summary>
    public static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.OfChunk(type, data));
        output.Write(word);
    }
}
