using Engine.Scene;

namespace Engine.Audio;

/// <summary>A silent output: voices advance with the frame clock and end after their clip's length, and starts are recorded for
/// inspection.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>Starts kept by default; the oldest are dropped beyond it.</summary>
    public const int DefaultCapacity = 256;

    private readonly VoiceTable voices = new();
    private readonly List<PlayedSound> played;
    private readonly int capacity;
    private float masterVolume = 1f;

    /// <summary>Creates a silent output that records up to the given number of starts, or none.</summary>
    public RecordingAudioOutput(bool record = true, int capacity = DefaultCapacity)
    {
        IsRecording = record;
        this.capacity = Math.Max(1, capacity);
        played = new List<PlayedSound>(record ? Math.Min(this.capacity, 64) : 0);
    }

    /// <summary>True when starts are recorded.</summary>
    public bool IsRecording { get; }

    /// <inheritdoc />
    public bool IsAudible => false;

    /// <inheritdoc />
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds this output has been advanced.</summary>
    public double ElapsedSeconds { get; private set; }

    /// <summary>Starts recorded so far, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Voices alive now (playing or paused).</summary>
    public int ActiveVoices => voices.ActiveCount;

    /// <summary>Voices ended by a stop call (not by running out).</summary>
    public int StopCount { get; private set; }

    /// <summary>Forgets the recorded starts.</summary>
    public void ClearRecord()
    {
        played.Clear();
        StopCount = 0;
    }

    /// <summary>Current level of a voice, or -1 when it is gone.</summary>
    public float GetVolume(int voice) => voices.SlotOf(voice) is >= 0 and var s ? voices[s].Volume : -1f;

    /// <summary>Current pitch of a voice, or 0 when it is gone.</summary>
    public float GetPitch(int voice) => voices.SlotOf(voice) is >= 0 and var s ? voices[s].Pitch : 0f;

    /// <summary>True when a live voice repeats.</summary>
    public bool IsLooping(int voice) => voices.SlotOf(voice) is >= 0 and var s && voices[s].Loop;

    /// <summary>True when a live voice is paused.</summary>
    public bool IsPaused(int voice) => voices.SlotOf(voice) is >= 0 and var s && voices[s].Paused;

    /// <summary>Name of the clip a live voice plays, or null.</summary>
    public string? ClipOf(int voice) => voices.SlotOf(voice) is >= 0 and var s ? voices[s].Clip!.Name : null;

    /// <inheritdoc />
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int handle = voices.Allocate(clip, volume, pitch, loop, out _);
        if (IsRecording)
        {
            if (played.Count >= capacity) played.RemoveAt(0);
            played.Add(new PlayedSound(clip.Name, volume, pitch, loop, World.Current.Clock.UnscaledTime));
        }
        return handle;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        int slot = voices.SlotOf(voice);
        if (slot < 0) return;
        voices.Free(slot);
        StopCount++;
    }

    /// <inheritdoc />
    public void StopAll()
    {
        for (int i = 0; i < voices.Capacity; i++)
        {
            if (!voices[i].Active) continue;
            voices.Free(i);
            StopCount++;
        }
    }

    /// <inheritdoc />
    public void SetPaused(int voice, bool paused)
    {
        if (voices.SlotOf(voice) is >= 0 and var s) voices[s].Paused = paused;
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (voices.SlotOf(voice) is >= 0 and var s) voices[s].Volume = volume;
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (voices.SlotOf(voice) is >= 0 and var s) voices[s].Pitch = pitch;
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        if (voices.SlotOf(voice) is >= 0 and var s) voices[s].Loop = loop;
    }

    /// <inheritdoc />
    public bool IsActive(int voice) => voices.SlotOf(voice) >= 0;

    /// <inheritdoc />
    public float GetPosition(int voice) => voices.SlotOf(voice) is >= 0 and var s ? (float)voices[s].PositionSeconds : 0f;

    /// <inheritdoc />
    public void Advance(float deltaSeconds)
    {
        ElapsedSeconds += deltaSeconds;
        for (int i = 0; i < voices.Capacity; i++)
        {
            if (voices.Step(i, deltaSeconds)) voices.Free(i);
        }
    }
}
