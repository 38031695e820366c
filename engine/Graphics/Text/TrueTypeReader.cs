/*
 * Decodes the metric tables of a font held in memory as big-endian bytes. The constructor checks
 * the header and indexes the table directory by tag, so a missing required table fails there
 * rather than in a later read. The properties and read methods look up their table in that index
 * and decode it again on every call, so callers keep the results and may call in any order.
 */
using System.Buffers.Binary;

namespace Engine.Graphics.Text;

/// <summary>Reads the metric tables of a TrueType file: head, hhea, maxp, hmtx, cmap (formats 4 and 12) and kern.</summary>
internal sealed class TrueTypeReader
{
    /// <summary>
    /// Kept without copying, so the caller must leave the array unchanged while the reader is in
    /// use.
    /// </summary>
    private readonly byte[] data;
    private readonly Dictionary<string, (int Offset, int Length)> tables = new(StringComparer.Ordinal);

    public TrueTypeReader(byte[] data)
    {
        this.data = data;
        if (data.Length < 12) throw new InvalidDataException("not a TrueType file");
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("not a TrueType file");
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            // Records of 16 bytes follow the 12-byte header, so record 2 starts at byte 44.
            int record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            tables[tag] = ((int)U32(record + 8), (int)U32(record + 12));
        }
        // kern is not required, since ReadKerning answers its absence with no pairs.
        foreach (var required in new[] { "head", "hhea", "maxp", "hmtx", "cmap" })
        {
            if (!tables.ContainsKey(required)) throw new InvalidDataException($"TrueType table '{required}' is missing");
        }
    }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm => U16(Table("head") + 18);

    /// <summary>Ascender, descender (negative) and line gap of the horizontal header, in font units.</summary>
    public (int Ascender, int Descender, int LineGap) LineMetrics
    {
        get
        {
            int h = Table("hhea");
            return (I16(h + 4), I16(h + 6), I16(h + 8));
        }
    }

    /// <summary>Number of glyphs.</summary>
    public int GlyphCount => U16(Table("maxp") + 4);

    /// <summary>Advance width of every glyph, in font units.</summary>
    public ushort[] ReadAdvances()
    {
        int glyphs = GlyphCount;
        int metrics = U16(Table("hhea") + 34);
        int hmtx = Table("hmtx");
        var advances = new ushort[glyphs];
        ushort last = 0;
        for (int g = 0; g < glyphs; g++)
        {
            // Glyphs past the last full record repeat its advance: with 3 records and 5 glyphs,
            // glyphs 3 and 4 take the advance of glyph 2.
            if (g < metrics) last = U16(hmtx + 4 * g);
            advances[g] = last;
        }
        return advances;
    }

    /// <summary>Glyph indices of the basic plane and a map for codepoints above it.</summary>
    public (ushort[] Basic, Dictionary<int, ushort> Supplementary) ReadCharacterMap()
    {
        // Codepoints the font does not map stay 0, the missing glyph.
        var basic = new ushort[0x10000];
        var supplementary = new Dictionary<int, ushort>();
        int cmap = Table("cmap");
        int count = U16(cmap + 2);
        int best = -1, bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(record), encoding = U16(record + 2);
            int offset = cmap + (int)U32(record + 4);
            int format = U16(offset);
            // A lower rank wins and the first of equals stays. Format 12 comes first because it
            // reaches codepoints above 0xFFFF; an unsupported subtable gets int.MaxValue, which
            // cannot beat the starting rank, so best stays -1 if nothing fits.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map in the font");
        if (U16(best) == 12) ReadFormat12(best, basic, supplementary);
        else ReadFormat4(best, basic);
        return (basic, supplementary);
    }

    /// <summary>Horizontal kerning pairs keyed by left glyph &lt;&lt; 16 | right glyph, in font units.</summary>
    public Dictionary<int, short> ReadKerning()
    {
        var pairs = new Dictionary<int, short>();
        if (!tables.TryGetValue("kern", out var kern) || U16(kern.Offset) != 0) return pairs;
        int count = U16(kern.Offset + 2);
        int p = kern.Offset + 4;
        for (int t = 0; t < count && p + 6 <= data.Length; t++)
        {
            int length = U16(p + 2);
            int coverage = U16(p + 4);
            int format = coverage >> 8;
            bool horizontal = (coverage & 1) != 0, crossStream = (coverage & 4) != 0;
            if (format == 0)
            {
                int n = U16(p + 6);
                if (horizontal && !crossStream)
                {
                    for (int i = 0; i < n; i++)
                    {
                        int pair = p + 14 + 6 * i;
                        // Left 5 and right 9 give key 327689. A pair repeated in a later subtable
                        // replaces the earlier value.
                        pairs[(U16(pair) << 16) | U16(pair + 2)] = I16(pair + 4);
                    }
                }
                length = 14 + 6 * n; // the 16-bit length field wraps for large subtables
            }
            p += length;
        }
        return pairs;
    }

    private void ReadFormat4(int offset, ushort[] basic)
    {
        int segments = U16(offset + 6) / 2;
        int ends = offset + 14;
        // Two bytes of padding separate the end codes from the start codes.
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int start = U16(starts + 2 * s), end = U16(ends + 2 * s);
            int delta = I16(deltas + 2 * s);
            int rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(rangeOffsetAt);
            // 0xFFFF is skipped because the closing segment uses it as an end marker, not as a
            // character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: 61472 with delta 4099 gives 65571, which becomes
                    // glyph 35.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own slot, so the slot's position is
                    // the base.
                    int at = rangeOffsetAt + rangeOffset + 2 * (c - start);
                    glyph = at + 1 < data.Length ? U16(at) : 0;
                    // Zero means missing and must not be shifted by the delta into a real glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                basic[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(int offset, ushort[] basic, Dictionary<int, ushort> supplementary)
    {
        int groups = (int)U32(offset + 12);
        for (int g = 0; g < groups; g++)
        {
            int group = offset + 16 + 12 * g;
            uint start = U32(group), end = U32(group + 4), glyph = U32(group + 8);
            // The 0x10FFFF limit also keeps c from wrapping round to 0 and looping forever when
            // end is uint.MaxValue.
            for (uint c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
            {
                if (c < 0x10000) basic[c] = (ushort)glyph;
                else supplementary[(int)c] = (ushort)glyph;
            }
        }
    }

    /// <summary>
    /// Called with tags the constructor has required, so the lookup finds them.
    /// </summary>
    private int Table(string tag) => tables[tag].Offset;

    /// <summary>
    /// A position outside the data makes AsSpan throw, so a truncated table raises an exception
    /// here.
    /// </summary>
    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
