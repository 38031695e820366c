/*
 * Checks the life of audio cells: taken with PopAudioCell, configured by chained setters, started
 * with Play, and recycled when refused, finished or stopped. AudioManager keeps static state, so
 * the constructor resets clips and mute flags and registers a silent clip of exactly 0.5 s. Time
 * moves only through the host's steps, which makes play lengths predictable. Tests keep their cell
 * after it is recycled in order to read its flags.
 */
using System.Numerics;
using Corvan.Audio;
using Engine.Audio;
using Engine.Resources;
using Engine.Scene;
using Framework.Tests.Support;

namespace Framework.Tests.Audio;

public sealed class AudioManagerTests : FrameworkTest, IDisposable
{
    public AudioManagerTests()
    {
        ResourceRegistry.Reset();
        AudioManager.UnloadAllAudioClip();
        // Half a second of silence, so play lengths are exact.
        ResourceRegistry.Register("Audio/tick", new AudioClip("tick", new float[AudioClip.SampleRateHz / 2]));
        AudioManager.SetMuteAudio(false);
        AudioManager.SetMuteMusic(false);
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through the
    /// interface lands here, so the base cleanup has to be called explicitly. The mute flags are
    /// static and would otherwise carry over into later tests.
    /// </summary>
    public new void Dispose()
    {
        AudioManager.SetMuteAudio(false);
        AudioManager.SetMuteMusic(false);
        base.Dispose();
    }

    /// <summary>
    /// Small steps of 0.05 s keep the timing error well below the margins used in the tests.
    /// </summary>
    private void Seconds(float seconds) => Host.StepSeconds(seconds, 0.05f);

    [Fact]
    public void MusicCellsFollowTheMusicFlagAndOtherCellsTheSoundFlag()
    {
        // The name makes it music: "BGM" and, further down, "bgm" are both recognised.
        var music = AudioManager.PopAudioCell("hall_BGM").SetLoop(0).Play();
        var effect = AudioManager.PopAudioCell("tick").Play();

        AudioManager.SetMuteMusic(true);

        Assert.True(music.isBGM);
        Assert.True(music.audioSource!.Mute);
        Assert.False(effect.audioSource!.Mute);
        AudioManager.SetMuteAudio(true);
        Assert.True(effect.audioSource.Mute);
        // A cell taken after the flag was set must start muted too, not only those already
        // playing.
        var later = AudioManager.PopAudioCell("menu_bgm").SetLoop(0).Play();
        Assert.True(later.audioSource!.Mute);
    }

    /// <summary>
    /// With an interval of 0.5 s, a second play after 0.3 s is refused and one after 0.6 s is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    public void ASecondPlayWithinTheIntervalIsRefusedAndItsCellReturned(float after, bool plays)
    {
        AudioManager.PopAudioCell("tick").SetInterval(0.5f).Play();
        Seconds(after);

        var second = AudioManager.PopAudioCell("tick").SetInterval(0.5f).Play();

        Assert.Equal(plays, second.isPlaying);
        Assert.Equal(!plays, second.isRecycled);
    }

    [Fact]
    public void ASinglePlayRefusesAnotherSingleAndARestartReplacesIt()
    {
        // SetLoop(0) keeps this cell playing until something stops it, so it is certain to be
        // active when the others start.
        var first = AudioManager.PopAudioCell("tick").SetLoop(0).SetAudioPlayType(AudioPlayType.Single).Play();

        var refused = AudioManager.PopAudioCell("tick").SetAudioPlayType(AudioPlayType.Single).Play();
        Assert.True(refused.isRecycled);
        Assert.False(first.isRecycled);

        // SingleRestart recycles the cell that is playing and takes its place, where Single gives
        // way to it.
        var restart = AudioManager.PopAudioCell("tick").SetAudioPlayType(AudioPlayType.SingleRestart).Play();
        Assert.True(first.isRecycled);
        Assert.True(restart.isPlaying);
        Assert.True(restart.audioSource!.IsPlaying);
    }

    /// <summary>
    /// The clip lasts 0.5 s. Two plays end at 1 s, between 0.75 and 1.25; a duration of 0.3 s cuts
    /// one play short; a duration of 0.8 s outlasts the clip. A duration of 0 sets no time limit.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 0.75f, 1.25f)]
    [InlineData(1, 0.3f, 0.25f, 0.5f)]
    [InlineData(1, 0.8f, 0.75f, 1f)]
    public void ACountedPlayReturnsItsCellWhenThePlaysOrTheDurationAreOver(int loop, float duration, float stillOn, float over)
    {
        var cell = AudioManager.PopAudioCell("tick").SetLoop(loop).SetDuration(duration).Play();
        // The source has to loop when the cell needs more sound than one pass of the clip: several
        // plays, or a duration above 0.5 s.
        Assert.Equal(loop > 1 || duration > 0.5f, cell.audioSource!.Loop);

        Seconds(stillOn);
        Assert.False(cell.isRecycled);
        Seconds(over - stillOn);
        Assert.True(cell.isRecycled);
        Assert.Equal(0, AudioManager.PlayingCellCount);
    }

    [Fact]
    public void APlayWithoutCountRunsUntilStopped()
    {
        var cell = AudioManager.PopAudioCell("tick").SetLoop(0).Play();
        // Ten times the clip's length, so a play that ended by itself would show.
        Seconds(5f);
        Assert.True(cell.audioSource!.IsPlaying);

        cell.Stop();

        Assert.True(cell.isRecycled);
        Assert.False(cell.audioSource.IsPlaying);
        Assert.False(cell.Node.ActiveSelf);
        Assert.Equal(0, AudioManager.PlayingCellCount);
    }

    [Fact]
    public void ClipsAreKeptUntilUnloadedAndARegisteredClipWinsOverTheLibrary()
    {
        var cell = AudioManager.PopAudioCell("tick");
        // The clip is loaded when the cell is taken, before Play, and its path is the name with
        // "Audio/" in front.
        Assert.Same(ResourceRegistry.Load<AudioClip>("Audio/tick"), cell.audioSource!.Clip);
        Assert.Equal("Audio/tick", cell.clipName);
        Assert.Equal(1, AudioManager.LoadedClipCount);

        AudioManager.UnloadAllAudioClip();
        Assert.Equal(0, AudioManager.LoadedClipCount);
        // Taking a cell loads the clip again, so unloading does not stop later use.
        AudioManager.PopAudioCell("tick");
        Assert.Equal(1, AudioManager.LoadedClipCount);
    }

    [Fact]
    public void TheRootMovesToTheSceneListenerAfterASecondOrTakesOne()
    {
        AudioManager.Init();
        var root = AudioManager.audioCellRoot!;
        Seconds(1.25f);
        // No other listener was found, so the root carries one itself.
        Assert.NotNull(root.GetComponent<AudioListener>());

        // A second host brings a new world, so the framework is started again and the root is read
        // afresh from AudioManager instead of reusing the variable above.
        using var host = new Engine.Hosts.HeadlessHost();
        var ear = new Node("Ear");
        ear.Transform.Position = new Vector3(3, 4, 0);
        ear.AddComponent<AudioListener>();
        Corvan.Core.FrameworkStartup.Run();
        AudioManager.Init();
        // Steps the new host directly, because Seconds would advance the base class's host.
        host.StepSeconds(1.25f, 0.05f);
        Assert.Equal(new Vector3(3, 4, 0), AudioManager.audioCellRoot!.Transform.Position);
        // With a listener in the scene, the root only follows its position and adds none of its
        // own.
        Assert.Null(AudioManager.audioCellRoot.GetComponent<AudioListener>());
    }
}
