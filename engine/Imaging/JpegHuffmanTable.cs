namespace Engine.Imaging;

/// <summary>A canonical Huffman code from a JPEG DHT segment, with a lookup table for short codes.</summary>
internal sealed class JpegHuffmanTable
{
    /// <summary>Codes up to this many bits are found with one table read.</summary>
    public const int LookupBits = 9;

    private JpegHuffmanTable(ushort[] lookup, int[] maxCode, int[] valueOffset, byte[] values)
    {
        Lookup = lookup;
        MaxCode = maxCode;
        ValueOffset = valueOffset;
        Values = values;
    }

    /// <summary>For each <see cref="LookupBits"/>-bit prefix: code length in the high byte and value in the low byte, or 0.</summary>
    public ushort[] Lookup { get; }

    /// <summary>The largest code of each length (index 1 to 16), or -1 when there is none.</summary>
    public int[] MaxCode { get; }

    /// <summary>Added to a code of each length to find its index in <see cref="Values"/>.</summary>
    public int[] ValueOffset { get; }

    /// <summary>Symbols in code order.</summary>
    public byte[] Values { get; }

    /// <summary>Builds a table from the 16 code-length counts and the symbols; throws on a table that cannot be a prefix code.</summary>
    public static JpegHuffmanTable Build(ReadOnlySpan<byte> counts, ReadOnlySpan<byte> symbols)
    {
        var lookup = new ushort[1 << LookupBits];
        var maxCode = new int[17];
        var valueOffset = new int[17];
        int code = 0, k = 0;
        for (int length = 1; length <= 16; length++)
        {
            int n = counts[length - 1];
            valueOffset[length] = k - code;
            for (int i = 0; i < n; i++, code++, k++)
            {
                if (code >= 1 << length) throw new InvalidDataException("JPEG Huffman table has too many codes");
                if (length > LookupBits) continue;
                int shift = LookupBits - length;
                ushort entry = (ushort)(length << 8 | symbols[k]);
                lookup.AsSpan(code << shift, 1 << shift).Fill(entry);
            }
            maxCode[length] = n > 0 ? code - 1 : -1;
            code <<= 1;
        }
        return new JpegHuffmanTable(lookup, maxCode, valueOffset, symbols[..k].ToArray());
    }
}
