/*
 * Turns a line of text into one vector shape by reading glyph outlines straight from the font's
 * bytes. Layout measures the text, fixes the scale and pen, then asks the font's cached reader for
 * each glyph's contours and moves them into place. Contours are read once per glyph: Location
 * finds the data, Read picks the simple or compound form, and ReadCompound calls Read again for
 * its parts. Stored contours are in em units, so one cached copy serves text of any size. The
 * reader table and each glyph cache have their own lock, and broken or unsuitable font data
 * surfaces as exceptions that Layout turns into an empty shape.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.Graphics.Text;

namespace Engine.Art;

/// <summary>Reads glyph outlines (glyf and loca tables) of a TrueType font and lays out a line of text as a shape.</summary>
internal sealed class GlyphOutlines
{
    /// <summary>
    /// Straight pieces per quadratic curve; raising it smooths large text but adds points to every
    /// curved glyph.
    /// </summary>
    private const int CurveSteps = 5;
    private static readonly Dictionary<int, GlyphOutlines> byFont = new();
    private static readonly object gate = new();

    private readonly byte[] data;
    private readonly int glyf, loca;
    private readonly bool longOffsets;
    private readonly float emPerUnit;
    /// <summary>
    /// Also serves as its own lock. The arrays are handed out uncopied, so callers must not change
    /// them; Layout writes its moved points into new arrays.
    /// </summary>
    private readonly Dictionary<int, Vector2[][]> cache = new();

    private GlyphOutlines(Font font)
    {
        data = font.Data;
        int head = -1;
        glyf = loca = -1;
        int count = U16(4);
        // The table directory starts at byte 12 with 16 bytes per record: the tag first, the
        // table's offset 8 bytes in. Record 2 thus starts at 44 and its offset is read at 52.
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            switch (tag)
            {
                case "head": head = offset; break;
                case "glyf": glyf = offset; break;
                case "loca": loca = offset; break;
            }
        }
        // Throwing here leaves no entry in byFont, so a later call for the same font tries again.
        if (head < 0 || glyf < 0 || loca < 0) throw new InvalidDataException("the font has no TrueType outlines");
        // This field of the head table tells whether loca entries take four bytes or two.
        longOffsets = I16(head + 50) != 0;
        emPerUnit = 1f / font.UnitsPerEm;
    }

    /// <summary>The outline reader of a font, made once per font.</summary>
    public static GlyphOutlines For(Font font)
    {
        lock (gate)
        {
            if (!byFont.TryGetValue(font.Id, out var outlines)) byFont[font.Id] = outlines = new GlyphOutlines(font);
            return outlines;
        }
    }

    /// <summary>Lays out one line in a font (bold by default), centred on a point, scaled so capitals are capHeight tall.</summary>
    public static Shape Layout(string text, Vector2 centre, float capHeight, float maxWidth, Font? font)
    {
        if (string.IsNullOrEmpty(text)) return Shape.Empty;
        try
        {
            font ??= Font.Bold;
            var outlines = For(font);
            // Capitals are taken as 0.73 em tall, so a capHeight of 73 gives an em of 100.
            float em = capHeight / 0.73f;
            float width = 0f;
            int previous = -1;
            foreach (var rune in text.EnumerateRunes())
            {
                if (previous >= 0) width += font.GetKerning(previous, rune.Value);
                width += font.GetAdvance(rune.Value);
                previous = rune.Value;
            }
            // The width is still in em units here. At 5 em, an em of 100 and a maxWidth of 200,
            // the text would be 500 wide, so em drops to 40.
            if (width * em > maxWidth) em = maxWidth / width;
            float scaledCap = em * 0.73f;
            // Pen Y is the baseline, placed half a capital below the centre. The cap height is
            // recomputed from the final em so that shrunken text stays centred.
            var pen = new Vector2(centre.X - width * em * 0.5f, centre.Y - scaledCap * 0.5f);
            var glyphs = new List<Shape>();
            previous = -1;
            foreach (var rune in text.EnumerateRunes())
            {
                // Kerning and advances must be added just as in the measuring pass, or the line
                // drifts off centre.
                if (previous >= 0) pen.X += font.GetKerning(previous, rune.Value) * em;
                var contours = outlines.Contours(font.GetGlyphIndex(rune.Value));
                if (contours.Length > 0)
                {
                    var placed = new Vector2[contours.Length][];
                    for (int c = 0; c < contours.Length; c++)
                    {
                        placed[c] = new Vector2[contours[c].Length];
                        for (int i = 0; i < contours[c].Length; i++) placed[c][i] = pen + contours[c][i] * em;
                    }
                    // A glyph's contours stay together in one polygon, since an inner contour such
                    // as the hole of an "o" only has meaning beside its outer one.
                    glyphs.Add(Shape.Polygon(placed));
                }
                // The pen moves for blank glyphs too, which is what makes a space take up room.
                pen.X += font.GetAdvance(rune.Value) * em;
                previous = rune.Value;
            }
            return glyphs.Count == 0 ? Shape.Empty : Shape.Union(glyphs.ToArray());
        }
        catch (Exception e) when (e is IOException or InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            EngineLog.WarningOnce("art:font", $"art: text outlines unavailable ({e.Message})");
            return Shape.Empty;
        }
    }

    /// <summary>The closed outlines of a glyph in em units, curves flattened; empty for blank glyphs.</summary>
    public Vector2[][] Contours(int glyph)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(glyph, out var contours))
            {
                var list = new List<Vector2[]>();
                Read(glyph, Matrix3x2.Identity, list, 0);
                // Stored only after Read has finished, so a glyph that fails midway leaves no
                // partial entry.
                cache[glyph] = contours = list.ToArray();
            }
            return contours;
        }
    }

    /// <summary>
    /// A glyph's data runs from its own loca entry to the next one. Short entries hold half the
    /// offset: 150 and 180 mean start 300 and length 60.
    /// </summary>
    private (int Start, int Length) Location(int glyph)
    {
        int start, end;
        if (longOffsets)
        {
            start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + glyph * 4));
            end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + glyph * 4 + 4));
        }
        else
        {
            start = U16(loca + glyph * 2) * 2;
            end = U16(loca + glyph * 2 + 2) * 2;
        }
        return (glyf + start, end - start);
    }

    private void Read(int glyph, Matrix3x2 transform, List<Vector2[]> output, int depth)
    {
        // Ends the recursion when compound glyphs refer to each other in a loop.
        if (depth > 8) return;
        var (at, length) = Location(glyph);
        // Equal neighbouring offsets mark a glyph with no outline, such as a space.
        if (length <= 0) return;
        int contourCount = I16(at);
        if (contourCount >= 0) ReadSimple(at, contourCount, transform, output);
        else ReadCompound(at, transform, output, depth);
    }

    private void ReadSimple(int at, int contourCount, Matrix3x2 transform, List<Vector2[]> output)
    {
        // Skips the contour count and the four bounding values, two bytes each.
        int p = at + 10;
        var ends = new int[contourCount];
        for (int i = 0; i < contourCount; i++) ends[i] = U16(p + 2 * i);
        p += 2 * contourCount;
        // The ends are inclusive point indices running across all contours, so ends of 3 and 7
        // mean 8 points.
        int pointCount = contourCount == 0 ? 0 : ends[^1] + 1;
        p += 2 + U16(p); // instructions
        var flags = new byte[pointCount];
        for (int i = 0; i < pointCount;)
        {
            byte f = data[p++];
            flags[i++] = f;
            // Bit 8 says the next byte counts extra copies of this flag: a count of 3 covers four
            // points in all.
            if ((f & 8) != 0)
            {
                int repeat = data[p++];
                while (repeat-- > 0 && i < pointCount) flags[i++] = f;
            }
        }
        var xs = new int[pointCount];
        var ys = new int[pointCount];
        int value = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            // Bit 2 means a one-byte distance whose sign comes from bit 16. Without bit 2, bit 16
            // means the coordinate is unchanged and takes no bytes; otherwise a signed 16-bit step
            // follows. Steps of 100 and -30 give 100 and 70.
            if ((f & 2) != 0) value += (f & 16) != 0 ? data[p++] : -data[p++];
            else if ((f & 16) == 0) { value += I16(p); p += 2; }
            xs[i] = value;
        }
        // The y steps start where the x steps stopped, so the x loop must have consumed every one
        // of its bytes first.
        value = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0) value += (f & 32) != 0 ? data[p++] : -data[p++];
            else if ((f & 32) == 0) { value += I16(p); p += 2; }
            ys[i] = value;
        }
        int first = 0;
        for (int c = 0; c < contourCount; c++)
        {
            int last = ends[c];
            int n = last - first + 1;
            // Flatten reads the second point when none is on the curve, so shorter contours are
            // left out.
            if (n >= 2)
            {
                var pts = new Vector2[n];
                var on = new bool[n];
                for (int i = 0; i < n; i++)
                {
                    pts[i] = Vector2.Transform(new Vector2(xs[first + i], ys[first + i]) * emPerUnit, transform);
                    on[i] = (flags[first + i] & 1) != 0;
                }
                output.Add(Flatten(pts, on));
            }
            first = last + 1;
        }
    }

    /// <summary>
    /// Walks once round the contour from an on-curve point, turning each control point into a
    /// curve. The walk ends on the point it began with, which closes the outline.
    /// </summary>
    private static Vector2[] Flatten(Vector2[] pts, bool[] on)
    {
        int n = pts.Length;
        int start = Array.IndexOf(on, true);
        var result = new List<Vector2>(n * 2);
        Vector2 current;
        if (start < 0)
        {
            // All control points: begin at the midpoint of the first two.
            current = (pts[0] + pts[1]) * 0.5f;
            start = 0;
        }
        else
        {
            current = pts[start];
        }
        result.Add(current);
        Vector2? control = null;
        for (int k = 1; k <= n; k++)
        {
            int i = (start + k) % n;
            var p = pts[i];
            if (on[i])
            {
                if (control is { } c) AddCurve(result, current, c, p);
                else result.Add(p);
                current = p;
                control = null;
            }
            else if (control is { } c)
            {
                // Two control points in a row imply an on-curve point halfway: (0,0) and (4,2)
                // give (2,1).
                var mid = (c + p) * 0.5f;
                AddCurve(result, current, c, mid);
                current = mid;
                control = p;
            }
            else
            {
                control = p;
            }
        }
        // Reached with a control left over only when no point is on the curve; this last curve
        // returns to the starting midpoint.
        if (control is { } last) AddCurve(result, current, last, result[0]);
        // The closing step repeats the first point, and the returned outline is implicitly closed,
        // so the copy is dropped.
        if (result.Count > 1 && result[^1] == result[0]) result.RemoveAt(result.Count - 1);
        return result.ToArray();
    }

    private static void AddCurve(List<Vector2> output, Vector2 a, Vector2 c, Vector2 b)
    {
        // Starts at 1 because the caller has already added a; the last step has t = 1 and lands on
        // b.
        for (int s = 1; s <= CurveSteps; s++)
        {
            float t = s / (float)CurveSteps, u = 1f - t;
            output.Add(a * (u * u) + c * (2f * u * t) + b * (t * t));
        }
    }

    private void ReadCompound(int at, Matrix3x2 transform, List<Vector2[]> output, int depth)
    {
        int p = at + 10;
        while (true)
        {
            int flags = U16(p);
            int glyph = U16(p + 2);
            p += 4;
            float dx, dy;
            // Bit 1 selects 16-bit offsets over signed bytes. The arguments are stepped over in
            // either case, so p stays aligned even when the offsets are then zeroed.
            if ((flags & 1) != 0)
            {
                dx = I16(p);
                dy = I16(p + 2);
                p += 4;
            }
            else
            {
                dx = (sbyte)data[p];
                dy = (sbyte)data[p + 1];
                p += 2;
            }
            if ((flags & 2) == 0) dx = dy = 0; // point matching is not supported
            float a = 1, b = 0, c = 0, d = 1;
            // At most one scale form follows: a single factor, separate x and y factors, or a full
            // 2x2 matrix. With none the part keeps its size.
            if ((flags & 8) != 0)
            {
                a = d = F2Dot14(p);
                p += 2;
            }
            else if ((flags & 0x40) != 0)
            {
                a = F2Dot14(p);
                d = F2Dot14(p + 2);
                p += 4;
            }
            else if ((flags & 0x80) != 0)
            {
                a = F2Dot14(p);
                b = F2Dot14(p + 2);
                c = F2Dot14(p + 4);
                d = F2Dot14(p + 6);
                p += 8;
            }
            // Offsets are converted to em units because ReadSimple scales the points to em before
            // applying the matrix.
            var local = new Matrix3x2(a, b, c, d, dx * emPerUnit, dy * emPerUnit);
            // The part's own matrix comes first in the product, so it acts before the parent's;
            // swapping them would misplace nested parts.
            Read(glyph, local * transform, output, depth + 1);
            if ((flags & 0x20) == 0) break;
        }
    }

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 16384 reads as 1 and -8192 as -0.5.
    /// </summary>
    private float F2Dot14(int at) => I16(at) / 16384f;
    /// <summary>
    /// Reading past the end of the data throws ArgumentOutOfRangeException, one of the types Layout
    /// catches.
    /// </summary>
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
}
