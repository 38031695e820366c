namespace Engine.Imaging;

/// <summary>The separable floating-point inverse DCT of Arai, Agui and Nakajima for 8 x 8 blocks.</summary>
/// <remarks>
/// The algorithm leaves out a scale factor per coefficient; <see cref="Prescale"/> folds it, and the final division by 8,
/// into the dequantisation multipliers.
/// </remarks>
internal static class JpegIdct
{
    private const float sqrt2 = 1.414213562f;
    private const float c2c6 = 1.847759065f;   // 2 cos(pi/8)
    private const float c2mc6 = 1.082392200f;  // 2 (cos(pi/8) - cos(3pi/8))
    private const float c2pc6 = 2.613125930f;  // 2 (cos(pi/8) + cos(3pi/8))

    private static readonly float[] scale = BuildScale();

    /// <summary>Natural (row-major) position of each zigzag index.</summary>
    public static ReadOnlySpan<byte> ZigZag =>
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>The factor a coefficient at a natural position is multiplied by before <see cref="Transform"/>.</summary>
    public static float Prescale(int natural) => scale[natural];

    /// <summary>Fills a multiplier table for a quantisation table (both in natural order).</summary>
    public static void BuildMultipliers(ReadOnlySpan<ushort> quant, Span<float> multipliers)
    {
        for (int i = 0; i < 64; i++) multipliers[i] = quant[i] * scale[i];
    }

    /// <summary>Transforms prescaled coefficients (natural order, overwritten) into 8 x 8 samples at a stride.</summary>
    public static void Transform(Span<float> block, Span<byte> output, int stride)
    {
        for (int c = 0; c < 8; c++) Pass(block, c, 8);
        for (int r = 0; r < 8; r++) Pass(block, r * 8, 1);
        for (int r = 0; r < 8; r++)
        {
            var row = output.Slice(r * stride, 8);
            for (int c = 0; c < 8; c++)
            {
                int v = (int)MathF.Floor(block[r * 8 + c] + 128.5f);
                row[c] = (byte)Math.Clamp(v, 0, 255);
            }
        }
    }

    /// <summary>One 8-point inverse transform in place over elements at start, start + step, ...</summary>
    private static void Pass(Span<float> d, int start, int step)
    {
        int i0 = start, i1 = start + step, i2 = start + 2 * step, i3 = start + 3 * step;
        int i4 = start + 4 * step, i5 = start + 5 * step, i6 = start + 6 * step, i7 = start + 7 * step;

        float t10 = d[i0] + d[i4], t11 = d[i0] - d[i4];
        float t13 = d[i2] + d[i6];
        float t12 = (d[i2] - d[i6]) * sqrt2 - t13;
        float e0 = t10 + t13, e3 = t10 - t13, e1 = t11 + t12, e2 = t11 - t12;

        float z13 = d[i5] + d[i3], z10 = d[i5] - d[i3];
        float z11 = d[i1] + d[i7], z12 = d[i1] - d[i7];
        float o7 = z11 + z13;
        float o11 = (z11 - z13) * sqrt2;
        float z5 = (z10 + z12) * c2c6;
        float o10 = c2mc6 * z12 - z5;
        float o12 = z5 - c2pc6 * z10;
        float o6 = o12 - o7;
        float o5 = o11 - o6;
        float o4 = o10 + o5;

        d[i0] = e0 + o7;
        d[i7] = e0 - o7;
        d[i1] = e1 + o6;
        d[i6] = e1 - o6;
        d[i2] = e2 + o5;
        d[i5] = e2 - o5;
        d[i4] = e3 + o4;
        d[i3] = e3 - o4;
    }

    private static float[] BuildScale()
    {
        Span<double> axis = stackalloc double[8];
        axis[0] = 1;
        for (int k = 1; k < 8; k++) axis[k] = Math.Cos(k * Math.PI / 16) * Math.Sqrt(2);
        var s = new float[64];
        for (int r = 0; r < 8; r++)
            for (int c = 0; c < 8; c++) s[r * 8 + c] = (float)(axis[r] * axis[c] / 8);
        return s;
    }
}
