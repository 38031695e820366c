namespace Engine.Audio;

/// <summary>Single-cycle tables of the waveforms, built once per harmonic count and shared by the generator.</summary>
internal static class WaveTables
{
    /// <summary>Entries per cycle; one guard entry follows so interpolation needs no wrap.</summary>
    public const int Size = 2048;

    /// <summary>Highest partial frequency kept, in hertz, so no harmonic folds back below the hearing range.</summary>
    private const float HighestPartialHz = 16000f;

    /// <summary>Highest partial kept as a share of the render rate, below its Nyquist limit.</summary>
    private const float HighestPartialOfRate = 0.4f;

    private static readonly Dictionary<(Waveform, int), float[]> tables = new();
    private static readonly object gate = new();

    /// <summary>The table for a waveform at the highest pitch it will play at a render rate, with as many harmonics as fit.</summary>
    public static float[] Get(Waveform wave, int harmonics, float highestHz, float rateHz)
    {
        float ceilingHz = MathF.Min(HighestPartialHz, rateHz * HighestPartialOfRate);
        int partials = wave == Waveform.Sine ? 1 : Math.Max(1, harmonics);
        int highest = Math.Max(1, (int)(ceilingHz / Math.Max(highestHz, 1f)));
        int step = wave == Waveform.Saw ? 1 : 2;
        partials = Math.Min(partials, (highest - 1) / step + 1);
        var key = (partials == 1 ? Waveform.Sine : wave, partials);
        lock (gate)
        {
            if (!tables.TryGetValue(key, out var table))
            {
                table = Build(key.Item1, partials);
                tables[key] = table;
            }
            return table;
        }
    }

    /// <summary>Linear-interpolated read at a phase in 0..1.</summary>
    public static float Read(float[] table, float phase)
    {
        float x = phase * Size;
        int i = (int)x;
        float frac = x - i;
        return table[i] + (table[i + 1] - table[i]) * frac;
    }

    private static float[] Build(Waveform wave, int partials)
    {
        var table = new float[Size + 1];
        int step = wave == Waveform.Saw ? 1 : 2;
        for (int p = 0; p < partials; p++)
        {
            int k = 1 + p * step;
            double amplitude = wave switch
            {
                Waveform.Triangle => (p % 2 == 0 ? 1.0 : -1.0) / ((double)k * k),
                Waveform.Sine => 1.0,
                _ => 1.0 / k,
            };
            // Lanczos smoothing tames the ringing of a cut-off harmonic series.
            double x = Math.PI * (p + 1) / (partials + 1);
            if (partials > 1) amplitude *= Math.Sin(x) / x;
            for (int i = 0; i < Size; i++) table[i] += (float)(amplitude * Math.Sin(2 * Math.PI * k * i / Size));
        }
        float peak = 0f;
        for (int i = 0; i < Size; i++) peak = MathF.Max(peak, MathF.Abs(table[i]));
        for (int i = 0; i < Size; i++) table[i] /= peak;
        table[Size] = table[0];
        return table;
    }
}
