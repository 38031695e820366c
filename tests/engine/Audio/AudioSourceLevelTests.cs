/*
 * Checks how a source's volume, mute flag and one-shot scale combine into the level its voices
 * get, and how the global volume and voices behave when the output is swapped. Each test builds
 * its own AudioScene, whose disposal puts back the process-wide output and master volume. Levels
 * are read from the recording output, either as recorded at the start of a voice or as they stand
 * now.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSourceLevelTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeIsKeptWithinZeroAndOneAndReachesTheVoice(float set, float expected)
    {
        using var scene = new AudioScene();
        scene.Source.Play();

        // Set after Play, so the new level must reach a voice that is already running.
        scene.Source.Volume = set;

        Assert.Equal(expected, scene.Source.Volume);
        Assert.Equal(expected, scene.Output.GetVolume(scene.Source.MainVoice));
    }

    [Fact]
    public void AMutedSourcePlaysSilentlyAndUnmutingRestoresItsLevel()
    {
        using var scene = new AudioScene();
        scene.Source.Volume = 0.6f;
        scene.Source.Mute = true;

        scene.Source.Play();
        scene.Step();

        // Played holds the level at the start, so muting must already count when the voice is
        // created.
        Assert.Equal(0f, scene.Output.Played[0].Volume);
        Assert.True(scene.Source.IsPlaying);
        Assert.Equal(0.25f, scene.Source.Time);

        scene.Source.Mute = false;
        Assert.Equal(0.6f, scene.Output.GetVolume(scene.Source.MainVoice));
    }

    [Fact]
    public void MuteAlsoSilencesOneShotsAndKeepsTheirScale()
    {
        using var scene = new AudioScene();
        scene.Source.Volume = 0.8f;
        scene.Source.PlayOneShot(AudioScene.OneSecond, 0.5f);

        scene.Source.Mute = true;
        scene.Source.PlayOneShot(AudioScene.OneSecond, 0.5f);

        // The first shot starts at 0.8 × 0.5 = 0.4; the second starts muted, at 0.
        Assert.Equal(new[] { 0.4f, 0f }, scene.Output.Played.Select(p => p.Volume));
    }

    [Fact]
    public void TheGlobalVolumeReachesTheOutputAndANewOutputTakesItOver()
    {
        using var scene = new AudioScene();

        AudioListener.Volume = 0.25f;
        Assert.Equal(0.25f, scene.Output.MasterVolume);

        var next = new RecordingAudioOutput();
        AudioSystem.Output = next;
        Assert.Equal(0.25f, next.MasterVolume);
    }

    [Fact]
    public void ReplacingTheOutputEndsTheVoicesOfTheOldOne()
    {
        using var scene = new AudioScene();
        scene.Source.Loop = true;
        scene.Source.Play();

        var next = new RecordingAudioOutput();
        AudioSystem.Output = next;

        Assert.Equal(0, scene.Output.ActiveVoices);
        Assert.False(scene.Source.IsPlaying);
        // The source is not tied to the old output: a new Play opens its voice on the replacement.
        scene.Source.Play();
        Assert.Equal(1, next.ActiveVoices);
    }
}
