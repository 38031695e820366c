/*
 * Turns the decoded sample planes of a JPEG into one RGBA32 array. Convert walks the image from
 * the top row down: Upsample stretches a row of each component to the full width in a reused
 * buffer, then the method for the colour model mixes those buffers into the destination row,
 * counted from the bottom. The chroma tables are filled once by the static constructor and only
 * read afterwards.
 */
namespace Engine.Imaging;

/// <summary>Upsamples JPEG components to full size and converts them to RGBA32 rows, bottom row first.</summary>
/// <remarks>
/// Chroma halved across (and down) is interpolated with the usual triangle filter (3/4 nearest, 1/4 next); other ratios
/// replicate samples. YCbCr uses the JFIF equations in 16-bit fixed point.
/// </remarks>
internal static class JpegColorConverter
{
    private const int fixBits = 16;
    private const int half = 1 << (fixBits - 1);
    private static readonly int[] crToR = new int[256], cbToB = new int[256], crToG = new int[256], cbToG = new int[256];

    /// <summary>
    /// Chroma is stored offset by 128, so each table is indexed by the raw byte. Red and blue
    /// entries are finished, rounded integers: Cr 255 gives x = 127 and adds 178 to red. Green
    /// needs two products, so its entries keep their 16 fraction bits and are rounded once after
    /// adding; the half sits in cbToG alone so that it counts once.
    /// </summary>
    static JpegColorConverter()
    {
        for (int i = 0; i < 256; i++)
        {
            int x = i - 128;
            crToR[i] = (Fix(1.40200) * x + half) >> fixBits;
            cbToB[i] = (Fix(1.77200) * x + half) >> fixBits;
            crToG[i] = -Fix(0.71414) * x;
            cbToG[i] = -Fix(0.34414) * x + half;
        }
    }

    /// <summary>How the samples of a frame map to colour.</summary>
    public enum Model { Grey, YCbCr, Rgb, Cmyk, Ycck }

    /// <summary>Writes the whole image; <paramref name="invertedCmyk"/> is true for Adobe files, which store CMYK inverted.</summary>
    public static byte[] Convert(JpegComponent[] components, int width, int height, int maxH, int maxV, Model model, bool invertedCmyk)
    {
        var pixels = new byte[width * height * 4];
        int n = components.Length;
        var rows = new byte[n][];
        for (int i = 0; i < n; i++) rows[i] = new byte[width];
        // Scratch for the vertical pass of Upsample. A halved component is no wider than the
        // image, so width entries are enough.
        var columnSums = new int[width];
        for (int y = 0; y < height; y++)
        {
            for (int i = 0; i < n; i++) Upsample(components[i], y, maxH, maxV, rows[i], columnSums);
            // Row 0 of the JPEG is its top, so it lands in the last row of the array.
            var dest = pixels.AsSpan((height - 1 - y) * width * 4, width * 4);
            switch (model)
            {
                case Model.Grey: Grey(rows[0], dest); break;
                case Model.Rgb: Rgb(rows[0], rows[1], rows[2], dest); break;
                case Model.YCbCr: YCbCr(rows[0], rows[1], rows[2], dest); break;
                default: Cmyk(rows, model == Model.Ycck, invertedCmyk, dest); break;
            }
        }
        return pixels;
    }

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds correctly only for positive values, which is
    /// why the green factors are negated after the call.
    /// </summary>
    private static int Fix(double x) => (int)(x * (1 << fixBits) + 0.5);

    private static void Upsample(JpegComponent c, int y, int maxH, int maxV, byte[] row, int[] sums)
    {
        var s = c.Samples;
        int stride = c.Stride, width = row.Length;
        if (c.H == maxH && c.V == maxV)
        {
            s.AsSpan(y * stride, width).CopyTo(row);
        }
        else if (c.H * 2 == maxH && c.V == maxV)
        {
            // Even pixels lean on the left neighbour and odd ones on the right, clamped at the
            // real edges so padding never bleeds in. Samples 10 and 20 give 13 at x = 1 and 17 at
            // x = 2. The biases 1 and 2 alternate so rounding does not drift one way.
            int at = y * stride;
            for (int x = 0; x < width; x++)
            {
                int i = x >> 1;
                int near = s[at + i] * 3;
                row[x] = (x & 1) == 0
                    ? (byte)((near + s[at + Math.Max(i - 1, 0)] + 1) >> 2)
                    : (byte)((near + s[at + Math.Min(i + 1, c.Width - 1)] + 2) >> 2);
            }
        }
        else if (c.H * 2 == maxH && c.V * 2 == maxV)
        {
            int j = y >> 1;
            // The upper output row of a pair blends with the sample row above, the lower with the
            // one below; at the top and bottom edge the row blends with itself.
            int other = (y & 1) == 0 ? Math.Max(j - 1, 0) : Math.Min(j + 1, c.Height - 1);
            int near = j * stride, far = other * stride;
            // These sums are four times sample scale and stay unrounded, so the horizontal pass
            // rounds just once, dividing by 16. The nearest sample ends up weighing 9/16.
            for (int i = 0; i < c.Width; i++) sums[i] = s[near + i] * 3 + s[far + i];
            for (int x = 0; x < width; x++)
            {
                int i = x >> 1;
                int sum = sums[i] * 3;
                row[x] = (x & 1) == 0
                    ? (byte)((sum + sums[Math.Max(i - 1, 0)] + 8) >> 4)
                    : (byte)((sum + sums[Math.Min(i + 1, c.Width - 1)] + 7) >> 4);
            }
        }
        else
        {
            // Multiplying before dividing keeps the ratio exact: with H 1 and maxH 4, x from 0 to
            // 3 reads sample 0. Components halved only vertically also come here.
            int at = y * c.V / maxV * stride;
            for (int x = 0; x < width; x++) row[x] = s[at + x * c.H / maxH];
        }
    }

    private static void Grey(byte[] g, Span<byte> dest)
    {
        for (int x = 0; x < g.Length; x++)
        {
            dest[x * 4] = dest[x * 4 + 1] = dest[x * 4 + 2] = g[x];
            dest[x * 4 + 3] = 255;
        }
    }

    private static void Rgb(byte[] r, byte[] g, byte[] b, Span<byte> dest)
    {
        for (int x = 0; x < r.Length; x++)
        {
            dest[x * 4] = r[x];
            dest[x * 4 + 1] = g[x];
            dest[x * 4 + 2] = b[x];
            dest[x * 4 + 3] = 255;
        }
    }

    private static void YCbCr(byte[] yy, byte[] cb, byte[] cr, Span<byte> dest)
    {
        for (int x = 0; x < yy.Length; x++)
        {
            int y = yy[x];
            dest[x * 4] = Clamp(y + crToR[cr[x]]);
            // The shift comes after the sum, where the half from cbToG rounds it. Neutral chroma
            // (128, 128) gives 0 and leaves grey unchanged.
            dest[x * 4 + 1] = Clamp(y + ((cbToG[cb[x]] + crToG[cr[x]]) >> fixBits));
            dest[x * 4 + 2] = Clamp(y + cbToB[cb[x]]);
            dest[x * 4 + 3] = 255;
        }
    }

    private static void Cmyk(byte[][] rows, bool ycck, bool inverted, Span<byte> dest)
    {
        int width = rows[0].Length;
        for (int x = 0; x < width; x++)
        {
            int c = rows[0][x], m = rows[1][x], ye = rows[2][x], k = rows[3][x];
            if (ycck)
            {
                // YCC carries the complement of CMY.
                int luma = c, cb = m, cr = ye;
                c = 255 - Clamp(luma + crToR[cr]);
                m = 255 - Clamp(luma + ((cbToG[cb] + crToG[cr]) >> fixBits));
                ye = 255 - Clamp(luma + cbToB[cb]);
            }
            // From here on 255 must mean no ink in all four channels, so that colour times black
            // gives RGB directly. Files already stored that way skip the flip.
            if (!inverted)
            {
                c = 255 - c;
                m = 255 - m;
                ye = 255 - ye;
                k = 255 - k;
            }
            // Adding 127 rounds the division to nearest: 255 times 255 gives 255, and k = 0 gives
            // black.
            dest[x * 4] = (byte)((c * k + 127) / 255);
            dest[x * 4 + 1] = (byte)((m * k + 127) / 255);
            dest[x * 4 + 2] = (byte)((ye * k + 127) / 255);
            dest[x * 4 + 3] = 255;
        }
    }

    /// <summary>
    /// Strong chroma pushes sums outside a byte, for instance 255 + 178 for red; a bare cast would
    /// wrap around to a wrong colour.
    /// </summary>
    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);
}
