/*
 * Plays effects and music through the SoundsMgr singleton and reads the outcome from its sources
 * and from a RecordingAudioOutput. The output, the AudioManager mute flags and the player's
 * settings are static, so the constructor swaps the output in and Dispose puts things back.
 * MediaScene supplies the clock: a playing source moves on as the tests step frames.
 */
using Client.Server;
using Client.Shell.Sound;
using Client.Tests.Shell.Res;
using Corvan.Audio;
using Engine;
using Engine.Audio;

namespace Client.Tests.Shell.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly MediaScene world = new();
    private readonly RecordingAudioOutput output = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the output that
    /// the constructor then replaces.
    /// </summary>
    private readonly IAudioOutput previousOutput = AudioSystem.Output;

    public SoundManagerTests() => AudioSystem.Output = output;

    [Fact]
    public void EverySoundNameHasAGeneratedClipOfThatName()
    {
        var sounds = SoundsMgr.instance;

        // Compares order as well as names: the group must follow the enum's value order.
        Assert.Equal(Enum.GetNames<AudioNames>(), sounds.mSoundGroup!.Select(c => c.Name));
        Assert.All(sounds.mSoundGroup!, c => Assert.True(c.SampleCount > 0));
        Assert.True(sounds.GetAudioClip("bgm_hall")!.Loopable);
        Assert.True(sounds.GetAudioClip("bgm_game")!.Loopable);
    }

    [Fact]
    public void WithSoundOffAnEffectStillPlaysAtVolumeZero()
    {
        PlayerData.settingInfo.isOpenSound = false;
        var sounds = SoundsMgr.instance;

        sounds.PlaySound(AudioNames.click);

        // Sound off means volume 0, not a skipped call: the clip is still played and its source
        // keeps running.
        var played = Assert.Single(output.Played);
        Assert.Equal(("click", 0f), (played.ClipName, played.Volume));
        Assert.True(Assert.Single(sounds.SoundSources).IsPlaying);
        Assert.True(AudioManager.isMuteAudio);
    }

    [Fact]
    public void SwitchingSoundOnSetsPlayingEffectsToTheRefreshVolumeAndNewOnesStartAtFull()
    {
        PlayerData.settingInfo.isOpenSound = false;
        var sounds = SoundsMgr.instance;
        sounds.PlaySound(AudioNames.coin);

        sounds.enableSound = true;
        sounds.PlaySound(AudioNames.win);

        // The coin effect is still playing, so win takes another source and index 0 stays the
        // coin's. The switch moves the running source to soundVolume, while the new one starts at
        // 1.
        Assert.Equal(SoundsMgr.soundVolume, sounds.SoundSources[0].Volume);
        Assert.True(sounds.SoundSources[0].IsPlaying);
        Assert.Equal(("win", 1f), (output.Played[^1].ClipName, output.Played[^1].Volume));
        Assert.False(AudioManager.isMuteAudio);
    }

    [Fact]
    public void MusicSwitchedOffAndOnGoesOnWhereItIs()
    {
        var sounds = SoundsMgr.instance;
        sounds.PlayMusic(AudioNames.bgm_hall);
        var music = sounds.MusicSource!;
        world.Step(30);
        float before = music.Time;

        // Switching music off only takes the volume to 0; the source plays on, so its time
        // advances and the clip is played just once.
        sounds.enableMusic = false;
        Assert.Equal(0f, music.Volume);
        Assert.True(music.IsPlaying);
        world.Step(30);
        sounds.enableMusic = true;

        Assert.Equal(1f, music.Volume);
        Assert.True(music.Time > before);
        Assert.Equal(1, output.Played.Count(p => p.ClipName == "bgm_hall"));
        Assert.True(music.Loop);
    }

    [Fact]
    public void TheEffectPoolGrowsWithOverlappingEffectsAndNeverShrinks()
    {
        // Three effects with no frame between them cannot share a source, so the pool grows to
        // three.
        var sounds = SoundsMgr.instance;
        sounds.PlaySound(AudioNames.shoot);
        sounds.PlaySound(AudioNames.collide);
        sounds.PlaySound(AudioNames.boom_01);
        Assert.Equal(3, sounds.SoundSources.Count);
        Assert.All(sounds.SoundSources, s => Assert.Same(sounds.Node, s.Node.Parent));

        // Effects last 2 s at most by the recipe tests, so after 3 s the three sources are free
        // and the fourth effect reuses index 0.
        world.Host.StepSeconds(3f);
        sounds.PlaySound(AudioNames.boom_02);

        Assert.Equal(3, sounds.SoundSources.Count);
        Assert.True(sounds.SoundSources[0].IsPlaying);
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("music")]
    [InlineData("shake")]
    public void EachSwitchIsSavedTheMomentItChanges(string which)
    {
        var sounds = SoundsMgr.instance;
        if (which == "sound") sounds.enableSound = false;
        else if (which == "music") sounds.enableMusic = false;
        else sounds.enableShake = false;

        // Drops the settings held in memory, so the next read shows what was saved. For "sound"
        // the expected triple is (false, true, true).
        PlayerData.Unload();
        var saved = PlayerData.settingInfo;
        Assert.Equal((which != "sound", which != "music", which != "shake"), (saved.isOpenSound, saved.isOpenBGM, saved.isOpenVibration));
    }

    [Fact]
    public void AMissingClipIsLoggedByItsNameAndNothingPlays()
    {
        var sounds = SoundsMgr.instance;
        // Leaves the enum member without a clip, which is how a missing sound looks to PlaySound.
        sounds.mSoundGroup!.RemoveAll(c => c.Name == "vs");

        sounds.PlaySound(AudioNames.vs);

        Assert.Empty(output.Played);
        Assert.Contains("[SoundMgr] 没有找到声音: vs", world.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// Without this, a test that switched sound off would leave later tests muted, and their clips
    /// would go to this test's output.
    /// </summary>
    public void Dispose()
    {
        AudioManager.SetMuteAudio(false);
        AudioManager.SetMuteMusic(false);
        world.Dispose();
        AudioSystem.Output = previousOutput;
    }
}
