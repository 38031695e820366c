namespace Engine.Audio;

/// <summary>Musical pitch helpers on the equal-tempered scale (A4 = 440 Hz, MIDI numbering).</summary>
public static class Notes
{
    /// <summary>MIDI number of middle C.</summary>
    public const int C4 = 60;

    /// <summary>Frequency in hertz of a MIDI note number.</summary>
    public static float Hz(int midiNote) => Transpose(440f, midiNote - 69);

    /// <summary>A frequency moved by a number of semitones (fractions allowed).</summary>
    public static float Transpose(float frequencyHz, float semitones) => frequencyHz * MathF.Pow(2f, semitones / 12f);
}
