namespace Engine.Audio;

/// <summary>Background music: soft looping chord progressions with a bass line and a gentle arpeggio.</summary>
internal static class MusicRecipes
{
    /// <summary>Seconds each chord of a progression lasts.</summary>
    public const float ChordSeconds = 2f;

    /// <summary>Music is rendered at half the clip rate; its overtones stay well below that rate's limit.</summary>
    private const int RenderRateDivisor = 2;

    /// <summary>Peak level of music, below effects so it stays in the background.</summary>
    public const float MusicPeak = 0.6f;

    private static readonly int[] majorTriad = { 0, 4, 7, 12, 16 };
    private static readonly int[] minorTriad = { 0, 3, 7, 12, 15 };

    private static readonly Progression[] progressions =
    {
        new(new[] { 0, 9, 5, 7 }, new[] { false, true, false, false }),
        new(new[] { 0, 5, 9, 7 }, new[] { false, false, true, false }),
        new(new[] { 0, 7, 9, 5 }, new[] { false, false, true, false }),
        new(new[] { 0, 8, 3, 10 }, new[] { true, false, false, false }),
    };

    private static readonly int[] calmPattern = { 0, 1, 2, 3, 2, 1, 2, 4 };
    private static readonly int[] busyPattern = { 0, 2, 3, 2, 1, 2, 4, 2, 0, 2, 3, 4, 3, 2, 1, 2 };

    private readonly record struct Progression(int[] Roots, bool[] Minor);

    private readonly record struct Style(int KeyMidi, Progression Chords, float StepSeconds, int[] Pattern, Waveform ArpeggioWave, float ArpeggioGain);

    /// <summary>Calm music for menus: C major, I-vi-IV-V, quarter-beat arpeggio.</summary>
    public static AudioClip Hall(string name) =>
        Render(name, new Style(60, progressions[0], 0.25f, calmPattern, Waveform.Sine, 0.2f));

    /// <summary>Livelier music for play: A minor, i-VI-III-VII, eighth-beat arpeggio.</summary>
    public static AudioClip Game(string name) =>
        Render(name, new Style(57, progressions[3], 0.125f, busyPattern, Waveform.Square, 0.1f));

    /// <summary>Music for a name without a recipe: key, progression and pace come from the name's hash.</summary>
    public static AudioClip Generic(string name)
    {
        uint h = NameHash.Of(name);
        bool busy = ((h >> 8) & 1) == 1;
        var style = new Style(
            55 + (int)(h % 10),
            progressions[(h >> 4) % (uint)progressions.Length],
            busy ? 0.125f : 0.25f,
            busy ? busyPattern : calmPattern,
            ((h >> 9) & 1) == 0 ? Waveform.Sine : Waveform.Triangle,
            busy ? 0.12f : 0.2f);
        return Render(name, style);
    }

    private static AudioClip Render(string name, Style style)
    {
        var chords = style.Chords;
        var builder = new SoundBuilder(chords.Roots.Length * ChordSeconds, loop: true, seed: NameHash.Of(name), rateDivisor: RenderRateDivisor);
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
        for (int c = 0; c < chords.Roots.Length; c++)
        {
            float at = c * ChordSeconds;
            int offset = chords.Roots[c];
            int root = style.KeyMidi + (offset > 6 ? offset - 12 : offset);
            var triad = chords.Minor[c] ? minorTriad : majorTriad;
            builder.Chord(pad.At(Notes.Hz(root)), at, triad[0], triad[1], triad[2]);
            builder.Add(bass.At(Notes.Hz(root - 12)), at);
            for (int s = 0; s < steps; s++)
            {
                int note = root + 12 + triad[style.Pattern[s % style.Pattern.Length]];
                builder.Add(pluck.At(Notes.Hz(note)), at + s * style.StepSeconds);
            }
        }
        return builder.Build(name, MusicPeak);
    }
}
