/*
 * Renders the clip of each AudioNames member through AudioLibrary and checks level, length, edges
 * and distinctness. Recipes are found by the member's name, so enum and recipe list must match
 * exactly. The constructor registers the client's assets before each test, as xUnit builds a new
 * instance per test.
 */
using Client.Shell.App;
using Client.Shell.Sound;
using Engine.Audio;

namespace Client.Tests.Shell.Sound;

public sealed class SoundRecipeTests
{
    // Members that share one recipe on purpose.
    private static readonly (AudioNames, AudioNames)[] shared =
        [(AudioNames.win, AudioNames.victory), (AudioNames.dollar, AudioNames.levelup)];

    public SoundRecipeTests() => ClientAssets.Register();

    public static TheoryData<AudioNames> Members => new(Enum.GetValues<AudioNames>());

    [Fact]
    public void EveryMemberHasARecipeOfItsOwnName()
    {
        // Both sides are sorted, so registration order is free, but a missing, extra or doubled
        // name fails.
        Assert.Equal(Enum.GetValues<AudioNames>().Order(), SoundRecipes.Names.Order());
        Assert.All(Enum.GetNames<AudioNames>(), n => Assert.True(AudioLibrary.HasRecipe(n), n));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void ClipsAreNormalisedBelowClippingAndStartAndEndSilent(AudioNames member)
    {
        string name = member.ToString();
        var clip = AudioLibrary.Create(name)!;
        bool music = name.StartsWith("bgm", StringComparison.Ordinal);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Peak, music ? 0.55f : 0.75f, SoundBuilder.DefaultPeak + 1e-4f);
        Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        // A clip that starts or ends away from zero would be heard as a click; the end may be off
        // by 0.001.
        Assert.Equal(0f, clip.Samples[0]);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 1e-3f);
        Assert.Equal(music, clip.Loopable);
        if (music) Assert.InRange(clip.LengthSeconds, 4f, 16f);
        else Assert.InRange(clip.LengthSeconds, 0.02f, 2f);
    }

    [Fact]
    public void MembersSoundDifferentExceptThoseSharingARecipe()
    {
        var prints = Enum.GetValues<AudioNames>().ToDictionary(m => m, m => Fingerprint(AudioLibrary.Create(m.ToString())!));

        foreach (var (a, b) in shared) Assert.Equal(prints[a], prints[b]);
        // Leaves out the second member of each shared pair, victory and levelup; the prints that
        // remain must all differ.
        var distinct = prints.Where(p => !shared.Any(s => s.Item2 == p.Key)).Select(p => p.Value).ToList();
        Assert.Equal(distinct.Count, distinct.Distinct().Count());
    }

    /// <summary>
    /// Combines the sample count with the summed loudness of the first two stretches of 4410
    /// samples. A clip of 4410 samples or fewer gets 0 for the second; rounding to three decimals
    /// hides tiny differences.
    /// </summary>
    private static string Fingerprint(AudioClip clip)
    {
        double head = 0, next = 0;
        for (int i = 0; i < Math.Min(4410, clip.SampleCount); i++) head += Math.Abs(clip.Samples[i]);
        for (int i = 4410; i < Math.Min(8820, clip.SampleCount); i++) next += Math.Abs(clip.Samples[i]);
        return $"{clip.SampleCount},{Math.Round(head, 3)},{Math.Round(next, 3)}";
    }
}
