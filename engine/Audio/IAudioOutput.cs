namespace Engine.Audio;

/// <summary>The device edge of audio: starts and controls voices, each named by a handle (0 is never a voice).</summary>
public interface IAudioOutput
{
    /// <summary>True when sound reaches a real device.</summary>
    bool IsAudible { get; }

    /// <summary>True while the output needs every frame's advance on time (a looping voice is restarted when it runs out); a host does not
    /// idle then.</summary>
    bool NeedsEveryFrame => false;

    /// <summary>Level applied on top of every voice, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a clip from its beginning and returns the voice handle.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Ends a voice; unknown or finished handles are ignored.</summary>
    void Stop(int voice);

    /// <summary>Ends every voice.</summary>
    void StopAll();

    /// <summary>Holds a voice at its position, or lets it go on.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Changes a voice's level, 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a voice's speed and pitch (1 is normal).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Makes a voice repeat or end at its clip's end.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>True while a voice exists (playing or paused).</summary>
    bool IsActive(int voice);

    /// <summary>Seconds into its clip a voice is, or 0 when it is gone.</summary>
    float GetPosition(int voice);

    /// <summary>Moves every playing voice on by real seconds and ends the non-looping ones that ran out; called once a frame.</summary>
    void Advance(float deltaSeconds);
}
