/*
 * Synthesises the app's sounds from code instead of loading audio files. The table pairs each
 * AudioNames member with a function that takes a clip name and returns the clip, and Register
 * hands those functions to the engine's audio library. SoundClips later asks the library for the
 * same names and leaves out what it can't find, so Register has to run before
 * SoundClips.CreateGroup. A sound effect layers tones and noise bursts in a SoundBuilder, each
 * with an optional start time in seconds, and ends with Build; the two music entries go through
 * LoopMusic.Render.
 */
using Engine.Audio;

namespace Client.Shell.Sound;

/// <summary>The game's music and sound effects, one synthesised recipe for every <see cref="AudioNames"/> member, registered under the
/// member's name.</summary>
public static class SoundRecipes
{
    /// <summary>Calm hall music: C major, I-vi-IV-V, quarter-beat sine arpeggio.</summary>
    public static readonly MusicStyle HallMusic =
        new(60, MusicProgression.OneSixFourFive, 0.25f, LoopMusic.CalmPattern, Waveform.Sine, 0.2f);

    /// <summary>Livelier round music: A minor, i-VI-III-VII, eighth-beat square arpeggio.</summary>
    public static readonly MusicStyle GameMusic =
        new(57, MusicProgression.MinorOneSixThreeSeven, 0.125f, LoopMusic.BusyPattern, Waveform.Square, 0.1f);

    /// <summary>
    /// Each member has exactly one row; a new AudioNames member needs a row here to get its clip.
    /// Lambdas appear where a recipe takes more than the name. Some recipes serve two members: Win
    /// makes win and victory, Reward makes dollar and levelup, so an edit changes both sounds. The
    /// Collect and BubbleClear arguments are semitones, rising 0, 2, 4, 7, 9, so later steps sound
    /// higher; boom_04 passes 7, which lifts its 700 Hz pop to about 1049 Hz.
    /// </summary>
    private static readonly (AudioNames Name, Func<string, AudioClip> Recipe)[] table =
    [
        (AudioNames.bgm_game, n => LoopMusic.Render(n, GameMusic)),
        (AudioNames.bgm_hall, n => LoopMusic.Render(n, HallMusic)),
        (AudioNames.click, Click),
        (AudioNames.poker_flip, CardFlip),
        (AudioNames.poker_put, CardPut),
        (AudioNames.poker_take, CardTake),
        (AudioNames.poker_wrong, Error),
        (AudioNames.start, Start),
        (AudioNames.time, CountDown),
        (AudioNames.lost, Lose),
        (AudioNames.win, Win),
        (AudioNames.dollar, Reward),
        (AudioNames.coin, Coin),
        (AudioNames.move, Move),
        (AudioNames.levelup, Reward),
        (AudioNames.victory, Win),
        (AudioNames.solve, Combo),
        (AudioNames.num, Tick),
        (AudioNames.vs, Versus),
        (AudioNames.play, Play),
        (AudioNames.popup, Popup),
        (AudioNames.poker_collect_02, n => Collect(n, 0)),
        (AudioNames.poker_collect_03, n => Collect(n, 2)),
        (AudioNames.poker_collect_04, n => Collect(n, 4)),
        (AudioNames.poker_collect_05, n => Collect(n, 7)),
        (AudioNames.poker_collect_06, n => Collect(n, 9)),
        (AudioNames.boom_01, n => BubbleClear(n, 0)),
        (AudioNames.boom_02, n => BubbleClear(n, 2)),
        (AudioNames.boom_03, n => BubbleClear(n, 4)),
        (AudioNames.boom_04, n => BubbleClear(n, 7)),
        (AudioNames.collide, BubbleBounce),
        (AudioNames.shoot, BubbleShoot),
        (AudioNames.change, BubbleDrop),
    ];

    /// <summary>The member each recipe is registered for, in table order.</summary>
    public static IEnumerable<AudioNames> Names => table.Select(t => t.Name);

    /// <summary>Registers every recipe with the engine's audio library under its member's name.</summary>
    public static void Register()
    {
        // ToString gives the member's own name, the same string SoundClips looks up, so renaming a
        // member changes both sides together. What is passed on is the function, not a finished
        // clip.
        foreach (var (name, recipe) in table) AudioLibrary.Register(name.ToString(), recipe);
    }

    /// <summary>
    /// Both layers start at zero and are over within about a hundredth of a second, so the ear
    /// takes them as one tap: the falling tone gives the body, the 4 ms noise burst the sharp edge.
    /// Play opens with the same tone at a lower gain, written out separately.
    /// </summary>
    private static AudioClip Click(string name) => new SoundBuilder()
        .Add(new Tone
        {
            Wave = Waveform.Triangle,
            FrequencyHz = 1500f,
            EndFrequencyHz = 1100f,
            DurationSeconds = 0.012f,
            Gain = 0.6f,
            Envelope = new Envelope(0.001f, 0.02f, 0f, 0.02f)
        })
        .Add(new NoiseBurst
        {
            DurationSeconds = 0.004f,
            LowPassHz = 9000f,
            HighPassHz = 2000f,
            Gain = 0.5f,
            Envelope = new Envelope(0.0005f, 0.006f, 0f, 0.006f)
        })
        .Build(name);

    /// <summary>
    /// Tone and noise rise together: the pitch climbs from 520 to 1250 Hz while the noise's
    /// low-pass opens from 1500 to 5000 Hz. The 600 Hz high-pass must stay below the low-pass's
    /// starting value, or little noise would get through at first.
    /// </summary>
    private static AudioClip BubbleShoot(string name) => new SoundBuilder()
        .Add(new Tone
        {
            Wave = Waveform.Triangle,
            FrequencyHz = 520f,
            EndFrequencyHz = 1250f,
            DurationSeconds = 0.09f,
            Gain = 0.5f,
            Envelope = new Envelope(0.003f, 0.09f, 0.2f, 0.06f)
        })
        .Add(new NoiseBurst
        {
            DurationSeconds = 0.08f,
            LowPassHz = 1500f,
            EndLowPassHz = 5000f,
            HighPassHz = 600f,
            Gain = 0.6f,
            Envelope = new Envelope(0.01f, 0.06f, 0.2f, 0.05f)
        })
        .Build(name);

    /// <summary>
    /// The second tone starts and ends exactly an octave above the first (1800 is twice 900, 1240
    /// twice 620), so change the pairs together. It is shorter and much quieter, and only colours
    /// the attack.
    /// </summary>
    private static AudioClip BubbleBounce(string name) => new SoundBuilder()
        .Add(new Tone
        {
            FrequencyHz = 900f,
            EndFrequencyHz = 620f,
            DurationSeconds = 0.05f,
            Gain = 0.5f,
            Envelope = new Envelope(0.002f, 0.05f, 0.1f, 0.05f)
        })
        .Add(new Tone
        {
            Wave = Waveform.Triangle,
            FrequencyHz = 1800f,
            EndFrequencyHz = 1240f,
            DurationSeconds = 0.03f,
            Gain = 0.15f,
            Envelope = Envelope.Blip
        })
        .Build(name);

    // A pop and a rising sparkle; bigger clears sound a few semitones higher.
    private static AudioClip BubbleClear(string name, int semitones) => new SoundBuilder()
        .Add(new NoiseBurst
        {
            DurationSeconds = 0.015f,
            LowPassHz = 3000f,
            HighPassHz = 300f,
            Gain = 0.8f,
            Envelope = new Envelope(0.001f, 0.02f, 0f, 0.02f)
        })
        .Add(new Tone
        {
            FrequencyHz = Notes.Transpose(700f, semitones),
            EndFrequencyHz = Notes.Transpose(1400f, semitones),
            DurationSeconds = 0.06f,
            Gain = 0.4f,
            Envelope = new Envelope(0.002f, 0.06f, 0.2f, 0.04f)
        })
        .Arpeggio(new Tone
        {
            Wave = Waveform.Triangle,
            FrequencyHz = Notes.Hz(88 + semitones),
            DurationSeconds = 0.06f,
            Gain = 0.3f,
            Harmonics = 4,
            Envelope = new Envelope(0.002f, 0.08f, 0.2f, 0.12f)
        }, 0.04f, 0.045f, 0, 3, 8)
        .Build(name);

    /// <summary>
    /// The pitch falls to a third of its start, about 19 semitones, with a wobble of some two and a
    /// half cycles on the way. The low thud enters at 0.27 s, just before the 0.28 s fall ends, so
    /// no gap opens between them; if the fall's length changes, move the thud too.
    /// </summary>
    private static AudioClip BubbleDrop(string name) => new SoundBuilder()
        .Add(new Tone
        {
            FrequencyHz = 660f,
            EndFrequencyHz = 220f,
            DurationSeconds = 0.28f,
            Gain = 0.5f,
            VibratoHz = 9f,
            VibratoSemitones = 0.3f,
            Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.12f)
        })
        .Add(new Tone { FrequencyHz = 110f, EndFrequencyHz = 80f, DurationSeconds = 0.05f, Gain = 0.35f, Envelope = Envelope.Blip }, 0.27f)
        .Build(name);

    /// <summary>
    /// Four notes (72, 76, 79, 84) start 0.06 s apart, each lasting 0.07 s so that it runs slightly
    /// into the next. The closing pair, 84 and 91, starts at 0.24 s, which is 4 x 0.06; adding a
    /// note or changing the step means moving that start.
    /// </summary>
    private static AudioClip Combo(string name) => new SoundBuilder()
        .Arpeggio(new Tone
        {
            Wave = Waveform.Square,
            Harmonics = 6,
            FrequencyHz = Notes.Hz(72),
            DurationSeconds = 0.07f,
            Gain = 0.35f,
            Envelope = new Envelope(0.003f, 0.1f, 0.3f, 0.12f)
        }, 0f, 0.06f, 0, 4, 7, 12)
        .Chord(new Tone { FrequencyHz = Notes.Hz(84), DurationSeconds = 0.15f, Gain = 0.3f, Envelope = Envelope.Pluck }, 0.24f, 0, 7)
        .Build(name);

    /// <summary>
    /// One beep, not a sequence. At 0.12 s it lasts three times as long as Tick, and its note lies
    /// lower, 81 against 88.
    /// </summary>
    private static AudioClip CountDown(string name) => new SoundBuilder()
        .Add(new Tone
        {
            Wave = Waveform.Square,
            Harmonics = 4,
            FrequencyHz = Notes.Hz(81),
            DurationSeconds = 0.12f,
            Gain = 0.4f,
            Envelope = new Envelope(0.004f, 0.05f, 0.6f, 0.06f)
        })
        .Build(name);

    // A short high tick for counting numbers.
    private static AudioClip Tick(string name) => new SoundBuilder()
        .Add(new Tone
        {
            Wave = Waveform.Square,
            Harmonics = 3,
            FrequencyHz = Notes.Hz(88),
            DurationSeconds = 0.04f,
            Gain = 0.35f,
            Envelope = new Envelope(0.002f, 0.03f, 0.3f, 0.03f)
        })
        .Build(name);

    // Two ready beeps and a higher, longer go.
    private static AudioClip Start(string name)
    {
        // The template for all three beeps; the last one is a changed copy.
        var beep = new Tone
        {
            Wave = Waveform.Square,
            Harmonics = 4,
            FrequencyHz = Notes.Hz(76),
            DurationSeconds = 0.09f,
            Gain = 0.4f,
            Envelope = new Envelope(0.004f, 0.05f, 0.6f, 0.05f)
        };
        // Starts are 0.18 s apart and a ready beep lasts 0.09 s, so sound and pause are equally
        // long. The go is an octave higher (88 against 76) and lasts 0.28 s; "with" works on a
        // copy, so the ready beeps keep their length.
        return new SoundBuilder()
            .Add(beep)
            .Add(beep, 0.18f)
            .Add(beep.At(Notes.Hz(88)) with { DurationSeconds = 0.28f, Envelope = new Envelope(0.004f, 0.15f, 0.5f, 0.15f) }, 0.36f)
            .Build(name);
    }

    /// <summary>
    /// The run 72, 76, 79 starts at 0, 0.11 and 0.22 s, and the held chord takes the next step at
    /// 0.33 s, adding the octave 84 on top. Quiet high notes from 96 to 108 follow from 0.36 s
    /// while the chord still sounds. A new step length has to be carried into both later start
    /// times.
    /// </summary>
    private static AudioClip Win(string name) => new SoundBuilder()
        .Arpeggio(new Tone
        {
            Wave = Waveform.Square,
            Harmonics = 5,
            FrequencyHz = Notes.Hz(72),
            DurationSeconds = 0.1f,
            Gain = 0.35f,
            Envelope = new Envelope(0.004f, 0.08f, 0.5f, 0.06f)
        }, 0f, 0.11f, 0, 4, 7)
        .Chord(new Tone
        {
            Wave = Waveform.Triangle,
            Harmonics = 6,
            FrequencyHz = Notes.Hz(72),
            DurationSeconds = 0.6f,
            Gain = 0.55f,
            VibratoHz = 5f,
            VibratoSemitones = 0.1f,
            Envelope = new Envelope(0.01f, 0.2f, 0.7f, 0.4f)
        }, 0.33f, 0, 4, 7, 12)
        .Arpeggio(new Tone { FrequencyHz = Notes.Hz(96), DurationSeconds = 0.05f, Gain = 0.12f, Envelope = Envelope.Pluck }, 0.36f,
            0.06f, 0, 4, 7, 12)
        .Build(name);

    private static AudioClip Lose(string name)
    {
        // No pitch is set here; each use supplies one through At.
        var note = new Tone { Wave = Waveform.Triangle, Harmonics = 5, DurationSeconds = 0.18f, Gain = 0.45f, Envelope = Envelope.Soft };
        // Four notes sink by a semitone each, from 67 to 64, 0.2 s apart; at 0.18 s long they
        // leave short gaps. The last is held for 0.6 s with vibrato over a bass two octaves lower
        // (40), and both start at 0.6 s and last equally long so that they end together.
        return new SoundBuilder()
            .Add(note.At(Notes.Hz(67)))
            .Add(note.At(Notes.Hz(66)), 0.2f)
            .Add(note.At(Notes.Hz(65)), 0.4f)
            .Add(note.At(Notes.Hz(64)) with
            {
                DurationSeconds = 0.6f,
                VibratoHz = 5f,
                VibratoSemitones = 0.25f,
                Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.25f)
            }, 0.6f)
            .Add(new Tone
            {
                FrequencyHz = Notes.Hz(40),
                DurationSeconds = 0.6f,
                Gain = 0.25f,
                Envelope = new Envelope(0.05f, 0.2f, 0.6f, 0.25f)
            }, 0.6f)
            .Build(name);
    }

    private static AudioClip Coin(string name)
    {
        // Shared by both notes; At sets the pitch.
        var note = new Tone
        {
            Wave = Waveform.Square,
            Harmonics = 4,
            Gain = 0.4f,
            DurationSeconds = 0.07f,
            Envelope = new Envelope(0.002f, 0.05f, 0.6f, 0.01f)
        };
        // The second note, five semitones higher, starts at 0.07 s, exactly when the first one's
        // duration ends. That start repeats the template's DurationSeconds, so change the two
        // together.
        return new SoundBuilder()
            .Add(note.At(Notes.Hz(83)))
            .Add(note.At(Notes.Hz(88)) with { DurationSeconds = 0.25f, Envelope = new Envelope(0.002f, 0.3f, 0.3f, 0.15f) }, 0.07f)
            .Build(name);
    }

    /// <summary>
    /// Seven notes climb two octaves from 72 to 96 in steps of 0.05 s, the last starting at 0.30 s,
    /// and the chord 84, 88, 91 enters on the next step at 0.35 s. The high noise runs from 0.1 to
    /// 0.5 s and so bridges the run and the chord. Another note in the run pushes the chord's start
    /// back by 0.05 s.
    /// </summary>
    private static AudioClip Reward(string name) => new SoundBuilder()
        .Arpeggio(new Tone
        {
            Wave = Waveform.Triangle,
            Harmonics = 4,
            FrequencyHz = Notes.Hz(72),
            DurationSeconds = 0.08f,
            Gain = 0.3f,
            Envelope = new Envelope(0.002f, 0.1f, 0.3f, 0.2f)
        }, 0f, 0.05f, 0, 4, 7, 12, 16, 19, 24)
        .Add(new NoiseBurst
        {
            DurationSeconds = 0.4f,
            LowPassHz = 12000f,
            HighPassHz = 6000f,
            Gain = 0.25f,
            Envelope = new Envelope(0.05f, 0.2f, 0.4f, 0.3f)
        }, 0.1f)
        .Chord(new Tone
        {
            FrequencyHz = Notes.Hz(84),
            DurationSeconds = 0.4f,
            Gain = 0.35f,
            VibratoHz = 6f,
            VibratoSemitones = 0.08f,
            Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.3f)
        }, 0.35f, 0, 4, 7)
        .Build(name);

    /// <summary>
    /// Glides up a full octave, 420 to 840 Hz; Swoop doubles both ends for its upper layer.
    /// </summary>
    private static AudioClip Popup(string name) => Swoop(name, 420f, 840f);

    /// <summary>
    /// The same glide over a smaller span: 560 to 700 Hz is a ratio of 1.25, just under four
    /// semitones, so it is less marked than Popup.
    /// </summary>
    private static AudioClip Move(string name) => Swoop(name, 560f, 700f);

    // A quick sine glide between two pitches with a faint triangle an octave above.
    private static AudioClip Swoop(string name, float fromHz, float toHz) => new SoundBuilder()
        .Add(new Tone
        {
            FrequencyHz = fromHz,
            EndFrequencyHz = toHz,
            DurationSeconds = 0.08f,
            Gain = 0.5f,
            Envelope = new Envelope(0.003f, 0.06f, 0.4f, 0.06f)
        })
        .Add(new Tone
        {
            Wave = Waveform.Triangle,
            FrequencyHz = fromHz * 2f,
            EndFrequencyHz = toHz * 2f,
            DurationSeconds = 0.06f,
            Gain = 0.11f,
            Envelope = Envelope.Blip
        })
        .Build(name);

    private static AudioClip Error(string name)
    {
        var note = new Tone
        {
            Wave = Waveform.Square,
            Harmonics = 3,
            DurationSeconds = 0.09f,
            Gain = 0.45f,
            Envelope = new Envelope(0.004f, 0.06f, 0.5f, 0.06f)
        };
        // Each note slides down a semitone, 64 to 63 and then 60 to 59, which gives the sour
        // sound. The second starts at 0.14 s, 0.05 s after the first one's duration ends, and is
        // held longer as the close.
        return new SoundBuilder()
            .Add(note.At(Notes.Hz(64)) with { EndFrequencyHz = Notes.Hz(63) })
            .Add(note.At(Notes.Hz(60)) with { DurationSeconds = 0.14f, EndFrequencyHz = Notes.Hz(59) }, 0.14f)
            .Build(name);
    }

    // A papery swish and a light snap.
    private static AudioClip CardFlip(string name) => new SoundBuilder()
        .Add(new NoiseBurst
        {
            DurationSeconds = 0.06f,
            LowPassHz = 4000f,
            EndLowPassHz = 9000f,
            HighPassHz = 1500f,
            Gain = 0.5f,
            Envelope = new Envelope(0.01f, 0.04f, 0.2f, 0.03f)
        })
        .Add(new Tone
        {
            Wave = Waveform.Triangle,
            FrequencyHz = 1300f,
            EndFrequencyHz = 900f,
            DurationSeconds = 0.015f,
            Gain = 0.3f,
            Envelope = Envelope.Blip
        }, 0.06f)
        .Build(name);

    // A soft low knock with a short rustle.
    private static AudioClip CardPut(string name) => new SoundBuilder()
        .Add(new Tone
        {
            FrequencyHz = 260f,
            EndFrequencyHz = 150f,
            DurationSeconds = 0.05f,
            Gain = 0.5f,
            Envelope = new Envelope(0.002f, 0.05f, 0.1f, 0.04f)
        })
        .Add(new NoiseBurst
        {
            DurationSeconds = 0.03f,
            LowPassHz = 2500f,
            HighPassHz = 400f,
            Gain = 0.4f,
            Envelope = new Envelope(0.002f, 0.03f, 0f, 0.02f)
        })
        .Build(name);

    // A quick rising swish.
    private static AudioClip CardTake(string name) => new SoundBuilder()
        .Add(new NoiseBurst
        {
            DurationSeconds = 0.07f,
            LowPassHz = 2000f,
            EndLowPassHz = 7000f,
            HighPassHz = 800f,
            Gain = 0.5f,
            Envelope = new Envelope(0.02f, 0.04f, 0.2f, 0.03f)
        })
        .Add(new Tone
        {
            Wave = Waveform.Triangle,
            FrequencyHz = 600f,
            EndFrequencyHz = 1000f,
            DurationSeconds = 0.05f,
            Gain = 0.2f,
            Envelope = Envelope.Blip
        }, 0.03f)
        .Build(name);

    // A bright two-note chime, higher for later steps of a collection.
    private static AudioClip Collect(string name, int semitones)
    {
        var note = new Tone
        {
            Wave = Waveform.Triangle,
            Harmonics = 5,
            DurationSeconds = 0.06f,
            Gain = 0.4f,
            Envelope = new Envelope(0.002f, 0.08f, 0.3f, 0.1f)
        };
        // Both notes move by the same number of semitones, so the interval of seven between them
        // holds at each step: with 9 they are 85 and 92. The second starts at 0.06 s, as the first
        // one's duration ends, and lasts twice as long.
        return new SoundBuilder()
            .Add(note.At(Notes.Hz(76 + semitones)))
            .Add(note.At(Notes.Hz(83 + semitones)) with { DurationSeconds = 0.12f }, 0.06f)
            .Build(name);
    }

    // A low hit under a bold fifth.
    private static AudioClip Versus(string name) => new SoundBuilder()
        .Add(new NoiseBurst
        {
            DurationSeconds = 0.12f,
            LowPassHz = 1800f,
            HighPassHz = 60f,
            Gain = 0.7f,
            Envelope = new Envelope(0.002f, 0.12f, 0.1f, 0.1f)
        })
        .Add(new Tone
        {
            FrequencyHz = 110f,
            EndFrequencyHz = 55f,
            DurationSeconds = 0.2f,
            Gain = 0.5f,
            Envelope = new Envelope(0.003f, 0.15f, 0.3f, 0.15f)
        })
        .Chord(new Tone
        {
            Wave = Waveform.Square,
            Harmonics = 5,
            FrequencyHz = Notes.Hz(67),
            DurationSeconds = 0.3f,
            Gain = 0.35f,
            Envelope = new Envelope(0.005f, 0.15f, 0.5f, 0.2f)
        }, 0.04f, 0, 7, 12)
        .Build(name);

    // A click with a short upward chime.
    private static AudioClip Play(string name) => new SoundBuilder()
        .Add(new Tone
        {
            Wave = Waveform.Triangle,
            FrequencyHz = 1500f,
            EndFrequencyHz = 1100f,
            DurationSeconds = 0.012f,
            Gain = 0.5f,
            Envelope = new Envelope(0.001f, 0.02f, 0f, 0.02f)
        })
        .Arpeggio(new Tone
        {
            Wave = Waveform.Triangle,
            Harmonics = 4,
            FrequencyHz = Notes.Hz(79),
            DurationSeconds = 0.06f,
            Gain = 0.35f,
            Envelope = Envelope.Pluck
        }, 0.02f, 0.05f, 0, 5, 12)
        .Build(name);
}
