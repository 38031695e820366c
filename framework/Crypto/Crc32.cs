/*
 * Checksums bytes through a 256-entry table, built once at class set-up, that replaces eight
 * single-bit steps per byte.
 */
namespace Corvan.Crypto;

/// <summary>The CRC-32 of gzip (IEEE 802.3, reflected, polynomial EDB88320).</summary>
internal static class Crc32
{
    private const uint polynomial = 0xEDB88320u;

    private static readonly uint[] table = BuildTable();

    /// <summary>The checksum of the bytes.</summary>
    public static uint Compute(ReadOnlySpan<byte> bytes)
    {
        // Starting from all ones lets leading zero bytes change the result; empty input gives 0.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var result = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Entry 128 reaches 1 after seven shifts, so the eighth round yields the polynomial
            // itself.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? polynomial ^ (c >> 1) : c >> 1;
            result[n] = c;
        }
        return result;
    }
}
