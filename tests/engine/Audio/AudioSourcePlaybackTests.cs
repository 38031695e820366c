/*
 * Drives an AudioSource through play, pause, stop, delay, loop and one-shots in a headless world
 * and checks its state against the recording output. Time moves only when a test steps frames of
 * 0.25 seconds, so positions and endings can be compared exactly. IsPlaying and Time show the
 * source's view, while ActiveVoices and Played show what the output was asked to do.
 */
using Engine.Audio;
using Engine.Timing;

namespace Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    /// <summary>
    /// The clip lasts one second, so it ends on the fourth step: three steps give 3 × 0.25 = 0.75,
    /// and from the fourth on the position reads 0.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0.25f)]
    [InlineData(3, true, 0.75f)]
    [InlineData(4, false, 0f)]
    [InlineData(9, false, 0f)]
    public void AClipPlaysForItsLengthThenEnds(int frames, bool playing, float time)
    {
        using var scene = new AudioScene();
        scene.Source.Play();

        scene.Step(frames);

        Assert.Equal(playing, scene.Source.IsPlaying);
        Assert.Equal(time, scene.Source.Time);
        Assert.Equal(1f, scene.Source.Length);
        Assert.Equal(playing ? 1 : 0, scene.Output.ActiveVoices);
    }

    [Fact]
    public void PlayRecordsTheClipVolumeAndStartTime()
    {
        using var scene = new AudioScene();
        scene.Step(2);
        scene.Source.Volume = 0.4f;

        scene.Source.Play();

        var played = Assert.Single(scene.Output.Played);
        // The last value is the start time: the two steps before Play put the clock at 0.5
        // seconds.
        Assert.Equal(new PlayedSound("OneSecond", 0.4f, 1f, false, 0.5), played);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWrapsItsPosition()
    {
        using var scene = new AudioScene();
        scene.Source.Loop = true;
        scene.Source.Play();

        // Eleven steps make 2.75 seconds, which is two full rounds of the clip and 0.75 of a
        // third.
        scene.Step(11);

        Assert.True(scene.Source.IsPlaying);
        Assert.Equal(0.75f, scene.Source.Time);
        Assert.True(scene.Output.Played[0].Loop);
    }

    [Fact]
    public void TurningLoopOffWhilePlayingLetsTheClipEnd()
    {
        using var scene = new AudioScene();
        scene.Source.Loop = true;
        scene.Source.Play();
        scene.Step(6);

        // After 1.5 seconds the position is 0.5, so two more steps reach the end of the current
        // round, where the clip must now stop.
        scene.Source.Loop = false;
        scene.Step(2);

        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void StopEndsTheClipAndOneShots()
    {
        using var scene = new AudioScene();
        scene.Source.Loop = true;
        scene.Source.Play();
        scene.Source.PlayOneShot(AudioScene.HalfSecond);
        scene.Step();

        scene.Source.Stop();

        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(0f, scene.Source.Time);
        Assert.Equal(0, scene.Output.ActiveVoices);
    }

    [Fact]
    public void PlayAgainRestartsFromTheBeginningWithOneVoice()
    {
        using var scene = new AudioScene();
        scene.Source.Play();
        scene.Step(3);

        scene.Source.Play();
        scene.Step();

        // Without a restart the position would have reached the end of the clip; one step after
        // the second Play it is 0.25.
        Assert.Equal(0.25f, scene.Source.Time);
        Assert.Equal(1, scene.Output.ActiveVoices);
        // Played keeps an entry for each start, even for voices that have ended, so it counts 2
        // while one voice is active.
        Assert.Equal(2, scene.Output.Played.Count);
    }

    [Fact]
    public void ADelayedPlayStartsAfterTheDelayAndCountsAsPlayingWhileWaiting()
    {
        using var scene = new AudioScene();
        scene.Source.PlayDelayed(0.5f);

        scene.Step();
        // A waiting source already reports that it is playing, though no voice has been started.
        Assert.True(scene.Source.IsPlaying);
        Assert.Empty(scene.Output.Played);

        scene.Step();
        var played = Assert.Single(scene.Output.Played);
        Assert.Equal(0.5, played.AtSeconds);

        // The clip began at 0.5 seconds, so its one second is over four steps later.
        scene.Step(4);
        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void StopCancelsADelayedPlay()
    {
        using var scene = new AudioScene();
        scene.Source.PlayDelayed(0.5f);
        scene.Step();

        scene.Source.Stop();
        // Stepping beyond the delay is what proves the start was cancelled; right after Stop
        // nothing would have been recorded anyway.
        scene.Step(4);

        Assert.Empty(scene.Output.Played);
        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClip()
    {
        using var scene = new AudioScene();
        scene.Source.Volume = 0.5f;
        scene.Source.Play();
        scene.Source.PlayOneShot(AudioScene.HalfSecond, 0.5f);
        scene.Source.PlayOneShot(AudioScene.HalfSecond);

        Assert.Equal(3, scene.Output.ActiveVoices);
        // Each one-shot multiplies its own scale by the source volume: 0.5 × 0.5 = 0.25, and the
        // call without a scale plays at the full 0.5.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, scene.Output.Played.Select(p => p.Volume));

        // Half a second ends both one-shots and leaves the main clip in the middle.
        scene.Step(2);
        Assert.Equal(1, scene.Output.ActiveVoices);
        Assert.True(scene.Source.IsPlaying);
    }

    [Fact]
    public void ASourcePlayingOnlyOneShotsReportsPlayingUntilTheyEnd()
    {
        using var scene = new AudioScene();
        scene.Source.PlayOneShot(AudioScene.HalfSecond);

        scene.Step();
        Assert.True(scene.Source.IsPlaying);
        scene.Step();
        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePositionAndResumeGoesOn()
    {
        using var scene = new AudioScene();
        scene.Source.Play();
        scene.Step();

        scene.Source.Pause();
        // Two seconds pass, longer than the whole clip, so a position that still moved during the
        // pause could not stay at 0.25.
        scene.Step(8);
        Assert.False(scene.Source.IsPlaying);
        Assert.True(scene.Source.IsPaused);
        Assert.Equal(0.25f, scene.Source.Time);

        scene.Source.UnPause();
        scene.Step(2);
        Assert.True(scene.Source.IsPlaying);
        // The 0.25 from before the pause plus two steps; the paused time does not count.
        Assert.Equal(0.75f, scene.Source.Time);
    }

    [Fact]
    public void PlayingAgainAfterAPauseLetsPausedOneShotsGoOn()
    {
        using var scene = new AudioScene();
        scene.Source.PlayOneShot(AudioScene.HalfSecond);
        scene.Source.Pause();
        // One second is twice the length of the one-shot, which must not use up any of it while
        // paused.
        scene.Step(4);

        scene.Source.Play();
        scene.Step(2);

        Assert.False(scene.Source.IsPaused);
        // Play lifts the pause for the one-shot too, so it ends after its half second and only the
        // main clip remains.
        Assert.Equal(1, scene.Output.ActiveVoices);
    }

    /// <summary>
    /// The clip lasts its length divided by the pitch: 1 / 2 is 0.5 seconds or two steps, and 1 /
    /// 0.5 is 2 seconds or eight steps. The rows check each ending and the step before it.
    /// </summary>
    [Theory]
    [InlineData(2f, 2, false)]
    [InlineData(2f, 1, true)]
    [InlineData(0.5f, 7, true)]
    [InlineData(0.5f, 8, false)]
    public void PitchChangesHowLongAClipLasts(float pitch, int frames, bool playing)
    {
        using var scene = new AudioScene();
        scene.Source.Pitch = pitch;
        scene.Source.Play();

        scene.Step(frames);

        Assert.Equal(playing, scene.Source.IsPlaying);
    }

    [Fact]
    public void AudioFollowsRealTimeEvenWhenGameTimeIsFrozen()
    {
        using var scene = new AudioScene();
        // A scale of 0 stops game time, so the clip can end only if audio advances by the unscaled
        // frame delta.
        GameTime.TimeScale = 0f;
        scene.Source.Play();

        scene.Step(4);

        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void PlayingWithoutAClipWarnsAndPlaysNothing()
    {
        using var scene = new AudioScene();
        using var log = new LogCapture();
        scene.Source.Clip = null;

        scene.Source.Play();

        Assert.False(scene.Source.IsPlaying);
        Assert.Empty(scene.Output.Played);
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("no clip"));
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        using var scene = new AudioScene();
        scene.Source.Play();

        scene.Source.Clip = AudioScene.HalfSecond;

        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(0, scene.Output.ActiveVoices);
    }

    [Fact]
    public void PlayOnEnableStartsTheClipWhenTheObjectBecomesActive()
    {
        using var scene = new AudioScene();
        // The node is turned off before the flag is set, so activating it again is the event that
        // must start the clip.
        scene.Node.SetActive(false);
        scene.Source.PlayOnEnable = true;

        scene.Node.SetActive(true);

        Assert.True(scene.Source.IsPlaying);
        Assert.Equal(new[] { "OneSecond" }, scene.PlayedNames);
    }

    [Fact]
    public void AFireAndForgetSoundEndsAfterItsLength()
    {
        using var scene = new AudioScene();
        // This sound belongs to no source, so the returned voice number is the only handle for
        // asking whether it still plays.
        int voice = AudioSystem.PlayOneShot(AudioScene.HalfSecond, 0.7f);

        scene.Step();
        Assert.True(AudioSystem.IsPlaying(voice));
        scene.Step();
        Assert.False(AudioSystem.IsPlaying(voice));
        Assert.Equal(0.7f, scene.Output.Played[0].Volume);
    }
}
