namespace Engine.Imaging;

/// <summary>Reads bits of a JPEG scan, removing stuffed zero bytes and stopping at the next marker.</summary>
/// <remarks>Past a marker or the end of the data it reads zero bits, so corrupt scans end in garbage, never out of bounds.</remarks>
internal ref struct JpegBitReader
{
    private readonly ReadOnlySpan<byte> data;
    private ulong buffer;
    private int count;
    private bool stopped;

    /// <summary>Starts reading at a byte offset.</summary>
    public JpegBitReader(ReadOnlySpan<byte> data, int position)
    {
        this.data = data;
        Position = position;
    }

    /// <summary>Offset of the next byte not yet loaded; a marker that stopped the reader starts here.</summary>
    public int Position { get; private set; }

    /// <summary>Decodes one Huffman symbol.</summary>
    public int Decode(JpegHuffmanTable table)
    {
        if (count < 16) Fill();
        int peek = (int)(buffer >> (count - JpegHuffmanTable.LookupBits)) & ((1 << JpegHuffmanTable.LookupBits) - 1);
        int entry = table.Lookup[peek];
        if (entry != 0)
        {
            count -= entry >> 8;
            return entry & 0xFF;
        }
        int bits = (int)(buffer >> (count - 16)) & 0xFFFF;
        for (int length = JpegHuffmanTable.LookupBits + 1; length <= 16; length++)
        {
            int code = bits >> (16 - length);
            if (code > table.MaxCode[length]) continue;
            int index = code + table.ValueOffset[length];
            if ((uint)index >= (uint)table.Values.Length) break;
            count -= length;
            return table.Values[index];
        }
        throw new InvalidDataException("bad Huffman code in JPEG scan");
    }

    /// <summary>Reads an unsigned value of up to 16 bits.</summary>
    public int Bits(int n)
    {
        if (n == 0) return 0;
        if (count < n) Fill();
        count -= n;
        return (int)(buffer >> count) & ((1 << n) - 1);
    }

    /// <summary>Reads one bit.</summary>
    public int Bit() => Bits(1);

    /// <summary>Reads an n-bit magnitude and sign-extends it the JPEG way.</summary>
    public int Signed(int n)
    {
        if (n == 0) return 0;
        int v = Bits(n);
        return v < 1 << (n - 1) ? v - (1 << n) + 1 : v;
    }

    /// <summary>Drops buffered bits and skips the restart marker the encoder put here, if there is one.</summary>
    public void Restart()
    {
        buffer = 0;
        count = 0;
        stopped = false;
        int p = Position;
        while (p + 1 < data.Length && !(data[p] == 0xFF && data[p + 1] != 0 && data[p + 1] != 0xFF)) p++;
        if (p + 1 < data.Length && data[p + 1] is >= 0xD0 and <= 0xD7) p += 2;
        Position = p;
    }

    private void Fill()
    {
        while (count <= 56)
        {
            int b = 0;
            if (!stopped)
            {
                if (Position >= data.Length) stopped = true;
                else if (data[Position] != 0xFF) b = data[Position++];
                else if (Position + 1 < data.Length && data[Position + 1] == 0)
                {
                    b = 0xFF;
                    Position += 2;
                }
                else stopped = true;
            }
            buffer = buffer << 8 | (uint)b;
            count += 8;
        }
    }
}
