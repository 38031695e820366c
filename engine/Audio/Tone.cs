namespace Engine.Audio;

/// <summary>One oscillator note: waveform, pitch (optionally sweeping), length, loudness and envelope.</summary>
public readonly record struct Tone
{
    /// <summary>A 440 Hz sine held 0.2 s with a plucked envelope at half level.</summary>
    public Tone() { }

    /// <summary>Cycle shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Pitch at the start in hertz.</summary>
    public float FrequencyHz { get; init; } = 440f;

    /// <summary>Pitch reached at the end of the held part in hertz; 0 keeps the start pitch.</summary>
    public float EndFrequencyHz { get; init; }

    /// <summary>Seconds the note is held; the envelope's release follows.</summary>
    public float DurationSeconds { get; init; } = 0.2f;

    /// <summary>Peak level before the clip is normalised.</summary>
    public float Gain { get; init; } = 0.5f;

    /// <summary>Loudness shape over the note.</summary>
    public Envelope Envelope { get; init; } = Envelope.Pluck;

    /// <summary>Harmonics used to build triangle, square and saw cycles (fewer are used at high pitch).</summary>
    public int Harmonics { get; init; } = 8;

    /// <summary>Vibrato rate in hertz; 0 for none.</summary>
    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoSemitones { get; init; }

    /// <summary>Seconds from the start of the note to the end of its release.</summary>
    public float TotalSeconds => DurationSeconds + Envelope.ReleaseSeconds;

    /// <summary>The same note at another pitch, keeping the sweep ratio.</summary>
    public Tone At(float frequencyHz) => this with
    {
        FrequencyHz = frequencyHz,
        EndFrequencyHz = EndFrequencyHz > 0f ? EndFrequencyHz * frequencyHz / FrequencyHz : 0f,
    };
}
