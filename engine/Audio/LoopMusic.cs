namespace Engine.Audio;

/// <summary>Generates background music: soft looping chord progressions with a bass line and a gentle arpeggio, in a given style.</summary>
public static class LoopMusic
{
    /// <summary>Seconds each chord of a progression lasts.</summary>
    public const float ChordSeconds = 2f;

    /// <summary>Peak level of music, below effects so it stays in the background.</summary>
    public const float MusicPeak = 0.6f;

    /// <summary>Music is rendered at half the clip rate; its overtones stay well below that rate's limit.</summary>
    private const int RenderRateDivisor = 2;

    private static readonly int[] majorTriad = { 0, 4, 7, 12, 16 };
    private static readonly int[] minorTriad = { 0, 3, 7, 12, 15 };

    /// <summary>An unhurried arpeggio pattern of eight steps.</summary>
    public static IReadOnlyList<int> CalmPattern { get; } = [0, 1, 2, 3, 2, 1, 2, 4];

    /// <summary>A busier arpeggio pattern of sixteen steps.</summary>
    public static IReadOnlyList<int> BusyPattern { get; } = [0, 2, 3, 2, 1, 2, 4, 2, 0, 2, 3, 4, 3, 2, 1, 2];

    /// <summary>Renders one loop of the style's progression as a loopable clip of a name.</summary>
    public static AudioClip Render(string name, MusicStyle style)
    {
        ArgumentNullException.ThrowIfNull(name);
        var chords = style.Chords;
        var builder =
            new SoundBuilder(chords.Roots.Count * ChordSeconds, loop: true, seed: NameHash.Of(name), rateDivisor: RenderRateDivisor);
        var pad = new Tone
        {
            Wave = Waveform.Triangle,
            Harmonics = 4,
            DurationSeconds = ChordSeconds - 0.2f,
            Gain = 0.4f,
            VibratoHz = 4.5f,
            VibratoSemitones = 0.06f,
            Envelope = Envelope.Pad,
        };
        var bass = new Tone
        {
            Wave = Waveform.Triangle,
            Harmonics = 3,
            DurationSeconds = ChordSeconds - 0.15f,
            Gain = 0.3f,
            Envelope = new Envelope(0.02f, 0.4f, 0.6f, 0.3f),
        };
        var pluck = new Tone
        {
            Wave = style.ArpeggioWave,
            Harmonics = 3,
            DurationSeconds = style.StepSeconds * 0.6f,
            Gain = style.ArpeggioGain,
            Envelope = new Envelope(0.004f, 0.15f, 0.2f, 0.2f),
        };
        int steps = (int)MathF.Round(ChordSeconds / style.StepSeconds);
        for (int c = 0; c < chords.Roots.Count; c++)
        {
            float at = c * ChordSeconds;
            int offset = chords.Roots[c];
            int root = style.KeyMidi + (offset > 6 ? offset - 12 : offset);
            var triad = chords.Minor[c] ? minorTriad : majorTriad;
            builder.Chord(pad.At(Notes.Hz(root)), at, triad[0], triad[1], triad[2]);
            builder.Add(bass.At(Notes.Hz(root - 12)), at);
            for (int s = 0; s < steps; s++)
            {
                int note = root + 12 + triad[style.Pattern[s % style.Pattern.Count]];
                builder.Add(pluck.At(Notes.Hz(note)), at + s * style.StepSeconds);
            }
        }
        return builder.Build(name, MusicPeak);
    }

    /// <summary>Music whose key, progression and pace come from the name's hash (the placeholder for music names without a
    /// recipe).</summary>
    internal static AudioClip FromName(string name)
    {
        uint h = NameHash.Of(name);
        bool busy = ((h >> 8) & 1) == 1;
        var style = new MusicStyle(
            55 + (int)(h % 10),
            MusicProgression.All[(int)((h >> 4) % (uint)MusicProgression.All.Count)],
            busy ? 0.125f : 0.25f,
            busy ? BusyPattern : CalmPattern,
            ((h >> 9) & 1) == 0 ? Waveform.Sine : Waveform.Triangle,
            busy ? 0.12f : 0.2f);
        return Render(name, style);
    }
}
