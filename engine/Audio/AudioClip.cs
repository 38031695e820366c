namespace Engine.Audio;

/// <summary>A named mono sound held as float samples in -1..1 at <see cref="SampleRateHz"/>.</summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRateHz = 44100;

    private readonly float[] samples;

    /// <summary>Wraps samples (taken over, not copied) under a name.</summary>
    public AudioClip(string name, float[] samples, bool loopable = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = samples;
        Loopable = loopable;
    }

    /// <summary>The name the clip was asked for by.</summary>
    public string Name { get; }

    /// <summary>True when the end joins the start without a seam (music).</summary>
    public bool Loopable { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => samples.Length;

    /// <summary>Playing time at normal pitch in seconds.</summary>
    public float LengthSeconds => samples.Length / (float)SampleRateHz;

    /// <summary>The samples, mono, -1..1.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>The samples as signed 16-bit PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";
}
