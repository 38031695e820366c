namespace Engine.Platform;

/// <summary>Bounds on what one zip archive may unpack to: total bytes, number of entries and the ratio of an entry's unpacked to packed
/// size.</summary>
/// <param name="MaxUnpackedBytes">Most bytes all entries together may unpack to.</param>
/// <param name="MaxEntries">Most entries the archive may hold, folders included.</param>
/// <param name="MaxCompressionRatio">Most times larger than its packed size an entry may unpack to, once past
/// <see cref="RatioFreeBytes"/>.</param>
public sealed record ZipLimits(long MaxUnpackedBytes, int MaxEntries, double MaxCompressionRatio)
{
    /// <summary>Unpacked bytes of an entry below which its ratio is not checked: small files of one colour pack very well.</summary>
    public const long RatioFreeBytes = 1024 * 1024;

    /// <summary>Generous bounds for resource packs: 1 GB unpacked, 10,000 entries, a ratio of 100.</summary>
    public static ZipLimits Default { get; } = new(1024L * 1024 * 1024, 10_000, 100);
}
