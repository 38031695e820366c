namespace Engine.Graphics.Text;

/// <summary>A TrueType font's metrics: advance widths, kerning and line metrics for layout without a display.</summary>
/// <remarks>The file's bytes are kept so a window renderer can rasterise the same font.</remarks>
public sealed class Font
{
    /// <summary>File name of the shipped regular face.</summary>
    public const string RegularFileName = "DejaVuSans.ttf";

    /// <summary>File name of the shipped bold face.</summary>
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    private static readonly object gate = new();
    private static int nextId;
    private static Font? regular;
    private static Font? bold;

    private readonly ushort[] advances;
    private readonly ushort[] basicMap;
    private readonly Dictionary<int, ushort> supplementaryMap;
    private readonly Dictionary<int, short> kerning;
    private readonly float emPerUnit;

    private Font(byte[] data, string name)
    {
        var reader = new TrueTypeReader(data);
        Data = data;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        UnitsPerEm = reader.UnitsPerEm;
        (Ascender, Descender, LineGap) = reader.LineMetrics;
        advances = reader.ReadAdvances();
        (basicMap, supplementaryMap) = reader.ReadCharacterMap();
        kerning = reader.ReadKerning();
        emPerUnit = 1f / UnitsPerEm;
    }

    /// <summary>Folder of the shipped fonts next to the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>The shipped regular face (DejaVu Sans); its <see cref="BoldVariant"/> is <see cref="Bold"/>.</summary>
    public static Font Regular
    {
        get
        {
            lock (gate)
            {
                if (regular == null)
                {
                    regular = Load(Path.Combine(ShippedFolder, RegularFileName), "DejaVu Sans");
                    regular.BoldVariant = BoldLocked();
                }
                return regular;
            }
        }
    }

    /// <summary>The shipped bold face (DejaVu Sans Bold).</summary>
    public static Font Bold
    {
        get
        {
            lock (gate) return BoldLocked();
        }
    }

    /// <summary>Loads a TrueType file.</summary>
    public static Font Load(string path, string? name = null)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"font file '{path}' not found", path);
        return new Font(File.ReadAllBytes(path), name ?? Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads a font from the bytes of a TrueType file.</summary>
    public static Font FromBytes(byte[] data, string name) => new(data, name);

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>A number unique to this font for the process's life.</summary>
    public int Id { get; }

    /// <summary>The TrueType file's bytes.</summary>
    public byte[] Data { get; }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline of the line, in font units.</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline of the line, in font units (negative).</summary>
    public int Descender { get; }

    /// <summary>Extra space between lines, in font units.</summary>
    public int LineGap { get; }

    /// <summary>Ascender as a fraction of the em.</summary>
    public float AscentEm => Ascender * emPerUnit;

    /// <summary>Descender depth as a positive fraction of the em.</summary>
    public float DescentEm => -Descender * emPerUnit;

    /// <summary>Line gap as a fraction of the em.</summary>
    public float LineGapEm => LineGap * emPerUnit;

    /// <summary>Number of glyphs in the font; glyph indices run below it.</summary>
    public int GlyphCount => advances.Length;

    /// <summary>The face used for bold text, if any.</summary>
    public Font? BoldVariant { get; set; }

    /// <summary>Glyph index of a codepoint, 0 (the missing glyph) when the font lacks it.</summary>
    public int GetGlyphIndex(int codepoint)
    {
        if ((uint)codepoint < (uint)basicMap.Length) return basicMap[codepoint];
        return supplementaryMap.TryGetValue(codepoint, out var g) ? g : 0;
    }

    /// <summary>True when the font has a glyph for the codepoint.</summary>
    public bool HasGlyph(int codepoint) => GetGlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a codepoint as a fraction of the em.</summary>
    public float GetAdvance(int codepoint)
    {
        int g = GetGlyphIndex(codepoint);
        return (g < advances.Length ? advances[g] : 0) * emPerUnit;
    }

    /// <summary>Kerning between two codepoints as a fraction of the em (usually negative or zero).</summary>
    public float GetKerning(int left, int right)
    {
        if (kerning.Count == 0) return 0f;
        int key = (GetGlyphIndex(left) << 16) | GetGlyphIndex(right);
        return kerning.TryGetValue(key, out var k) ? k * emPerUnit : 0f;
    }

    private static Font BoldLocked() => bold ??= Load(Path.Combine(ShippedFolder, BoldFileName), "DejaVu Sans Bold");

    /// <inheritdoc />
    public override string ToString() => Name;
}
