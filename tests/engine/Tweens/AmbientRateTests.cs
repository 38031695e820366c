/*
 * Checks how often tweens write their value when they draw at a reduced rate while their clock
 * runs on every frame. Run steps a headless host by a fixed delta and samples a box after each
 * step, so a draw shows up as a difference between neighbouring samples. The counts are checked as
 * ranges because 128 frames a second do not divide evenly into 30 slots.
 */
using Engine.Hosts;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class AmbientRateTests
{
    // 120 frames a second against 30 ambient slots: an ambient tween draws on every fourth frame.
    private const float frame = 1f / 128f;

    /// <summary>
    /// Samples after the step, so index 0 holds the result of the first frame and not the starting
    /// value.
    /// </summary>
    private static List<float> Run(HeadlessHost host, FloatBox box, int frames)
    {
        var values = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(frame);
            values.Add(box.Value);
        }
        return values;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEndlessOrMarkedTweenDrawsOnlyOnAmbientSlotsWhileTimeRunsEveryFrame(bool endless)
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var tween = box.To(100f, 10f);
        if (endless) tween.Repeat(-1, RepeatMode.Yoyo);
        else tween.AtAmbientRate();

        var values = Run(host, box, 64);

        // 64 samples give 63 neighbouring pairs, so a change made by the first frame is not
        // counted.
        int changes = values.Zip(values.Skip(1), (a, b) => a != b).Count(c => c);
        Assert.InRange(changes, 13, 17); // half a second at 30 a second
        // Both sides come to 5: 64 frames of 1/128 s are 0.5 s of Elapsed, so time is not held
        // back between draws.
        Assert.Equal(100f * 64 * frame / 10f, tween.Elapsed * 10f, 3);
        Assert.True(host.World.SecondsUntilWake <= 1.0 / TweenRunner.AmbientRate, "the next slot asks for its frame");
    }

    // A tween of its own rate draws on ambient frames only, half as often at half the rate, and asks for its next step.
    [Fact]
    public void ATweenOfItsOwnRateDrawsOnAmbientFramesAtThatRate()
    {
        using var host = new HeadlessHost();
        var slow = new FloatBox();
        var ambient = new FloatBox();
        var tween = slow.To(100f, 10f).Repeat(-1, RepeatMode.Yoyo).AtRate(TweenRunner.AmbientRate / 2);
        ambient.To(100f, 10f).Repeat(-1, RepeatMode.Yoyo);
        var slowValues = new List<float>();
        var ambientValues = new List<float>();
        for (int i = 0; i < 128; i++)
        {
            host.Step(frame);
            slowValues.Add(slow.Value);
            ambientValues.Add(ambient.Value);
        }

        var slowChanges = Enumerable.Range(1, 127).Where(i => slowValues[i] != slowValues[i - 1]).ToList();
        var ambientChanges = Enumerable.Range(1, 127).Where(i => ambientValues[i] != ambientValues[i - 1]).ToHashSet();
        Assert.InRange(slowChanges.Count, 13, 17); // a second at 15 a second
        // Sharing frames with the ambient tween means the slower rate causes no drawing frames of
        // its own.
        Assert.All(slowChanges, i => Assert.Contains(i, ambientChanges));
        Assert.True(host.World.SecondsUntilWake <= 2.0 / TweenRunner.AmbientRate, "the next step asks for its frame");
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.AtRate(0));
    }

    [Fact]
    public void AMarkedTweenDrawsItsEndWhenDueAndAFrameTweenDrawsEveryFrame()
    {
        using var host = new HeadlessHost();
        var ambient = new FloatBox();
        var everyFrame = new FloatBox();
        ambient.To(100f, 0.1f).AtAmbientRate();
        everyFrame.To(100f, 10f);

        // 16 frames last 0.125 s and the marked tween 0.1 s, or 12.8 frames, so its end falls
        // inside the run.
        var values = Run(host, everyFrame, 16);

        Assert.Equal(100f, ambient.Value);
        Assert.Equal(16, values.Distinct().Count());
    }
}
