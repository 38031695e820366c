/*
 * Turns a string and text settings into glyphs placed on baselines inside a rectangle. Build
 * parses the text into characters, breaks them into lines, drops overflowing lines when asked to
 * and then places glyphs; best fit first repeats the line breaking at trial sizes. BreakLines
 * overwrites the shared line buffer, base size and size scale, and the height and placement
 * helpers read whatever its latest run left there. An instance therefore holds one layout at a
 * time, and measuring discards the lines and glyphs built before.
 */
using System.Numerics;

namespace Engine.Graphics.Text;

/// <summary>Lays text out in a rectangle: rich-text styles, word wrap, line spacing, alignment and best fit.</summary>
/// <remarks>
/// Units are the caller's (design units for UI text); y is up and each glyph's origin is its pen position on the
/// baseline. Lines are as tall as their largest character. The layout keeps its buffers, so rebuilding the same kind of
/// text again does not allocate.
/// </remarks>
public sealed class TextLayout
{
    /// <summary>
    /// Slack in the width and height tests, so that float rounding in summed advances does not wrap
    /// or reject text that fits exactly.
    /// </summary>
    private const float Epsilon = 0.001f;

    private readonly RichTextParser parser = new();
    private readonly List<RichCharacter> characters = new();
    /// <summary>
    /// Reused between builds and doubled when full. The Glyphs span views this array directly, so
    /// it has to be read before the next Build.
    /// </summary>
    private TextGlyph[] glyphs = new TextGlyph[64];
    private Line[] lines = new Line[8];
    private int glyphCount;
    private int lineCount;
    private Font font = null!;
    private float baseSize;
    private float sizeScale;

    private struct Line
    {
        public int Start;
        /// <summary>
        /// Exclusive, and trimmed of trailing whitespace, so spaces at a line's end do not shift
        /// centred or right-aligned text.
        /// </summary>
        public int End;
        public float Width;
        public float Ascent;
        public float Descent;
        public float Gap;
    }

    /// <summary>The placed characters (whitespace is not placed).</summary>
    public ReadOnlySpan<TextGlyph> Glyphs => new(glyphs, 0, glyphCount);

    /// <summary>The visible characters of the parsed text, whitespace and line breaks included.</summary>
    public IReadOnlyList<RichCharacter> Characters => characters;

    /// <summary>Number of lines placed.</summary>
    public int LineCount => lineCount;

    /// <summary>The size used: the font size, or the size best fit chose.</summary>
    public float AppliedSize { get; private set; }

    /// <summary>Width of the widest placed line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the placed lines from the first line's ascent to the last line's descent.</summary>
    public float Height { get; private set; }

    /// <summary>True when a line had to break inside a word because the word alone was wider than the rectangle.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>Number of lines that truncation left out.</summary>
    public int TruncatedLines { get; private set; }

    /// <summary>Lays a text out with the given settings.</summary>
    public void Build(string? text, in TextSettings settings)
    {
        Prepare(text, settings);
        glyphCount = 0;
        Width = 0;
        Height = 0;
        BrokeWord = false;
        TruncatedLines = 0;
        AppliedSize = settings.FontSize;
        if (characters.Count == 0 || settings.FontSize <= 0) return;

        var rect = settings.Rect;
        float wrapWidth = WrapWidth(settings);
        float size = settings.BestFit ? FindBestSize(settings, wrapWidth) : settings.FontSize;
        AppliedSize = size;
        // The last size probed by the search need not be the one it chose, so the lines must be
        // broken again before they are placed.
        BreakLines(size, settings.FontSize, wrapWidth);
        if (settings.VerticalOverflow == TextVerticalOverflow.Truncate)
        {
            // Counts the leading lines whose block still fits. It stays 0 when even the first line
            // is too tall, and then nothing is placed.
            int keep = 0;
            while (keep < lineCount && BlockHeight(keep + 1, settings.LineSpacing) <= rect.Height + Epsilon) keep++;
            TruncatedLines = lineCount - keep;
            lineCount = keep;
        }
        Place(settings);
    }

    /// <summary>Width of the text on unwrapped lines and height when wrapped to the rectangle, at the font size.</summary>
    public Vector2 MeasurePreferred(string? text, in TextSettings settings)
    {
        Prepare(text, settings);
        glyphCount = 0;
        if (characters.Count == 0 || settings.FontSize <= 0) return Vector2.Zero;
        // The first pass has no wrap limit and gives the width; the second wraps as the settings
        // say and gives the height. Best fit and truncation play no part.
        BreakLines(settings.FontSize, settings.FontSize, float.PositiveInfinity);
        float width = 0;
        for (int i = 0; i < lineCount; i++) width = MathF.Max(width, lines[i].Width);
        BreakLines(settings.FontSize, settings.FontSize, WrapWidth(settings));
        float height = BlockHeight(lineCount, settings.LineSpacing);
        lineCount = 0;
        return new Vector2(width, height);
    }

    private void Prepare(string? text, in TextSettings settings)
    {
        font = settings.Font ?? throw new ArgumentException("the settings have no font", nameof(settings));
        characters.Clear();
        lineCount = 0;
        if (!string.IsNullOrEmpty(text)) parser.Parse(text, settings.RichText, characters);
    }

    private static float WrapWidth(in TextSettings settings) =>
        settings.Wrap == TextWrap.Wrap ? settings.Rect.Width : float.PositiveInfinity;

    /// <summary>
    /// Binary search over whole sizes, which relies on smaller sizes fitting whenever a larger one
    /// does. With limits 10 and 40 and 25 the largest that fits, it probes 40, 24, 32, 28, 26 and
    /// 25. The lower limit is returned even when it does not fit either.
    /// </summary>
    private float FindBestSize(in TextSettings settings, float wrapWidth)
    {
        int lo = Math.Max(1, (int)MathF.Ceiling(settings.MinSize));
        int hi = Math.Max(lo, (int)MathF.Floor(settings.MaxSize));
        if (Fits(hi, settings, wrapWidth)) return hi;
        int best = lo;
        int a = lo, b = hi - 1;
        while (a <= b)
        {
            int mid = (a + b) / 2;
            if (Fits(mid, settings, wrapWidth))
            {
                best = mid;
                a = mid + 1;
            }
            else
            {
                b = mid - 1;
            }
        }
        return best;
    }

    // A size fits when the lines fit the rectangle without breaking a word.
    private bool Fits(float size, in TextSettings settings, float wrapWidth)
    {
        BreakLines(size, settings.FontSize, wrapWidth);
        if (BrokeWord) return false;
        if (BlockHeight(lineCount, settings.LineSpacing) > settings.Rect.Height + Epsilon) return false;
        for (int i = 0; i < lineCount; i++)
        {
            // Matters when wrapping is off: the wrap width is then infinite, so only this test
            // catches a line wider than the rectangle.
            if (lines[i].Width > settings.Rect.Width + Epsilon) return false;
        }
        return true;
    }

    /// <summary>
    /// Greedy breaking: x is the pen position within the current line and lastSpace the latest
    /// place it may break. The font size is passed beside the trial size so that tagged sizes
    /// shrink or grow in proportion.
    /// </summary>
    private void BreakLines(float size, float fontSize, float wrapWidth)
    {
        baseSize = size;
        sizeScale = fontSize > 0 ? size / fontSize : 1f;
        lineCount = 0;
        BrokeWord = false;
        int n = characters.Count;
        int lineStart = 0;
        int lastSpace = -1;
        float x = 0;
        for (int i = 0; i < n; i++)
        {
            int cp = characters[i].Codepoint;
            if (cp == '\n')
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0;
                continue;
            }
            float advance = Kerning(i, lineStart) + Advance(i);
            if (IsBreakingSpace(cp))
            {
                // A space never starts a new line itself; it may hang past the edge, since AddLine
                // trims it from the width.
                x += advance;
                lastSpace = i;
                continue;
            }
            // The i > lineStart condition keeps at least one character on each wrapped line, so a
            // character wider than the rectangle cannot cause endless empty lines.
            if (x + advance > wrapWidth + Epsilon && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                    // The part of the word already passed moves to the new line, so its width is
                    // measured again from there, without kerning against the dropped space.
                    x = RangeWidth(lineStart, i);
                    advance = Kerning(i, lineStart) + Advance(i);
                }
                // Still too wide means the word alone overflows. At wrap width 5, "aaaa" with
                // advances of 2 splits into "aa" and "aa".
                if (x + advance > wrapWidth + Epsilon && i > lineStart)
                {
                    BrokeWord = true;
                    AddLine(lineStart, i);
                    lineStart = i;
                    x = 0;
                    advance = Advance(i);
                }
            }
            x += advance;
        }
        // Runs even when the text ends in a line break, so "a\n" yields two lines, the second
        // empty.
        AddLine(lineStart, n);
    }

    private void AddLine(int start, int end)
    {
        int contentEnd = end;
        while (contentEnd > start && IsWhite(characters[contentEnd - 1].Codepoint)) contentEnd--;
        var line = new Line { Start = start, End = contentEnd, Width = RangeWidth(start, contentEnd) };
        // An empty line has no characters to take a height from, so it gets that of the untagged
        // font and size.
        if (end == start)
        {
            line.Ascent = font.AscentEm * baseSize;
            line.Descent = font.DescentEm * baseSize;
            line.Gap = font.LineGapEm * baseSize;
        }
        // Runs to the untrimmed end, so trailing spaces still count towards the line's height
        // though not its width.
        for (int i = start; i < end; i++)
        {
            var f = FontOf(i);
            float s = SizeOf(i);
            line.Ascent = MathF.Max(line.Ascent, f.AscentEm * s);
            line.Descent = MathF.Max(line.Descent, f.DescentEm * s);
            line.Gap = MathF.Max(line.Gap, f.LineGapEm * s);
        }
        if (lineCount == lines.Length) Array.Resize(ref lines, lineCount * 2);
        lines[lineCount++] = line;
    }

    /// <summary>
    /// Spacing scales only the steps between baselines. Two lines with ascent 8, descent 2 and gap
    /// 1 at spacing 1.5 give 8 + 11 * 1.5 + 2 = 26.5.
    /// </summary>
    private float BlockHeight(int count, float spacing)
    {
        if (count == 0) return 0f;
        float h = lines[0].Ascent;
        for (int i = 1; i < count; i++) h += BaselineStep(i, spacing);
        return h + lines[count - 1].Descent;
    }

    private float BaselineStep(int line, float spacing) =>
        (lines[line - 1].Descent + lines[line - 1].Gap + lines[line].Ascent) * spacing;

    private void Place(in TextSettings settings)
    {
        var rect = settings.Rect;
        float height = BlockHeight(lineCount, settings.LineSpacing);
        // Depends on the declaration order of TextAlignment, three sides per band: MiddleRight is
        // 5, giving band 1 and side 2.
        int band = (int)settings.Alignment / 3, side = (int)settings.Alignment % 3;
        float top = band switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + height * 0.5f,
            _ => rect.YMin + height,
        };
        float baseline = top;
        float widest = 0;
        for (int li = 0; li < lineCount; li++)
        {
            ref var line = ref lines[li];
            baseline -= li == 0 ? line.Ascent : BaselineStep(li, settings.LineSpacing);
            widest = MathF.Max(widest, line.Width);
            float x = side switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            for (int i = line.Start; i < line.End; i++)
            {
                // Must add the same kerning and advances as RangeWidth, or the glyphs would drift
                // from the width used for alignment.
                x += Kerning(i, line.Start);
                var c = characters[i];
                if (!IsWhite(c.Codepoint))
                {
                    if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphCount * 2);
                    glyphs[glyphCount++] =
                        new TextGlyph(c.Codepoint, FontOf(i), new Vector2(x, baseline), SizeOf(i), c.Color, c.HasColor, i);
                }
                x += Advance(i);
            }
        }
        Width = widest;
        Height = height;
    }

    private float RangeWidth(int start, int end)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += Kerning(i, start) + Advance(i);
        return w;
    }

    private float Advance(int i)
    {
        int cp = characters[i].Codepoint;
        var f = FontOf(i);
        float s = SizeOf(i);
        // A tab is a fixed four spaces wide and does not snap to tab stops.
        return cp == '\t' ? f.GetAdvance(' ') * s * 4f : f.GetAdvance(cp) * s;
    }

    private float Kerning(int i, int lineStart)
    {
        if (i <= lineStart) return 0f;
        var a = characters[i - 1];
        var b = characters[i];
        // A pair is kerned only within one style, because its value comes from a single font and
        // is scaled by a single size.
        if (a.Bold != b.Bold || a.Size != b.Size) return 0f;
        return FontOf(i).GetKerning(a.Codepoint, b.Codepoint) * SizeOf(i);
    }

    private Font FontOf(int i) => characters[i].Bold && font.BoldVariant != null ? font.BoldVariant : font;

    private float SizeOf(int i)
    {
        var c = characters[i];
        // Tagged sizes follow best fit: size 30 in text of font size 20 becomes 15 when size 10 is
        // tried.
        return c.HasSize ? c.Size * sizeScale : baseSize;
    }

    /// <summary>
    /// Narrower than IsWhite: a no-break space gets no glyph but offers no place to wrap.
    /// </summary>
    private static bool IsBreakingSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>
    /// The range check comes first because casting a larger codepoint to char would cut it down to
    /// an unrelated character.
    /// </summary>
    private static bool IsWhite(int cp) => cp <= 0xFFFF && char.IsWhiteSpace((char)cp);
}
