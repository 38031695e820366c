/*
 * Checks how clips are made and looked up by name, how builders, envelopes and looping music shape
 * samples, and how samples are held at 16 bits. AudioLibrary keeps its recipes, clips and
 * placeholder switch in static state, so tests that register a recipe use a unique name, and
 * Dispose restores the switch after each test. Generated sound is judged by peak, length and
 * coarse sums rather than by stored sample data. The helpers at the end compute those figures.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SoundGenerationTests : IDisposable
{
    private static readonly string[] unknownNames = { "Star_Collect", "Star_Collect2", "Shop_Buy", "Level_BGM", "a", "b" };

    /// <summary>
    /// Read when the test object is created, before a test body can change the switch.
    /// </summary>
    private readonly bool previousPlaceholders = AudioLibrary.UsePlaceholders;

    public static TheoryData<string> UnknownNames => new(unknownNames);

    public void Dispose() => AudioLibrary.UsePlaceholders = previousPlaceholders;

    /// <summary>
    /// A fresh name per call keeps recipes and clips registered by one test from being found by
    /// another.
    /// </summary>
    private static string Unique(string stem) => stem + "_" + Guid.NewGuid().ToString("N");

    private static AudioClip Beep(string name, float seconds = 0.2f) =>
        new SoundBuilder().Add(new Tone { FrequencyHz = 300f, DurationSeconds = seconds }).Build(name);

    [Fact]
    public void ANameNoRecipeCoversIsMissingAndAnnounced()
    {
        AudioLibrary.UsePlaceholders = false;
        string name = Unique("Unheard");
        var missed = new List<string>();
        // A named local function gives one handler that can be removed again; left attached, it
        // would keep collecting names from later tests.
        void OnMissed(string n) => missed.Add(n);
        AudioLibrary.Missed += OnMissed;
        try
        {
            Assert.Null(AudioLibrary.Get(name));
            Assert.Null(AudioLibrary.Create(name));
        }
        finally
        {
            AudioLibrary.Missed -= OnMissed;
        }
        // Get and Create each announce the miss, so the name appears twice.
        Assert.Equal([name, name], missed);
        Assert.False(AudioLibrary.HasRecipe(name));
    }

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void PlaceholdersAreNormalisedBelowClippingAndStartAndEndSilent(string name)
    {
        AudioLibrary.UsePlaceholders = true;
        var clip = AudioLibrary.Create(name)!;
        bool music = AudioLibrary.IsMusicName(name);

        Assert.Equal(name, clip.Name);
        // The peak has a lower bound as well, so a clip that is too quiet fails; music may be
        // quieter than effects. The small margin on top allows for rounding.
        Assert.InRange(clip.Peak, music ? 0.55f : 0.75f, SoundBuilder.DefaultPeak + 1e-4f);
        Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        Assert.Equal(0f, clip.Samples[0]);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 1e-3f);
        Assert.Equal(music, clip.Loopable);
        if (music) Assert.InRange(clip.LengthSeconds, 4f, 16f);
        else Assert.InRange(clip.LengthSeconds, 0.02f, 2f);
    }

    [Fact]
    public void EveryPlaceholderSoundsDifferentAndIsTheSameEachTime()
    {
        AudioLibrary.UsePlaceholders = true;
        var fingerprints = unknownNames.Select(n => Fingerprint(AudioLibrary.Create(n)!)).ToArray();

        Assert.Equal(fingerprints.Length, fingerprints.Distinct().Count());
        // Creating the clips again must give equal fingerprints, so placeholders depend on the
        // name and not on chance or call order.
        Assert.Equal(fingerprints, unknownNames.Select(n => Fingerprint(AudioLibrary.Create(n)!)));
    }

    [Fact]
    public void AClipIsKeptAndARegisteredRecipeReplacesTheClipMadeBefore()
    {
        string name = Unique("Custom");
        AudioLibrary.Register(name, n => Beep(n));
        var first = AudioLibrary.Get(name);
        Assert.Same(first, AudioLibrary.Get(name));

        // The upper-case name must reach the same entry, so lookup ignores case, and registering
        // must drop the clip already kept for that name.
        AudioLibrary.Register(name.ToUpperInvariant(), n => Beep(n, 1f));

        var custom = AudioLibrary.Get(name)!;
        Assert.NotSame(first, custom);
        // The length shows which recipe ran: the second asks for a tone of one second, the first
        // for 0.2.
        Assert.True(custom.LengthSeconds > 1f);
        Assert.True(AudioLibrary.HasRecipe(name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingRecipeIsLoggedOnceAndGivesNoneOrThePlaceholder(bool placeholders)
    {
        AudioLibrary.UsePlaceholders = placeholders;
        string name = Unique("Broken");
        AudioLibrary.Register(name, _ => throw new InvalidOperationException("no synth"));
        using var log = new LogCapture();

        var first = AudioLibrary.Get(name);
        // The second request must not log again; Single below fails on a second matching warning.
        AudioLibrary.Get(name);

        Assert.Equal(placeholders, first != null);
        Assert.Single(log.At(LogLevel.Warning), m => m.Contains(name) && m.Contains("no synth"));
    }

    [Fact]
    public void APlayedNameWithoutAClipStartsNoVoice()
    {
        AudioLibrary.UsePlaceholders = false;

        // Voice number 0 stands for no voice.
        Assert.Equal(0, AudioSystem.PlayOneShot(Unique("Silent")));
    }

    [Fact]
    public void LoopMusicLastsTwoSecondsAChordLoopsAndStaysBelowEffects()
    {
        var style = new MusicStyle(60, MusicProgression.OneSixFourFive, 0.25f, LoopMusic.CalmPattern, Waveform.Sine, 0.2f);

        var clip = LoopMusic.Render("Calm", style);

        Assert.True(clip.Loopable);
        // The progression has four chords, so the clip is four chord lengths long, compared to two
        // decimals.
        Assert.Equal(4 * LoopMusic.ChordSeconds, clip.LengthSeconds, 2);
        Assert.InRange(clip.Peak, 0.5f, LoopMusic.MusicPeak + 1e-4f);
        Assert.Equal(clip.Samples.ToArray(), LoopMusic.Render("Calm", style).Samples.ToArray());
    }

    [Fact]
    public void ALoopingBuildWrapsTailsToTheStart()
    {
        var tone = new Tone { DurationSeconds = 0.5f, Envelope = new Envelope(0.01f, 0f, 1f, 0.4f) };

        // The tone starts at 0.8 and is held for 0.5 seconds, so it runs past the one-second loop.
        // The part from 1.05 to 1.15 must land at 0.05 to 0.15, where the build without a loop is
        // silent.
        var loop = new SoundBuilder(1f, loop: true).Add(tone, 0.8f).Build("Loop");
        var once = new SoundBuilder(1f).Add(tone, 0.8f).Build("Once");

        // The overhang is folded back and does not lengthen the clip.
        Assert.Equal(AudioClip.SampleRateHz, loop.SampleCount);
        Assert.True(Peak(loop, 0.05f, 0.15f) > 0.3f);
        Assert.Equal(0f, Peak(once, 0.05f, 0.15f));
    }

    /// <summary>
    /// The level climbs to 1 in 0.01 seconds, falls to 0.5 over the next 0.1 and holds until 1
    /// second. Release is not linear: halfway through its 0.2 seconds the level is 0.5 × 0.5² =
    /// 0.125, not 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(1.1f, 0.125f)]
    [InlineData(1.2f, 0f)]
    public void TheEnvelopeRisesHoldsAndReleases(float seconds, float level)
    {
        var envelope = new Envelope(0.01f, 0.1f, 0.5f, 0.2f);

        Assert.Equal(level, envelope.LevelAt(seconds, heldSeconds: 1f), 3);
    }

    [Fact]
    public void Pcm16ConversionKeepsTheLevel()
    {
        var clip = new AudioClip("Pcm", new[] { 0f, 0.5f, -1f, 1f });

        // The scale is 32767 both ways, so -1 becomes -32767 and not -32768; 0.5 gives 16383.5,
        // which rounds to 16384.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, clip.ToPcm16());
    }

    [Fact]
    public void AClipKeepsItsSamplesAtSixteenBitsClampedToFullScale()
    {
        var clip = new AudioClip("Held", new[] { 0.25f, -0.3333f, 1.5f, -2f, float.Epsilon });

        Assert.Equal(new short[] { 8192, -10921, 32767, -32767, 0 }, clip.Pcm16.ToArray());
        var samples = clip.Samples.ToArray();
        // Inputs are compared after clamping to ±1, and may differ by at most half a 16-bit step.
        Assert.All(new[] { 0.25f, -0.3333f, 1f, -1f, 0f }.Zip(samples),
            p => Assert.InRange(p.Second - p.First, -0.5f / 32767, 0.5f / 32767));
        Assert.Equal(1f, clip.Peak);
    }

    /// <summary>
    /// Joins the sample count with the loudness sums of two successive stretches, enough to tell
    /// clips apart without comparing each sample.
    /// </summary>
    private static string Fingerprint(AudioClip clip) => string.Join(",", clip.SampleCount, Sum(clip, 0, 4410), Sum(clip, 4410, 8820));

    private static double Sum(AudioClip clip, int from, int to)
    {
        double sum = 0;
        // The upper limit is cut to the clip's length, so a short clip gives a smaller sum, or 0,
        // instead of reading past the end.
        for (int i = from; i < Math.Min(to, clip.SampleCount); i++) sum += Math.Abs(clip.Samples[i]);
        return Math.Round(sum, 3);
    }

    /// <summary>
    /// Finds the largest absolute sample in a time window. The window is not cut to the clip, so
    /// the clip must last at least until toSeconds.
    /// </summary>
    private static float Peak(AudioClip clip, float fromSeconds, float toSeconds)
    {
        float peak = 0f;
        for (int i = (int)(fromSeconds * AudioClip.SampleRateHz); i < (int)(toSeconds * AudioClip.SampleRateHz); i++)
        {
            peak = MathF.Max(peak, MathF.Abs(clip.Samples[i]));
        }
        return peak;
    }
}
