using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Corvan.Crypto;

/// <summary>Gzip (RFC 1952) compression of byte arrays and the test for the app's own gzip data.</summary>
public static class GZipUtil
{
    private static readonly byte[] header = [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00];

    // One member holding nothing: the header, extra flags 0, an unknown system, a final empty fixed block, CRC 0 and size 0.
    private static readonly byte[] emptyMember =
        [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xFF, 0x03, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00];

    /// <summary>True only for at least 8 bytes starting 1F 8B 08 00 00 00 00 00 (deflate, no flags, zero modification time).</summary>
    public static bool IsGZipData(byte[]? bytes) => bytes is not null && bytes.Length >= header.Length
        && bytes.AsSpan(0, header.Length).SequenceEqual(header);

    /// <summary>One complete gzip member of the bytes (deflate, no flags, zero modification time), also for no bytes.</summary>
    public static byte[] Compress(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0) return (byte[])emptyMember.Clone();
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(bytes);
        }
        byte[] packed = output.ToArray();
        if (!IsGZipData(packed)) throw new InvalidDataException("the gzip writer produced an unexpected header");
        return packed;
    }

    /// <summary>Most bytes <see cref="Decompress(byte[])"/> inflates unless changed: 32 MB.</summary>
    public const long DefaultMaxInflatedBytes = 32L * 1024 * 1024;

    private static long maxInflatedBytes = DefaultMaxInflatedBytes;

    /// <summary>Most bytes any gzip data may inflate to; the app's settings set it at start-up.</summary>
    public static long MaxInflatedBytes
    {
        get => Interlocked.Read(ref maxInflatedBytes);
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Interlocked.Exchange(ref maxInflatedBytes, value);
        }
    }

    /// <summary>The fully inflated content of gzip data (one or more members) up to <see cref="MaxInflatedBytes"/>; malformed, cut-short or
    /// larger data fails.</summary>
    public static byte[] Decompress(byte[] bytes) => Decompress(bytes, MaxInflatedBytes);

    /// <summary>The fully inflated content of gzip data (one or more members); malformed or cut-short data, or more than maxBytes inflated,
    /// fails.</summary>
    public static byte[] Decompress(byte[] bytes, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (bytes.Length < smallestMemberBytes) throw new InvalidDataException("gzip data is too short to hold a member");
        byte[] content;
        using (var input = new MemoryStream(bytes, writable: false))
        using (var gzip = new GZipStream(input, CompressionMode.Decompress))
        {
            content = ReadBounded(gzip, Math.Min(maxBytes, Array.MaxLength));
        }
        // The inflater stops quietly when the data ends inside a member; a finished last member ends with the
        // checksum and size of its own content, which is the tail of everything inflated.
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - trailerBytes));
        uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - trailerBytes / 2));
        long tail = size;
        while (tail + (1L << 32) <= content.Length) tail += 1L << 32;
        if (tail > content.Length || Engine.Imaging.Crc32.Compute(content.AsSpan(content.Length - (int)tail)) != crc)
            throw new InvalidDataException("gzip data is cut short or damaged");
        // Eight zero bytes also read as the trailer of an empty member, and a cut inside a run of zeros ends in them.
        if (size == 0 && !EndsWithEmptyMember(bytes)) throw new InvalidDataException("gzip data is cut short or damaged");
        return content;
    }

    // A whole empty member: a header without flags, an empty final block (fixed or stored) and the zero trailer.
    private static bool EndsWithEmptyMember(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> magic = [0x1F, 0x8B, 0x08, 0x00];
        ReadOnlySpan<byte> fixedEmpty = [0x03, 0x00];
        ReadOnlySpan<byte> storedEmpty = [0x01, 0x00, 0x00, 0xFF, 0xFF];
        return EndsWithMember(bytes, magic, fixedEmpty) || EndsWithMember(bytes, magic, storedEmpty);
    }

    private static bool EndsWithMember(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> magic, ReadOnlySpan<byte> body)
    {
        int start = bytes.Length - headerBytes - body.Length - trailerBytes;
        return start >= 0 && bytes[start..].StartsWith(magic) && bytes.Slice(start + headerBytes, body.Length).SequenceEqual(body);
    }

    // Inflates in chunks and stops as soon as the output would pass the limit, before it is ever allocated.
    private static byte[] ReadBounded(Stream source, long maxBytes)
    {
        using var output = new MemoryStream();
        byte[] chunk = new byte[chunkBytes];
        int read;
        while ((read = source.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (output.Length + read > maxBytes)
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                    "gzip data inflates past the limit of {0} bytes", maxBytes));
            output.Write(chunk, 0, read);
        }
        return output.ToArray();
    }

    private const int chunkBytes = 81920;
    private const int headerBytes = 10;
    private const int trailerBytes = 8;
    private const int smallestMemberBytes = 18;
}
