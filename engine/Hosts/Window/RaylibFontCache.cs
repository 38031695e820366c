using Raylib_cs;
using EngineFont = Engine.Graphics.Text.Font;
using RaylibFont = Raylib_cs.Font;

namespace Engine.Hosts.Window;

/// <summary>Glyph atlases of the engine's fonts rasterised by Raylib at a ladder of pixel sizes, loaded when first needed.</summary>
/// <remarks>
/// Each atlas holds Latin text and common symbols; a character the font has but the atlas lacks is added and the
/// font's atlases are rebuilt after the frame. Sizes step by about a fifth, so a glyph is never scaled down by more
/// than that and stays crisp.
/// </remarks>
internal sealed class RaylibFontCache : IDisposable
{
    private static readonly int[] pixelSizes = [12, 14, 17, 20, 24, 28, 34, 40, 48, 57, 68, 81, 96, 114, 136, 161, 192, 228];

    private readonly Dictionary<int, Face> faces = new();

    private sealed class Face
    {
        public required EngineFont Font;
        public required List<int> Codepoints;
        public required HashSet<int> Known;
        public readonly Atlas?[] Atlases = new Atlas?[pixelSizes.Length];
        public bool NeedsRebuild;
    }

    /// <summary>One rasterisation of a font: Raylib's glyphs and the numbers that place them.</summary>
    internal sealed class Atlas
    {
        public RaylibFont Font;
        public required Dictionary<int, int> GlyphIndex;

        /// <summary>Pixels per font unit.</summary>
        public float PixelsPerUnit;

        /// <summary>The ascender in whole pixels as Raylib rounds it into glyph offsets.</summary>
        public int AscentPixels;
    }

    /// <summary>The atlas for drawing a font with the given em size in pixels.</summary>
    public Atlas Get(EngineFont font, float emPixels)
    {
        var face = FaceOf(font);
        float linePixels = emPixels * (font.Ascender - font.Descender) / font.UnitsPerEm;
        int slot = pixelSizes.Length - 1;
        for (int i = 0; i < pixelSizes.Length; i++)
        {
            if (pixelSizes[i] >= linePixels)
            {
                slot = i;
                break;
            }
        }
        return face.Atlases[slot] ??= Load(face, pixelSizes[slot]);
    }

    /// <summary>Asks for a character missing from the atlases; it appears from the next frame on.</summary>
    public void Request(EngineFont font, int codepoint)
    {
        var face = FaceOf(font);
        if (!font.HasGlyph(codepoint) || !face.Known.Add(codepoint)) return;
        face.Codepoints.Add(codepoint);
        face.NeedsRebuild = true;
    }

    /// <summary>True when the last <see cref="EndFrame"/> dropped atlases for characters a frame could not draw.</summary>
    public bool HasRequests { get; private set; }

    /// <summary>Drops the atlases of fonts that gained characters so they are rebuilt on next use.</summary>
    public void EndFrame()
    {
        HasRequests = false;
        foreach (var face in faces.Values)
        {
            HasRequests |= face.NeedsRebuild;
            if (!face.NeedsRebuild) continue;
            face.NeedsRebuild = false;
            UnloadAtlases(face);
        }
    }

    public void Dispose()
    {
        foreach (var face in faces.Values) UnloadAtlases(face);
        faces.Clear();
    }

    private Face FaceOf(EngineFont font)
    {
        if (faces.TryGetValue(font.Id, out var face)) return face;
        var codepoints = new List<int>();
        var known = new HashSet<int>();
        foreach (var (from, to) in new[] { (0x20, 0x7E), (0xA0, 0x17F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC),
                     (0x2122, 0x2122), (0x2190, 0x2193), (0x2605, 0x2606), (0x2713, 0x2717) })
        {
            for (int cp = from; cp <= to; cp++)
            {
                known.Add(cp);
                if (font.HasGlyph(cp) || cp == ' ') codepoints.Add(cp);
            }
        }
        face = new Face { Font = font, Codepoints = codepoints, Known = known };
        faces.Add(font.Id, face);
        return face;
    }

    private static unsafe Atlas Load(Face face, int pixelSize)
    {
        var font = face.Font;
        var codepoints = face.Codepoints.ToArray();
        var loaded = Raylib.LoadFontFromMemory(".ttf", font.Data, pixelSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        var index = new Dictionary<int, int>(loaded.GlyphCount);
        for (int i = 0; i < loaded.GlyphCount; i++) index[loaded.Glyphs[i].Value] = i;
        // Raylib scales so that ascender minus descender spans the pixel size, and rounds the ascender down.
        float pixelsPerUnit = pixelSize / (float)(font.Ascender - font.Descender);
        return new Atlas
        {
            Font = loaded,
            GlyphIndex = index,
            PixelsPerUnit = pixelsPerUnit,
            AscentPixels = (int)(font.Ascender * pixelsPerUnit),
        };
    }

    private static void UnloadAtlases(Face face)
    {
        for (int i = 0; i < face.Atlases.Length; i++)
        {
            if (face.Atlases[i] is not { } atlas) continue;
            Raylib.UnloadFont(atlas.Font);
            face.Atlases[i] = null;
        }
    }
}
