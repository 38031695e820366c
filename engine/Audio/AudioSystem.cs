namespace Engine.Audio;

/// <summary>The process's audio output, chosen by the host (silent recording by default), and the global level.</summary>
public static class AudioSystem
{
    private static IAudioOutput output = new RecordingAudioOutput();
    private static float masterVolume = 1f;

    /// <summary>Where voices play; setting it ends the voices of the previous output, and null selects a silent one.</summary>
    public static IAudioOutput Output
    {
        get => output;
        set
        {
            var next = value ?? new RecordingAudioOutput(record: false);
            if (ReferenceEquals(next, output)) return;
            output.StopAll();
            output = next;
            output.MasterVolume = masterVolume;
        }
    }

    /// <summary>Level applied on top of every sound, 0..1.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            output.MasterVolume = masterVolume;
        }
    }

    /// <summary>Plays a clip once without a source and returns its voice handle.</summary>
    public static int PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioRunner.EnsureForCurrentWorld();
        return output.Start(clip, Math.Clamp(volume, 0f, 1f), 1f, loop: false);
    }

    /// <summary>Plays the library clip of a name once without a source and returns its voice handle; 0 (no voice) when the library has no
    /// such clip.</summary>
    public static int PlayOneShot(string clipName, float volume = 1f) => AudioLibrary.Get(clipName) is { } clip
        ? PlayOneShot(clip, volume) : 0;

    /// <summary>Ends a voice started by <see cref="PlayOneShot(AudioClip, float)"/>.</summary>
    public static void Stop(int voice) => output.Stop(voice);

    /// <summary>True while a voice is alive.</summary>
    public static bool IsPlaying(int voice) => output.IsActive(voice);
}
