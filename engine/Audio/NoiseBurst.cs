namespace Engine.Audio;

/// <summary>A burst of filtered noise: whooshes, pops and sparkles.</summary>
public readonly record struct NoiseBurst
{
    /// <summary>A tenth of a second of mid-band noise at a quarter level.</summary>
    public NoiseBurst() { }

    /// <summary>Seconds the burst is held; the envelope's release follows.</summary>
    public float DurationSeconds { get; init; } = 0.1f;

    /// <summary>Peak level before the clip is normalised.</summary>
    public float Gain { get; init; } = 0.25f;

    /// <summary>Low-pass corner at the start in hertz.</summary>
    public float LowPassHz { get; init; } = 4000f;

    /// <summary>Low-pass corner at the end of the held part in hertz; 0 keeps the start value.</summary>
    public float EndLowPassHz { get; init; }

    /// <summary>High-pass corner in hertz; 0 for none.</summary>
    public float HighPassHz { get; init; } = 200f;

    /// <summary>Loudness shape over the burst.</summary>
    public Envelope Envelope { get; init; } = Envelope.Blip;

    /// <summary>Seconds from the start of the burst to the end of its release.</summary>
    public float TotalSeconds => DurationSeconds + Envelope.ReleaseSeconds;
}
