using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public class SoundGenerationTests
{
    private static readonly string[] appNames =
    {
        "Click", "Bubble_Shoot", "Bubble_Bounce", "Bubble_Clear", "Bubble_Drop", "Combo", "CountDown", "TimeUp",
        "Win", "Lose", "Coin", "Reward", "Popup", "Close", "Error", "Hall_BGM", "Game_BGM",
    };

    private static readonly string[] unknownNames = { "Star_Collect", "Star_Collect2", "Shop_Buy", "Level_BGM", "a", "b" };

    public static TheoryData<string> AppNames => new(appNames);

    public static TheoryData<string> AllNames => new(appNames.Concat(unknownNames));

    [Theory]
    [MemberData(nameof(AppNames))]
    public void Every_app_sound_has_its_own_recipe(string name) => Assert.True(AudioLibrary.HasRecipe(name));

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clips_are_normalised_below_clipping_and_start_and_end_silent(string name)
    {
        var clip = AudioLibrary.Create(name);
        bool music = AudioLibrary.IsMusicName(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Peak, music ? 0.55f : 0.75f, SoundBuilder.DefaultPeak + 1e-4f);
        Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        Assert.Equal(0f, clip.Samples[0]);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 1e-3f);
        if (music)
        {
            Assert.True(clip.Loopable);
            Assert.InRange(clip.LengthSeconds, 4f, 16f);
        }
        else
        {
            Assert.False(clip.Loopable);
            Assert.InRange(clip.LengthSeconds, 0.02f, 2f);
        }
    }

    [Fact]
    public void Every_name_sounds_different()
    {
        var fingerprints = appNames.Concat(unknownNames)
            .Select(n => AudioLibrary.Create(n))
            .Select(c => string.Join(",", c.SampleCount, Sum(c, 0, 4410), Sum(c, 4410, 8820)))
            .ToArray();

        Assert.Equal(fingerprints.Length, fingerprints.Distinct().Count());
    }

    [Theory]
    [InlineData("Coin")]
    [InlineData("Star_Collect")]
    [InlineData("Level_BGM")]
    public void Generation_is_deterministic(string name)
    {
        Assert.Equal(AudioLibrary.Create(name).Samples.ToArray(), AudioLibrary.Create(name).Samples.ToArray());
    }

    [Fact]
    public void An_unknown_name_is_logged_once_and_its_clip_is_kept()
    {
        using var log = new LogCapture();
        string name = "Unheard_" + Guid.NewGuid().ToString("N");

        var first = AudioLibrary.Get(name);
        var second = AudioLibrary.Get(name);

        Assert.Same(first, second);
        Assert.Single(log.At(LogLevel.Info), m => m.Contains(name));
    }

    [Fact]
    public void A_registered_recipe_replaces_the_clip_made_before()
    {
        string name = "Custom_" + Guid.NewGuid().ToString("N");
        var blip = AudioLibrary.Get(name);

        AudioLibrary.Register(name, n => new SoundBuilder().Add(new Tone { FrequencyHz = 300f, DurationSeconds = 1f }).Build(n));

        var custom = AudioLibrary.Get(name);
        Assert.NotSame(blip, custom);
        Assert.True(custom.LengthSeconds > 1f);
    }

    [Fact]
    public void A_looping_build_wraps_tails_to_the_start()
    {
        var tone = new Tone { DurationSeconds = 0.5f, Envelope = new Envelope(0.01f, 0f, 1f, 0.4f) };

        var loop = new SoundBuilder(1f, loop: true).Add(tone, 0.8f).Build("Loop");
        var once = new SoundBuilder(1f).Add(tone, 0.8f).Build("Once");

        Assert.Equal(AudioClip.SampleRateHz, loop.SampleCount);
        Assert.True(Peak(loop, 0.05f, 0.15f) > 0.3f);
        Assert.Equal(0f, Peak(once, 0.05f, 0.15f));
    }

    [Theory]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(1.1f, 0.125f)]
    [InlineData(1.2f, 0f)]
    public void The_envelope_rises_holds_and_releases(float seconds, float level)
    {
        var envelope = new Envelope(0.01f, 0.1f, 0.5f, 0.2f);

        Assert.Equal(level, envelope.LevelAt(seconds, heldSeconds: 1f), 3);
    }

    [Fact]
    public void Pcm16_conversion_keeps_the_level()
    {
        var clip = new AudioClip("Pcm", new[] { 0f, 0.5f, -1f, 1f });

        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, clip.ToPcm16());
    }

    private static double Sum(AudioClip clip, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < Math.Min(to, clip.SampleCount); i++) sum += Math.Abs(clip.Samples[i]);
        return Math.Round(sum, 3);
    }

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
