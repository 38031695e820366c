using Engine.Scene;

namespace Engine.Audio;

/// <summary>Plays clips from a scene object: one main clip (with loop, delay, pause) plus overlapping one-shots; all stop when the object
/// is disabled or destroyed.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Lowest pitch accepted.</summary>
    public const float MinPitch = 0.05f;

    /// <summary>Highest pitch accepted.</summary>
    public const float MaxPitch = 4f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private bool loop;
    private bool paused;
    private bool delayPending;
    private float delayRemainingSeconds;
    private IAudioOutput? voiceOutput;
    private AudioRunner? delayRunner;
    private List<OneShot> oneShots = new(4);

    private readonly record struct OneShot(int Voice, float Scale);

    /// <summary>The main clip; changing it stops the main clip's voice.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            StopMain();
        }
    }

    /// <summary>Level of the source, 0..1; applies to voices already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>When true the source plays at zero level (positions still advance).</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>When true the main clip repeats until stopped.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (MainActive) voiceOutput!.SetLoop(MainVoice, value);
        }
    }

    /// <summary>Speed and pitch of playback (1 is normal), within <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (voiceOutput == null) return;
            if (MainVoice != 0) voiceOutput.SetPitch(MainVoice, pitch);
            foreach (var s in oneShots) voiceOutput.SetPitch(s.Voice, pitch);
        }
    }

    /// <summary>When true the main clip starts whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while any sound of the source is playing or waiting for its delay (false while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (paused) return false;
            if (delayPending || MainActive) return true;
            if (voiceOutput == null) return false;
            foreach (var s in oneShots)
            {
                if (voiceOutput.IsActive(s.Voice)) return true;
            }
            return false;
        }
    }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>Seconds into the main clip, 0 when it is not playing.</summary>
    public float Time => MainActive ? voiceOutput!.GetPosition(MainVoice) : 0f;

    /// <summary>Length of the main clip in seconds, 0 without one.</summary>
    public float Length => clip?.LengthSeconds ?? 0f;

    internal int MainVoice { get; private set; }

    private bool MainActive => MainVoice != 0 && voiceOutput != null && voiceOutput.IsActive(MainVoice);

    private float MainLevel => mute ? 0f : volume;

    /// <summary>Starts the main clip from its beginning, replacing any earlier play of it.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        CancelDelay();
        StopMain();
        Resume();
        StartMain();
    }

    /// <summary>Starts the main clip after a delay in real seconds.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (!(delaySeconds > 0f))
        {
            Play();
            return;
        }
        if (!CanPlay()) return;
        StopMain();
        Resume();
        delayPending = true;
        delayRemainingSeconds = delaySeconds;
        delayRunner = AudioRunner.Current;
        delayRunner.AddDelayed(this);
    }

    /// <summary>Plays a clip once over whatever else the source plays, at the source's level times a scale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanPlay()) return;
        var output = Attach();
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!output.IsActive(oneShots[i].Voice)) oneShots.RemoveAt(i);
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        int voice = output.Start(oneShot, Math.Min(1f, MainLevel * scale), pitch, loop: false);
        if (paused) output.SetPaused(voice, true);
        oneShots.Add(new OneShot(voice, scale));
    }

    /// <summary>Ends every sound of the source and any delayed play.</summary>
    public void Stop()
    {
        CancelDelay();
        StopMain();
        if (voiceOutput != null)
        {
            foreach (var s in oneShots) voiceOutput.Stop(s.Voice);
        }
        oneShots.Clear();
        paused = false;
    }

    /// <summary>Holds every sound of the source (and a pending delay) where it is.</summary>
    public void Pause()
    {
        if (paused || !IsPlaying) return;
        paused = true;
        SetVoicesPaused(true);
    }

    /// <summary>Lets paused sounds go on.</summary>
    public void Resume()
    {
        if (!paused) return;
        paused = false;
        SetVoicesPaused(false);
    }

    /// <summary>Same as <see cref="Resume"/>.</summary>
    public void UnPause() => Resume();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnEnable && clip != null) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        oneShots = new List<OneShot>(4);
        MainVoice = 0;
        voiceOutput = null;
        delayRunner = null;
        delayPending = false;
        paused = false;
    }

    internal bool TickDelay(float deltaSeconds)
    {
        if (paused) return false;
        delayRemainingSeconds -= deltaSeconds;
        return delayRemainingSeconds <= 0f;
    }

    internal void StartDelayed()
    {
        delayPending = false;
        delayRunner = null;
        if (IsActiveAndEnabled) StartMain();
    }

    private void StartMain()
    {
        if (clip == null)
        {
            EngineLog.Warning($"audio: {this} has no clip to play");
            return;
        }
        var output = Attach();
        MainVoice = output.Start(clip, MainLevel, pitch, loop);
    }

    private IAudioOutput Attach()
    {
        AudioRunner.EnsureForCurrentWorld();
        var output = AudioSystem.Output;
        if (!ReferenceEquals(output, voiceOutput))
        {
            // Voices of an earlier output were ended when it was replaced.
            MainVoice = 0;
            oneShots.Clear();
            voiceOutput = output;
        }
        return output;
    }

    private void StopMain()
    {
        if (MainVoice != 0) voiceOutput?.Stop(MainVoice);
        MainVoice = 0;
    }

    private void CancelDelay()
    {
        if (!delayPending) return;
        delayPending = false;
        delayRunner?.RemoveDelayed(this);
        delayRunner = null;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        EngineLog.Warning($"audio: {this} cannot play while disabled or inactive");
        return false;
    }

    private void RefreshVolumes()
    {
        if (voiceOutput == null) return;
        if (MainVoice != 0) voiceOutput.SetVolume(MainVoice, MainLevel);
        foreach (var s in oneShots) voiceOutput.SetVolume(s.Voice, Math.Min(1f, MainLevel * s.Scale));
    }

    private void SetVoicesPaused(bool value)
    {
        if (voiceOutput == null) return;
        if (MainVoice != 0) voiceOutput.SetPaused(MainVoice, value);
        foreach (var s in oneShots) voiceOutput.SetPaused(s.Voice, value);
    }
}
