namespace Engine.Audio;

/// <summary>The stand-in sound of a name no recipe covers (development only): a short blip, or a music loop for music names, both derived
/// from the name's hash.</summary>
internal static class PlaceholderSound
{
    private static readonly int[] pentatonic = { 0, 2, 4, 7, 9 };
    private static readonly int[] blipIntervals = { 7, 5, 12, -5, 4, 3 };

    /// <summary>The placeholder clip of a name.</summary>
    public static AudioClip For(string name) => AudioLibrary.IsMusicName(name) ? LoopMusic.FromName(name) : Blip(name);

    /// <summary>A short two-note blip whose pitch, interval, timbre and length come from the name's hash.</summary>
    public static AudioClip Blip(string name)
    {
        uint h = NameHash.Of(name);
        int step = (int)(h % 10);
        int midi = 72 + 12 * (step / 5) + pentatonic[step % 5];
        int interval = blipIntervals[(h >> 4) % (uint)blipIntervals.Length];
        var wave = ((h >> 8) & 1) == 0 ? Waveform.Sine : Waveform.Triangle;
        float cents = (int)((h >> 9) % 41) - 20;
        float firstSeconds = 0.045f + ((h >> 15) % 4) * 0.01f;
        var note = new Tone
        {
            Wave = wave,
            FrequencyHz = Notes.Transpose(Notes.Hz(midi), cents / 100f),
            DurationSeconds = firstSeconds,
            Gain = 0.5f,
            Harmonics = 4,
            Envelope = new Envelope(0.003f, 0.05f, 0.35f, 0.05f),
        };
        return new SoundBuilder(seed: h)
            .Add(note)
            .Add(note.At(Notes.Transpose(note.FrequencyHz, interval)) with
            {
                DurationSeconds = 0.06f,
                Envelope = Envelope.Pluck
            }, firstSeconds)
            .Build(name);
    }
}
