namespace Client.Bubble.Model;

/// <summary>The seeded subtractive generator behind every ball colour; its output is part of the replay contract, so it is exact to the
/// bit.</summary>
/// <remarks>All arithmetic is signed 32-bit and wraps on overflow. Entry 0 of the table is never read.</remarks>
public sealed class BallRandom
{
    /// <summary>The modulus, 2^31 − 1.</summary>
    public const int M = int.MaxValue;

    private const int seedBase = 161803398;
    private const int tableLength = 56;
    private const double scale = 1.0 / M;

    private readonly int[] table = new int[tableLength];
    private int inext;
    private int inextp;

    /// <summary>Seeds the table from a seed (any value, int.MinValue included).</summary>
    public BallRandom(int seed)
    {
        unchecked
        {
            int t = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
            int mj = seedBase - t;
            table[55] = mj;
            int mk = 1;
            for (int i = 1; i < 55; i++)
            {
                int ii = 21 * i % 55;
                table[ii] = mk;
                mk = mj - mk;
                if (mk < 0) mk += M;
                mj = table[ii];
            }
            for (int k = 0; k < 4; k++)
            {
                for (int i = 1; i < 56; i++)
                {
                    table[i] -= table[1 + (i + 30) % 55];
                    if (table[i] < 0) table[i] += M;
                }
            }
            inext = 0;
            inextp = 21;
        }
    }

    /// <summary>One raw draw, 0 ≤ r &lt; M.</summary>
    public int NextRaw()
    {
        unchecked
        {
            if (++inext >= tableLength) inext = 1;
            if (++inextp >= tableLength) inextp = 1;
            int r = table[inext] - table[inextp];
            if (r == M) r--;
            if (r < 0) r += M;
            table[inext] = r;
            return r;
        }
    }

    /// <summary>min + truncation of (raw × (1 / M)) × (max − min).</summary>
    public int Next(int min, int max) => min + (int)(NextRaw() * scale * (max - min));
}
