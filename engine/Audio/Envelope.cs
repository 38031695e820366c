namespace Engine.Audio;

/// <summary>Attack, decay, sustain and release of a note's loudness.</summary>
/// <param name="AttackSeconds">Rise from silence to full level.</param>
/// <param name="DecaySeconds">Fall from full to the sustain level.</param>
/// <param name="SustainLevel">Level held until the note ends, 0..1.</param>
/// <param name="ReleaseSeconds">Fall to silence after the note ends.</param>
public readonly record struct Envelope(float AttackSeconds, float DecaySeconds, float SustainLevel, float ReleaseSeconds)
{
    /// <summary>A struck note that dies away: clicks, plucks, bells.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.25f, 0.08f);

    /// <summary>A very short percussive blip.</summary>
    public static Envelope Blip => new(0.002f, 0.05f, 0f, 0.03f);

    /// <summary>A held note with a gentle start and end.</summary>
    public static Envelope Soft => new(0.02f, 0.1f, 0.7f, 0.12f);

    /// <summary>A slow swell for background chords.</summary>
    public static Envelope Pad => new(0.35f, 0.4f, 0.75f, 0.9f);

    /// <summary>Level at a time since the note began, for a note held for the given seconds.</summary>
    public float LevelAt(float seconds, float heldSeconds)
    {
        if (seconds < 0f) return 0f;
        if (seconds < heldSeconds) return HeldLevel(seconds);
        float release = seconds - heldSeconds;
        if (ReleaseSeconds <= 0f || release >= ReleaseSeconds) return 0f;
        float x = 1f - release / ReleaseSeconds;
        return HeldLevel(heldSeconds) * x * x;
    }

    private float HeldLevel(float t)
    {
        if (t < AttackSeconds) return t / AttackSeconds;
        t -= AttackSeconds;
        if (DecaySeconds <= 0f || t >= DecaySeconds) return SustainLevel;
        float x = 1f - t / DecaySeconds;
        return SustainLevel + (1f - SustainLevel) * x * x;
    }
}
