namespace Engine.Audio;

/// <summary>A named mono sound at <see cref="SampleRateHz"/>, held as signed 16-bit samples (what the device plays), made from float
/// samples in -1..1.</summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRateHz = 44100;

    private const float fullScale = short.MaxValue;

    private readonly short[] pcm;
    private float[]? decoded;

    /// <summary>Makes a clip of float samples (clamped to -1..1 and rounded to 16 bits) under a name.</summary>
    public AudioClip(string name, float[] samples, bool loopable = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * fullScale);
        Loopable = loopable;
    }

    /// <summary>The name the clip was asked for by.</summary>
    public string Name { get; }

    /// <summary>True when the end joins the start without a seam (music).</summary>
    public bool Loopable { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => pcm.Length;

    /// <summary>Playing time at normal pitch in seconds.</summary>
    public float LengthSeconds => pcm.Length / (float)SampleRateHz;

    /// <summary>The samples, mono, -1..1; decoded from the 16-bit samples on first use and kept.</summary>
    public ReadOnlySpan<float> Samples
    {
        get
        {
            if (decoded != null) return decoded;
            var floats = new float[pcm.Length];
            for (int i = 0; i < pcm.Length; i++) floats[i] = pcm[i] / fullScale;
            return decoded = floats;
        }
    }

    /// <summary>The signed 16-bit samples the device plays.</summary>
    public ReadOnlySpan<short> Pcm16 => pcm;

    /// <summary>Largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            int peak = 0;
            foreach (var s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
            return peak / fullScale;
        }
    }

    /// <summary>A copy of the samples as signed 16-bit PCM.</summary>
    public short[] ToPcm16() => (short[])pcm.Clone();

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";
}
