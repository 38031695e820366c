using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Art;
using Engine.Graphics;
using Raylib_cs;
using EngineFont = Engine.Graphics.Text.Font;

namespace Engine.Hosts.Window;

/// <summary>Glyphs of the engine's fonts rasterised by Raylib at a ladder of pixel sizes, packed on demand into shared glyph pages, with
/// outlines baked in.</summary>
/// <remarks>
/// Every font and size shares the same few pages, so text of any size draws in one batch (and with plain shapes, from
/// the pages' white texels). Sizes step by about a fifth, so a glyph is never scaled down by more than that and stays
/// crisp. A glyph is found by arrays: the font's id, the size step, then the glyph index. A character seen for the
/// first time is asked for while the frame is prepared and rasterised before it is drawn, only that character. An
/// outline is one more glyph: the character's coverage spread to the eight offsets of the outline's distance, as eight
/// offset copies drawn over one another would cover, so outlined text costs two quads a character instead of nine.
/// Pages start low and grow in height as they fill, and each size step keeps glyphs only for blocks of glyph indices
/// it has met, so a font of thousands of glyphs costs memory only for the characters drawn.
/// </remarks>
internal sealed unsafe class RaylibGlyphAtlas
{
    /// <summary>Width and height of a glyph page in pixels.</summary>
    public const int PageSizePixels = 1024;

    /// <summary>Transparent pixels kept around every glyph, so smooth edges sample nothing of a neighbour.</summary>
    public const int MarginPixels = 2;

    /// <summary>The height a glyph page starts at, doubling up to <see cref="PageSizePixels"/> as it fills.</summary>
    public const int StartHeightPixels = 128;

    private static readonly int[] pixelSizes = [12, 14, 17, 20, 24, 28, 34, 40, 48, 57, 68, 81, 96, 114, 136, 161, 192, 228];

    // Outline distances are kept to an eighth of a pixel and densities to a sixteenth, so a few variants serve every outline.
    private const float OutlineSteps = 8f;
    private const float DensitySteps = 16f;

    private readonly AtlasPages pages = new(PageSizePixels, MarginPixels, new Engine.Graphics.Color(1f, 1f, 1f, 0f))
    {
        NamePrefix = "glyph-page",
        StartHeight = StartHeightPixels,
        PixelsMayLeave = true,
        InkOnly = true,
    };
    // Coverage of the plain glyphs rasterised by this call, for the outlines baked from them.
    private readonly Dictionary<(Slot Slot, int GlyphIndex), byte[]> coverage = new();
    private Face?[] faces = new Face?[8];
    private readonly List<(Slot Slot, Variant? Variant, int Codepoint, int GlyphIndex)> requested = new();
    private readonly List<int> codepoints = new();
    private int lastFontId = -1;
    private float lastEmPixels = -1f;
    private Slot? lastSlot;
    private Glyph blank = new() { State = GlyphState.Blank };

    /// <summary>Where a glyph's pixels are (its page's number and place), and how they sit against the pen.</summary>
    internal struct Glyph
    {
        public GlyphState State;
        public short Page;
        public short X, Y, Width, Height;
        public short OffsetX, OffsetY;
    }

    /// <summary>Glyphs by glyph index, kept in blocks made when a glyph of the block is first asked for.</summary>
    internal sealed class GlyphTable(int glyphCount)
    {
        private const int BlockShift = 6;
        private const int BlockMask = (1 << BlockShift) - 1;
        private readonly Glyph[]?[] blocks = new Glyph[]?[(glyphCount >> BlockShift) + 1];

        /// <summary>Number of glyph indices.</summary>
        public int Count { get; } = glyphCount;

        /// <summary>The glyph of an index below <see cref="Count"/>.</summary>
        public ref Glyph this[int index] => ref (blocks[index >> BlockShift] ??= new Glyph[1 << BlockShift])[index & BlockMask];
    }

    /// <summary>Whether a glyph's pixels are known.</summary>
    internal enum GlyphState : byte
    {
        /// <summary>Not asked for yet.</summary>
        Unknown,
        /// <summary>Asked for; rasterised before the frame is drawn.</summary>
        Requested,
        /// <summary>In a page.</summary>
        Ready,
        /// <summary>Nothing to draw (a space, or a character the font lacks).</summary>
        Blank,
    }

    private sealed class Face(EngineFont font)
    {
        public readonly EngineFont Font = font;
        public readonly Slot?[] Slots = new Slot?[pixelSizes.Length];
    }

    /// <summary>One size step of a font: Raylib's scale and the glyphs by glyph index.</summary>
    internal sealed class Slot
    {
        public required EngineFont Font;
        public required int PixelSize;

        /// <summary>Pixels per font unit.</summary>
        public required float PixelsPerUnit;

        /// <summary>The ascender in whole pixels as Raylib rounds it into glyph offsets.</summary>
        public required int AscentPixels;

        public required GlyphTable Plain;
        public readonly List<Variant> Outlines = new();
    }

    /// <summary>The outline glyphs of one distance at one size step.</summary>
    internal sealed class Variant
    {
        public required int StepsX;
        public required int StepsY;
        public required int DensitySteps;
        public required GlyphTable Glyphs;
    }

    /// <summary>The glyph pages made so far.</summary>
    public IReadOnlyList<Texture> Pages => pages.Textures;

    /// <summary>The page a ready glyph is on.</summary>
    public Texture PageOf(in Glyph glyph) => pages.Textures[glyph.Page];

    /// <summary>Finds the glyph of a character (or of its outline, for a nonzero outline distance in ems, at a density) drawn with an em of
    /// the given size in pixels; asks for it when it is not known yet.</summary>
    /// <returns>The size step and the glyph; the glyph is ready only after <see cref="RasteriseRequested"/> when it was asked
    /// for.</returns>
    public ref Glyph Find(EngineFont font, int codepoint, float emPixels, Vector2 outlineEms, float density, out Slot slot)
    {
        slot = SlotOf(font, emPixels);
        int index = font.GetGlyphIndex(codepoint);
        if (index <= 0 || index >= slot.Plain.Count)
        {
            blank = new Glyph { State = GlyphState.Blank };
            return ref blank; // the font lacks the character: nothing is drawn
        }
        Variant? variant = null;
        var glyphs = slot.Plain;
        if (outlineEms != Vector2.Zero)
        {
            variant = VariantOf(slot, outlineEms, density);
            glyphs = variant.Glyphs;
        }
        ref var glyph = ref glyphs[index];
        if (glyph.State == GlyphState.Unknown)
        {
            glyph.State = GlyphState.Requested;
            requested.Add((slot, variant, codepoint, index));
            if (variant != null && slot.Plain[index].State == GlyphState.Unknown)
            {
                slot.Plain[index].State = GlyphState.Requested;
                requested.Add((slot, null, codepoint, index));
            }
        }
        return ref glyph;
    }

    /// <summary>Rasterises the glyphs asked for, each size step in one call, then bakes the outlines asked for from them.</summary>
    public void RasteriseRequested()
    {
        if (requested.Count == 0) return;
        for (int i = 0; i < requested.Count; i++)
        {
            var (slot, variant, _, _) = requested[i];
            if (variant != null) continue;
            codepoints.Clear();
            for (int j = i; j < requested.Count; j++)
            {
                var r = requested[j];
                if (r.Variant == null && r.Slot == slot && slot.Plain[r.GlyphIndex].State == GlyphState.Requested
                    && !codepoints.Contains(r.Codepoint)) codepoints.Add(r.Codepoint);
            }
            if (codepoints.Count > 0) Rasterise(slot);
        }
        foreach (var (slot, variant, codepoint, index) in requested)
        {
            if (variant != null && variant.Glyphs[index].State == GlyphState.Requested) BakeOutline(slot, variant, codepoint, index);
        }
        requested.Clear();
        coverage.Clear();
    }

    private Slot SlotOf(EngineFont font, float emPixels)
    {
        if (font.Id == lastFontId && emPixels == lastEmPixels && lastSlot != null) return lastSlot;
        if (font.Id >= faces.Length) Array.Resize(ref faces, Math.Max(font.Id + 1, faces.Length * 2));
        var face = faces[font.Id] ??= new Face(font);
        float linePixels = emPixels * (font.Ascender - font.Descender) / font.UnitsPerEm;
        int step = Array.BinarySearch(pixelSizes, (int)MathF.Ceiling(linePixels));
        if (step < 0) step = Math.Min(~step, pixelSizes.Length - 1);
        var slot = face.Slots[step] ??= NewSlot(font, pixelSizes[step]);
        lastFontId = font.Id;
        lastEmPixels = emPixels;
        lastSlot = slot;
        return slot;
    }

    private static Slot NewSlot(EngineFont font, int pixelSize)
    {
        // Raylib scales so that ascender minus descender spans the pixel size, and rounds the ascender down.
        float pixelsPerUnit = pixelSize / (float)(font.Ascender - font.Descender);
        return new Slot
        {
            Font = font,
            PixelSize = pixelSize,
            PixelsPerUnit = pixelsPerUnit,
            AscentPixels = (int)(font.Ascender * pixelsPerUnit),
            Plain = new GlyphTable(font.GlyphCount),
        };
    }

    /// <summary>The density an outline of the given density is baked at.</summary>
    public static float BakedDensity(float density) => Math.Clamp(MathF.Round(density * DensitySteps), 1f, DensitySteps) / DensitySteps;

    private static Variant VariantOf(Slot slot, Vector2 outlineEms, float density)
    {
        float emPixels = slot.PixelsPerUnit * slot.Font.UnitsPerEm;
        int sx = (int)MathF.Round(outlineEms.X * emPixels * OutlineSteps), sy = (int)MathF.Round(outlineEms.Y * emPixels * OutlineSteps);
        int sd = (int)(BakedDensity(density) * DensitySteps);
        foreach (var v in slot.Outlines)
        {
            if (v.StepsX == sx && v.StepsY == sy && v.DensitySteps == sd) return v;
        }
        var variant = new Variant { StepsX = sx, StepsY = sy, DensitySteps = sd, Glyphs = new GlyphTable(slot.Plain.Count) };
        slot.Outlines.Add(variant);
        return variant;
    }

    // Rasterises the gathered codepoints of one size step and packs their bitmaps (rows top-down) into the pages.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rasterise(Slot slot)
    {
        var font = slot.Font;
        var list = codepoints.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = font.Data)
        fixed (int* cps = list)
        {
            infos = Raylib.LoadFontData(data, font.Data.Length, slot.PixelSize, cps, list.Length, FontType.Default);
        }
        try
        {
            for (int k = 0; k < list.Length; k++)
            {
                int index = font.GetGlyphIndex(list[k]);
                ref var glyph = ref slot.Plain[index];
                var info = infos == null ? default : infos[k];
                var image = info.Image;
                byte* pixels = (byte*)image.Data;
                if (pixels == null || image.Width <= 0 || image.Height <= 0 || !AnyInk(pixels, image.Width * image.Height))
                {
                    glyph.State = GlyphState.Blank;
                    continue;
                }
                var (pageIndex, x, y) = pages.PlaceOnPage(image.Width, image.Height);
                var cover = BottomUp(pixels, image.Width, image.Height);
                coverage[(slot, index)] = cover;
                pages.Textures[pageIndex].Write(x, y, WhiteBlock(cover, image.Width, image.Height));
                glyph = new Glyph
                {
                    State = GlyphState.Ready,
                    Page = (short)pageIndex,
                    X = (short)x,
                    Y = (short)y,
                    Width = (short)image.Width,
                    Height = (short)image.Height,
                    OffsetX = (short)info.OffsetX,
                    OffsetY = (short)info.OffsetY,
                };
            }
        }
        finally
        {
            if (infos != null) Raylib.UnloadFontData(infos, list.Length);
        }
    }

    private static bool AnyInk(byte* pixels, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (pixels[i] != 0) return true;
        }
        return false;
    }

    // The outline covers 1 - (1 - d a1)(1 - d a2)...(1 - d a8) of each pixel, d the density and a_i the character's
    // coverage moved by the i-th offset and sampled between pixels as the texture sampler would.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BakeOutline(Slot slot, Variant variant, int codepoint, int index)
    {
        ref var outline = ref variant.Glyphs[index];
        var plain = slot.Plain[index];
        if (plain.State != GlyphState.Ready)
        {
            outline.State = GlyphState.Blank;
            return;
        }
        float ox = variant.StepsX / OutlineSteps, oy = variant.StepsY / OutlineSteps, density = variant.DensitySteps / DensitySteps;
        int pad = (int)MathF.Ceiling(MathF.Max(ox, oy)) + 1;
        int w = plain.Width + 2 * pad, h = plain.Height + 2 * pad;
        Span<Vector2> offsets = [new(-ox, -oy), new(-ox, oy), new(ox, -oy), new(ox, oy), new(-ox, 0), new(ox, 0), new(0, -oy), new(0, oy)];
        // The pages may keep their pixels only on the GPU: the plain glyph's coverage is this call's own, or rasterised again.
        if (!coverage.TryGetValue((slot, index), out var source)) source = RasteriseAgain(slot, codepoint, plain);
        var (pageIndex, x, y) = pages.PlaceOnPage(w, h);
        var cover = new byte[w * h];
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
            {
                float clear = 1f;
                for (int d = 0; d < offsets.Length; d++)
                {
                    float a = Sample(source, plain, col - pad - offsets[d].X, row - pad - offsets[d].Y);
                    clear *= 1f - density * a;
                }
                cover[row * w + col] = (byte)Math.Clamp((int)((1f - clear) * 255f + 0.5f), 0, 255);
            }
        }
        pages.Textures[pageIndex].Write(x, y, WhiteBlock(cover, w, h));
        outline = new Glyph
        {
            State = GlyphState.Ready,
            Page = (short)pageIndex,
            X = (short)x,
            Y = (short)y,
            Width = (short)w,
            Height = (short)h,
            OffsetX = (short)(plain.OffsetX - pad),
            OffsetY = (short)(plain.OffsetY - pad),
        };
    }

    // The coverage of a glyph's bitmap (from 0 to 1) at a point in its own pixels, sampled between pixel centres; nothing outside.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sample(byte[] cover, in Glyph glyph, float px, float py)
    {
        int x0 = (int)MathF.Floor(px), y0 = (int)MathF.Floor(py);
        float fx = px - x0, fy = py - y0;
        return (Coverage(cover, glyph, x0, y0) * (1f - fx) + Coverage(cover, glyph, x0 + 1, y0) * fx) * (1f - fy)
            + (Coverage(cover, glyph, x0, y0 + 1) * (1f - fx) + Coverage(cover, glyph, x0 + 1, y0 + 1) * fx) * fy;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Coverage(byte[] cover, in Glyph glyph, int x, int y)
    {
        if ((uint)x >= (uint)glyph.Width || (uint)y >= (uint)glyph.Height) return 0f;
        return cover[y * glyph.Width + x] / 255f;
    }

    // A bitmap's rows (top-down, one byte a pixel) turned bottom row first, as the pages hold them.
    private static byte[] BottomUp(byte* pixels, int width, int height)
    {
        var cover = new byte[width * height];
        for (int row = 0; row < height; row++)
        {
            new ReadOnlySpan<byte>(pixels + row * width, width).CopyTo(cover.AsSpan((height - 1 - row) * width));
        }
        return cover;
    }

    // White pixels of the given coverage, bottom row first, as one block to write into a page.
    private static Texture WhiteBlock(byte[] cover, int width, int height)
    {
        var block = new Texture(width, height, FilterMode.Bilinear, "glyph");
        var rgba = block.Pixels;
        for (int i = 0; i < cover.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = cover[i];
        }
        return block;
    }

    // The coverage of a plain glyph rasterised by an earlier call, rasterised once more (the same size gives the same bitmap).
    private static byte[] RasteriseAgain(Slot slot, int codepoint, in Glyph plain)
    {
        var font = slot.Font;
        int cp = codepoint;
        GlyphInfo* info;
        fixed (byte* data = font.Data) info = Raylib.LoadFontData(data, font.Data.Length, slot.PixelSize, &cp, 1, FontType.Default);
        try
        {
            var image = info == null ? default : info->Image;
            if (image.Data == null || image.Width != plain.Width || image.Height != plain.Height)
                throw new InvalidOperationException($"glyph {codepoint} of {font} did not rasterise as before");
            return BottomUp((byte*)image.Data, image.Width, image.Height);
        }
        finally
        {
            if (info != null) Raylib.UnloadFontData(info, 1);
        }
    }
}
