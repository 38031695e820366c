/*
 * Covers the gzip helper from both sides: which headers it recognises, what it writes, and how it
 * fails on damaged or oversized data. Packed data is also read with the platform's GZipStream, so
 * the helper is not judged only by itself. The inflation limit can be passed per call or taken
 * from a static setting, which the test that changes it puts back.
 */
using System.IO.Compression;
using Corvan.Crypto;

namespace Framework.Tests.Crypto;

public sealed class GZipUtilTests
{
    /// <summary>
    /// Recognition looks at the first eight bytes: the two magic bytes, method 8, no flags and a
    /// modification time of zero. Valid gzip from other tools can therefore be turned down, and
    /// fewer than eight bytes or null give false.
    /// </summary>
    public static TheoryData<string, byte[]?, bool> Headers() => new()
    {
        { "the app's header", [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00], true },
        { "header and more", [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xFF], true },
        { "a modification time", [0x1F, 0x8B, 0x08, 0x00, 0x01, 0x00, 0x00, 0x00], false },
        { "a flag", [0x1F, 0x8B, 0x08, 0x08, 0x00, 0x00, 0x00, 0x00], false },
        { "another method", [0x1F, 0x8B, 0x07, 0x00, 0x00, 0x00, 0x00, 0x00], false },
        { "seven bytes", [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00], false },
        { "empty", [], false },
        { "none", null, false },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void OnlyTheStrictHeaderCountsAsGzip(string _, byte[]? bytes, bool expected) =>
        Assert.Equal(expected, GZipUtil.IsGZipData(bytes));

    public static TheoryData<string, byte[]> Contents() => new()
    {
        { "empty", [] },
        { "one byte", [42] },
        { "large and repetitive", Enumerable.Range(0, 3_000_000).Select(i => (byte)(i % 7)).ToArray() },
        { "large and random", RandomBytes(1_000_000) },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void CompressGivesOneCompleteMemberTheAppRecognises(string _, byte[] content)
    {
        byte[] packed = GZipUtil.Compress(content);

        Assert.True(GZipUtil.IsGZipData(packed));
        Assert.Equal(content, GZipUtil.Decompress(packed));
        using var reader = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        reader.CopyTo(inflated);
        Assert.Equal(content, inflated.ToArray());
    }

    /// <summary>
    /// Twenty bytes are a ten-byte header, two bytes of empty deflate data and an eight-byte
    /// trailer. The trailer holds checksum and size, both zero for empty content.
    /// </summary>
    [Fact]
    public void EmptyMemberIsACompleteGzipMember()
    {
        byte[] packed = GZipUtil.Compress([]);

        Assert.Equal(20, packed.Length);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0], packed[^8..]);
    }

    [Fact]
    public void ConcatenatedMembersInflateToBothContents()
    {
        byte[] joined = [.. GZipUtil.Compress("first "u8.ToArray()), .. GZipUtil.Compress("second"u8.ToArray())];

        Assert.Equal("first second"u8.ToArray(), GZipUtil.Decompress(joined));
    }

    /// <summary>
    /// The last eight bytes of a member are the checksum followed by the size, so ^8 damages the
    /// checksum and ^1 the size. The row ending in zeros has a trailer that would suit empty
    /// content, but its body is not a valid deflate block, so a matching trailer alone must not be
    /// enough.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed() => new()
    {
        { "not gzip", "plain text"u8.ToArray() },
        { "header only", [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00] },
        { "cut short", GZipUtil.Compress(RandomBytes(5000))[..2000] },
        { "trailer cut off", GZipUtil.Compress("trailer"u8.ToArray())[..^8] },
        { "cut inside a run of zeros", GZipUtil.Compress(new byte[256 * 1024])[..150] },
        { "eight zero bytes after a header", [0x1F, 0x8B, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x03, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00] },
        { "wrong size", Corrupt(GZipUtil.Compress("sized"u8.ToArray()), ^1) },
        { "wrong checksum", Corrupt(GZipUtil.Compress("checksummed"u8.ToArray()), ^8) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void DecompressOfMalformedDataFailsToTheCaller(string _, byte[] bytes) =>
        Assert.ThrowsAny<InvalidDataException>(() => GZipUtil.Decompress(bytes));

    [Fact]
    public void DataInflatingPastTheDefaultLimitFailsCleanly()
    {
        // One byte past the default is the smallest content that has to fail.
        byte[] bomb = GZipUtil.Compress(new byte[GZipUtil.DefaultMaxInflatedBytes + 1]);

        Assert.Equal(GZipUtil.DefaultMaxInflatedBytes, GZipUtil.MaxInflatedBytes);
        var error = Assert.ThrowsAny<InvalidDataException>(() => GZipUtil.Decompress(bomb));
        // The message separates a limit failure from damaged data, which throws the same kind of
        // exception.
        Assert.Contains("limit", error.Message);
    }

    /// <summary>
    /// The limit is inclusive: 1000 bytes fit into 1000 and 1001 do not. Zeros pack far smaller
    /// than that, so a check on the packed length would let the second case through.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(1001, 1000, false)]
    [InlineData(0, 0, true)]
    public void TheLimitCountsInflatedBytes(int contentBytes, long limitBytes, bool fits)
    {
        byte[] packed = GZipUtil.Compress(new byte[contentBytes]);

        if (fits) Assert.Equal(contentBytes, GZipUtil.Decompress(packed, limitBytes).Length);
        else Assert.ThrowsAny<InvalidDataException>(() => GZipUtil.Decompress(packed, limitBytes));
    }

    [Fact]
    public void TheLimitIsASettingThatReachesEveryCaller()
    {
        long previous = GZipUtil.MaxInflatedBytes;
        try
        {
            GZipUtil.MaxInflatedBytes = 100;
            // No limit is passed here, so the 101 bytes can fail only through the static setting.
            Assert.ThrowsAny<InvalidDataException>(() => GZipUtil.Decompress(GZipUtil.Compress(new byte[101])));
            Assert.Throws<ArgumentOutOfRangeException>(() => GZipUtil.MaxInflatedBytes = -1);
        }
        finally
        {
            // The setting is static; left at 100 it would make other tests fail.
            GZipUtil.MaxInflatedBytes = previous;
        }
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, and random bytes hardly compress, so
        // the cut in the malformed data falls inside real content.
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Flipping all eight bits guarantees a different value. The array is changed in place, so
    /// callers pass one they have just made.
    /// </summary>
    private static byte[] Corrupt(byte[] bytes, Index at)
    {
        bytes[at] ^= 0xFF;
        return bytes;
    }
}
