using Engine.Audio;
using Engine.Timing;

namespace Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    [Theory]
    [InlineData(1, true, 0.25f)]
    [InlineData(3, true, 0.75f)]
    [InlineData(4, false, 0f)]
    [InlineData(9, false, 0f)]
    public void A_clip_plays_for_its_length_then_ends(int frames, bool playing, float time)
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
    public void Play_records_the_clip_volume_and_start_time()
    {
        using var scene = new AudioScene();
        scene.Step(2);
        scene.Source.Volume = 0.4f;

        scene.Source.Play();

        var played = Assert.Single(scene.Output.Played);
        Assert.Equal(new PlayedSound("OneSecond", 0.4f, 1f, false, 0.5), played);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_position()
    {
        using var scene = new AudioScene();
        scene.Source.Loop = true;
        scene.Source.Play();

        scene.Step(11);

        Assert.True(scene.Source.IsPlaying);
        Assert.Equal(0.75f, scene.Source.Time);
        Assert.True(scene.Output.Played[0].Loop);
    }

    [Fact]
    public void Turning_loop_off_while_playing_lets_the_clip_end()
    {
        using var scene = new AudioScene();
        scene.Source.Loop = true;
        scene.Source.Play();
        scene.Step(6);

        scene.Source.Loop = false;
        scene.Step(2);

        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_the_clip_and_one_shots()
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
    public void Play_again_restarts_from_the_beginning_with_one_voice()
    {
        using var scene = new AudioScene();
        scene.Source.Play();
        scene.Step(3);

        scene.Source.Play();
        scene.Step();

        Assert.Equal(0.25f, scene.Source.Time);
        Assert.Equal(1, scene.Output.ActiveVoices);
        Assert.Equal(2, scene.Output.Played.Count);
    }

    [Fact]
    public void A_delayed_play_starts_after_the_delay_and_counts_as_playing_while_waiting()
    {
        using var scene = new AudioScene();
        scene.Source.PlayDelayed(0.5f);

        scene.Step();
        Assert.True(scene.Source.IsPlaying);
        Assert.Empty(scene.Output.Played);

        scene.Step();
        var played = Assert.Single(scene.Output.Played);
        Assert.Equal(0.5, played.AtSeconds);

        scene.Step(4);
        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void Stop_cancels_a_delayed_play()
    {
        using var scene = new AudioScene();
        scene.Source.PlayDelayed(0.5f);
        scene.Step();

        scene.Source.Stop();
        scene.Step(4);

        Assert.Empty(scene.Output.Played);
        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        using var scene = new AudioScene();
        scene.Source.Volume = 0.5f;
        scene.Source.Play();
        scene.Source.PlayOneShot(AudioScene.HalfSecond, 0.5f);
        scene.Source.PlayOneShot(AudioScene.HalfSecond);

        Assert.Equal(3, scene.Output.ActiveVoices);
        Assert.Equal(new[] { 0.5f, 0.25f, 0.5f }, scene.Output.Played.Select(p => p.Volume));

        scene.Step(2);
        Assert.Equal(1, scene.Output.ActiveVoices);
        Assert.True(scene.Source.IsPlaying);
    }

    [Fact]
    public void A_source_playing_only_one_shots_reports_playing_until_they_end()
    {
        using var scene = new AudioScene();
        scene.Source.PlayOneShot(AudioScene.HalfSecond);

        scene.Step();
        Assert.True(scene.Source.IsPlaying);
        scene.Step();
        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_resume_goes_on()
    {
        using var scene = new AudioScene();
        scene.Source.Play();
        scene.Step();

        scene.Source.Pause();
        scene.Step(8);
        Assert.False(scene.Source.IsPlaying);
        Assert.True(scene.Source.IsPaused);
        Assert.Equal(0.25f, scene.Source.Time);

        scene.Source.UnPause();
        scene.Step(2);
        Assert.True(scene.Source.IsPlaying);
        Assert.Equal(0.75f, scene.Source.Time);
    }

    [Fact]
    public void Playing_again_after_a_pause_lets_paused_one_shots_go_on()
    {
        using var scene = new AudioScene();
        scene.Source.PlayOneShot(AudioScene.HalfSecond);
        scene.Source.Pause();
        scene.Step(4);

        scene.Source.Play();
        scene.Step(2);

        Assert.False(scene.Source.IsPaused);
        Assert.Equal(1, scene.Output.ActiveVoices);
    }

    [Theory]
    [InlineData(2f, 2, false)]
    [InlineData(2f, 1, true)]
    [InlineData(0.5f, 7, true)]
    [InlineData(0.5f, 8, false)]
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, int frames, bool playing)
    {
        using var scene = new AudioScene();
        scene.Source.Pitch = pitch;
        scene.Source.Play();

        scene.Step(frames);

        Assert.Equal(playing, scene.Source.IsPlaying);
    }

    [Fact]
    public void Audio_follows_real_time_even_when_game_time_is_frozen()
    {
        using var scene = new AudioScene();
        GameTime.TimeScale = 0f;
        scene.Source.Play();

        scene.Step(4);

        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_warns_and_plays_nothing()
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
    public void Changing_the_clip_stops_the_old_one()
    {
        using var scene = new AudioScene();
        scene.Source.Play();

        scene.Source.Clip = AudioScene.HalfSecond;

        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(0, scene.Output.ActiveVoices);
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_when_the_object_becomes_active()
    {
        using var scene = new AudioScene();
        scene.Node.SetActive(false);
        scene.Source.PlayOnEnable = true;

        scene.Node.SetActive(true);

        Assert.True(scene.Source.IsPlaying);
        Assert.Equal(new[] { "OneSecond" }, scene.PlayedNames);
    }

    [Fact]
    public void A_fire_and_forget_sound_ends_after_its_length()
    {
        using var scene = new AudioScene();
        int voice = AudioSystem.PlayOneShot(AudioScene.HalfSecond, 0.7f);

        scene.Step();
        Assert.True(AudioSystem.IsPlaying(voice));
        scene.Step();
        Assert.False(AudioSystem.IsPlaying(voice));
        Assert.Equal(0.7f, scene.Output.Played[0].Volume);
    }
}
