/*
 * Builds short one-shot sound effects in code rather than loading them: a private method per
 * effect lays tones and noise bursts on a SoundBuilder timeline and renders them to a clip.
 * RegisterDefaults puts these methods, and the two music recipes, into a dictionary as delegates,
 * so nothing is rendered until a caller invokes one with the clip's name. Blip stays out of that
 * table and has to be called directly. Build scales the finished mix to a common peak, so gains
 * here only set the balance between sounds within one effect.
 */
namespace Engine.Audio;

/// <summary>The built-in sound effects, and the generic blip for names without a recipe.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Semitone offsets within an octave. Blip hard-codes five entries through its 5 and 10, so a
    /// change of length must be made there too.
    /// </summary>
    private static readonly int[] pentatonic = { 0, 2, 4, 7, 9 };
    /// <summary>
    /// Semitones from the first blip note to the second; -5 falls, the others rise. Blip picks by
    /// the array's length, so adding or reordering entries changes the sound of existing names.
    /// </summary>
    private static readonly int[] blipIntervals = { 7, 5, 12, -5, 4, 3 };

    /// <summary>Adds every built-in recipe, music included.</summary>
    public static void RegisterDefaults(IDictionary<string, Func<string, AudioClip>> into)
    {
        // Indexer assignment replaces an entry already under the key, so custom recipes for these
        // names must be registered after this call to survive.
        into["Click"] = Click;
        into["Bubble_Shoot"] = BubbleShoot;
        into["Bubble_Bounce"] = BubbleBounce;
        into["Bubble_Clear"] = BubbleClear;
        into["Bubble_Drop"] = BubbleDrop;
        into["Combo"] = Combo;
        into["CountDown"] = CountDown;
        into["TimeUp"] = TimeUp;
        into["Win"] = Win;
        into["Lose"] = Lose;
        into["Coin"] = Coin;
        into["Reward"] = Reward;
        into["Popup"] = Popup;
        into["Close"] = Close;
        into["Error"] = Error;
        into["Hall_BGM"] = MusicRecipes.Hall;
        into["Game_BGM"] = MusicRecipes.Game;
    }

    /// <summary>A short two-note blip whose pitch, interval, timbre and length come from the name's hash.</summary>
    public static AudioClip Blip(string name)
    {
        // The hash is stable between runs, so a name keeps its sound; the choices below are carved
        // from different shifts of this one value.
        uint h = NameHash.Of(name);
        int step = (int)(h % 10);
        // Steps 0 to 4 use the first octave and 5 to 9 the next. For example, step 7 gives 72 + 12
        // + 4 = 88; the range is 72 to 93.
        int midi = 72 + 12 * (step / 5) + pentatonic[step % 5];
        int interval = blipIntervals[(h >> 4) % (uint)blipIntervals.Length];
        var wave = ((h >> 8) & 1) == 0 ? Waveform.Sine : Waveform.Triangle;
        // Detunes by -20 to 20 cents so names sharing a step can still differ. The cast comes
        // before the subtraction because unsigned arithmetic would wrap below zero.
        float cents = (int)((h >> 9) % 41) - 20;
        // Gives 0.045, 0.055, 0.065 or 0.075 seconds.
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
        // The second note starts when the first stops being held, so it overlaps that note's
        // release. Its interval is taken from the detuned pitch, which keeps the interval exact.
        return new SoundBuilder(seed: h)
            .Add(note)
            .Add(note.At(Notes.Transpose(note.FrequencyHz, interval)) with { DurationSeconds = 0.06f, Envelope = Envelope.Pluck }, firstSeconds)
            .Build(name);
    }

    private static AudioClip Click(string name) => new SoundBuilder()
        .Add(new Tone { Wave = Waveform.Triangle, FrequencyHz = 1500f, EndFrequencyHz = 1100f, DurationSeconds = 0.012f, Gain = 0.6f, Envelope = new Envelope(0.001f, 0.02f, 0f, 0.02f) })
        .Add(new NoiseBurst { DurationSeconds = 0.004f, LowPassHz = 9000f, HighPassHz = 2000f, Gain = 0.5f, Envelope = new Envelope(0.0005f, 0.006f, 0f, 0.006f) })
        .Build(name);

    /// <summary>
    /// Tone and noise brighten together. Glides move by equal ratios, so halfway through its hold
    /// the tone is near 806 Hz, not the 885 Hz midpoint.
    /// </summary>
    private static AudioClip BubbleShoot(string name) => new SoundBuilder()
        .Add(new Tone { Wave = Waveform.Triangle, FrequencyHz = 520f, EndFrequencyHz = 1250f, DurationSeconds = 0.09f, Gain = 0.5f, Envelope = new Envelope(0.003f, 0.09f, 0.2f, 0.06f) })
        .Add(new NoiseBurst { DurationSeconds = 0.08f, LowPassHz = 1500f, EndLowPassHz = 5000f, HighPassHz = 600f, Gain = 0.6f, Envelope = new Envelope(0.01f, 0.06f, 0.2f, 0.05f) })
        .Build(name);

    /// <summary>
    /// The triangle runs from double the sine's start to double its end, but gets there in 0.03
    /// seconds instead of 0.05, so the two are an exact octave apart only at the start.
    /// </summary>
    private static AudioClip BubbleBounce(string name) => new SoundBuilder()
        .Add(new Tone { FrequencyHz = 900f, EndFrequencyHz = 620f, DurationSeconds = 0.05f, Gain = 0.5f, Envelope = new Envelope(0.002f, 0.05f, 0.1f, 0.05f) })
        .Add(new Tone { Wave = Waveform.Triangle, FrequencyHz = 1800f, EndFrequencyHz = 1240f, DurationSeconds = 0.03f, Gain = 0.15f, Envelope = Envelope.Blip })
        .Build(name);

    /// <summary>
    /// A noise pop and rising tone come first, then notes 88, 91 and 96 at 0.04, 0.085 and 0.13
    /// seconds. The step is shorter than the 0.06 second hold, so they overlap.
    /// </summary>
    private static AudioClip BubbleClear(string name) => new SoundBuilder()
        .Add(new NoiseBurst { DurationSeconds = 0.015f, LowPassHz = 3000f, HighPassHz = 300f, Gain = 0.8f, Envelope = new Envelope(0.001f, 0.02f, 0f, 0.02f) })
        .Add(new Tone { FrequencyHz = 700f, EndFrequencyHz = 1400f, DurationSeconds = 0.06f, Gain = 0.4f, Envelope = new Envelope(0.002f, 0.06f, 0.2f, 0.04f) })
        .Arpeggio(new Tone { Wave = Waveform.Triangle, FrequencyHz = Notes.Hz(88), DurationSeconds = 0.06f, Gain = 0.3f, Harmonics = 4, Envelope = new Envelope(0.002f, 0.08f, 0.2f, 0.12f) }, 0.04f, 0.045f, 0, 3, 8)
        .Build(name);

    /// <summary>
    /// The low thud enters at 0.27 seconds, just before the slide's 0.28 second hold ends; move it
    /// if the slide's length changes.
    /// </summary>
    private static AudioClip BubbleDrop(string name) => new SoundBuilder()
        .Add(new Tone { FrequencyHz = 660f, EndFrequencyHz = 220f, DurationSeconds = 0.28f, Gain = 0.5f, VibratoHz = 9f, VibratoSemitones = 0.3f, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.12f) })
        .Add(new Tone { FrequencyHz = 110f, EndFrequencyHz = 80f, DurationSeconds = 0.05f, Gain = 0.35f, Envelope = Envelope.Blip }, 0.27f)
        .Build(name);

    /// <summary>
    /// Four notes 0.06 seconds apart put the closing chord at 4 * 0.06 = 0.24, exactly on the next
    /// step.
    /// </summary>
    private static AudioClip Combo(string name) => new SoundBuilder()
        .Arpeggio(new Tone { Wave = Waveform.Square, Harmonics = 6, FrequencyHz = Notes.Hz(72), DurationSeconds = 0.07f, Gain = 0.35f, Envelope = new Envelope(0.003f, 0.1f, 0.3f, 0.12f) }, 0f, 0.06f, 0, 4, 7, 12)
        .Chord(new Tone { FrequencyHz = Notes.Hz(84), DurationSeconds = 0.15f, Gain = 0.3f, Envelope = Envelope.Pluck }, 0.24f, 0, 7)
        .Build(name);

    /// <summary>
    /// With a single tone, normalising cancels the gain, so changing 0.4 does not change the
    /// loudness.
    /// </summary>
    private static AudioClip CountDown(string name) => new SoundBuilder()
        .Add(new Tone { Wave = Waveform.Square, Harmonics = 4, FrequencyHz = Notes.Hz(81), DurationSeconds = 0.12f, Gain = 0.4f, Envelope = new Envelope(0.004f, 0.05f, 0.6f, 0.06f) })
        .Build(name);

    private static AudioClip TimeUp(string name)
    {
        // A template without a pitch; At supplies one for each note.
        var note = new Tone { Wave = Waveform.Triangle, Harmonics = 6, DurationSeconds = 0.14f, Gain = 0.45f, Envelope = new Envelope(0.005f, 0.08f, 0.5f, 0.1f) };
        return new SoundBuilder()
            .Add(note.At(Notes.Hz(79)))
            .Add(note.At(Notes.Hz(76)), 0.15f)
            .Add(note.At(Notes.Hz(72)) with { DurationSeconds = 0.35f, VibratoHz = 6f, VibratoSemitones = 0.2f, Envelope = Envelope.Soft }, 0.3f)
            .Build(name);
    }

    /// <summary>
    /// The chord lands at 0.33, where a fourth arpeggio step would fall. Chord divides the gain by
    /// the root of the note count, so its four notes get 0.275 each. The quiet high run starts 0.03
    /// seconds later, over the held chord.
    /// </summary>
    private static AudioClip Win(string name) => new SoundBuilder()
        .Arpeggio(new Tone { Wave = Waveform.Square, Harmonics = 5, FrequencyHz = Notes.Hz(72), DurationSeconds = 0.1f, Gain = 0.35f, Envelope = new Envelope(0.004f, 0.08f, 0.5f, 0.06f) }, 0f, 0.11f, 0, 4, 7)
        .Chord(new Tone { Wave = Waveform.Triangle, Harmonics = 6, FrequencyHz = Notes.Hz(72), DurationSeconds = 0.6f, Gain = 0.55f, VibratoHz = 5f, VibratoSemitones = 0.1f, Envelope = new Envelope(0.01f, 0.2f, 0.7f, 0.4f) }, 0.33f, 0, 4, 7, 12)
        .Arpeggio(new Tone { FrequencyHz = Notes.Hz(96), DurationSeconds = 0.05f, Gain = 0.12f, Envelope = Envelope.Pluck }, 0.36f, 0.06f, 0, 4, 7, 12)
        .Build(name);

    private static AudioClip Lose(string name)
    {
        // Three notes fall by semitones, 0.2 seconds apart, onto a long 64 doubled two octaves
        // below by 40; those last two share a start and length and should move together.
        var note = new Tone { Wave = Waveform.Triangle, Harmonics = 5, DurationSeconds = 0.18f, Gain = 0.45f, Envelope = Envelope.Soft };
        return new SoundBuilder()
            .Add(note.At(Notes.Hz(67)))
            .Add(note.At(Notes.Hz(66)), 0.2f)
            .Add(note.At(Notes.Hz(65)), 0.4f)
            .Add(note.At(Notes.Hz(64)) with { DurationSeconds = 0.6f, VibratoHz = 5f, VibratoSemitones = 0.25f, Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.25f) }, 0.6f)
            .Add(new Tone { FrequencyHz = Notes.Hz(40), DurationSeconds = 0.6f, Gain = 0.25f, Envelope = new Envelope(0.05f, 0.2f, 0.6f, 0.25f) }, 0.6f)
            .Build(name);
    }

    private static AudioClip Coin(string name)
    {
        // The second note's 0.07 start equals this hold time, and the short release keeps the
        // first from blurring into it.
        var note = new Tone { Wave = Waveform.Square, Harmonics = 4, Gain = 0.4f, DurationSeconds = 0.07f, Envelope = new Envelope(0.002f, 0.05f, 0.6f, 0.01f) };
        return new SoundBuilder()
            .Add(note.At(Notes.Hz(83)))
            .Add(note.At(Notes.Hz(88)) with { DurationSeconds = 0.25f, Envelope = new Envelope(0.002f, 0.3f, 0.3f, 0.15f) }, 0.07f)
            .Build(name);
    }

    /// <summary>
    /// The seventh arpeggio note starts at 6 * 0.05 = 0.3, so the chord follows one step later at
    /// 0.35, while the noise shimmer is still held.
    /// </summary>
    private static AudioClip Reward(string name) => new SoundBuilder()
        .Arpeggio(new Tone { Wave = Waveform.Triangle, Harmonics = 4, FrequencyHz = Notes.Hz(72), DurationSeconds = 0.08f, Gain = 0.3f, Envelope = new Envelope(0.002f, 0.1f, 0.3f, 0.2f) }, 0f, 0.05f, 0, 4, 7, 12, 16, 19, 24)
        .Add(new NoiseBurst { DurationSeconds = 0.4f, LowPassHz = 12000f, HighPassHz = 6000f, Gain = 0.25f, Envelope = new Envelope(0.05f, 0.2f, 0.4f, 0.3f) }, 0.1f)
        .Chord(new Tone { FrequencyHz = Notes.Hz(84), DurationSeconds = 0.4f, Gain = 0.35f, VibratoHz = 6f, VibratoSemitones = 0.08f, Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.3f) }, 0.35f, 0, 4, 7)
        .Build(name);

    private static AudioClip Popup(string name) => Swoop(name, 420f, 840f);

    /// <summary>
    /// Falls exactly an octave, as Popup rises one, but from a lower top pitch, so it is not Popup
    /// reversed.
    /// </summary>
    private static AudioClip Close(string name) => Swoop(name, 760f, 380f);

    /// <summary>A quick sine glide between two pitches with a faint triangle an octave above.</summary>
    private static AudioClip Swoop(string name, float fromHz, float toHz) => new SoundBuilder()
        .Add(new Tone { FrequencyHz = fromHz, EndFrequencyHz = toHz, DurationSeconds = 0.08f, Gain = 0.5f, Envelope = new Envelope(0.003f, 0.06f, 0.4f, 0.06f) })
        .Add(new Tone { Wave = Waveform.Triangle, FrequencyHz = fromHz * 2f, EndFrequencyHz = toHz * 2f, DurationSeconds = 0.06f, Gain = 0.11f, Envelope = Envelope.Blip })
        .Build(name);

    private static AudioClip Error(string name)
    {
        // Both notes sag a semitone while held, 64 to 63 and then 60 to 59; the end pitch is set
        // after At because it differs per note.
        var note = new Tone { Wave = Waveform.Square, Harmonics = 3, DurationSeconds = 0.09f, Gain = 0.45f, Envelope = new Envelope(0.004f, 0.06f, 0.5f, 0.06f) };
        return new SoundBuilder()
            .Add(note.At(Notes.Hz(64)) with { EndFrequencyHz = Notes.Hz(63) })
            .Add(note.At(Notes.Hz(60)) with { DurationSeconds = 0.14f, EndFrequencyHz = Notes.Hz(59) }, 0.14f)
            .Build(name);
    }
}
