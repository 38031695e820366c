using Engine.Audio;
using Raylib_cs;

namespace Engine.Hosts.Window;

/// <summary>Plays voices on the Raylib audio device: each clip is uploaded once and each voice plays an alias of it.</summary>
/// <remarks>Positions and ends follow the frame clock, as on the silent output; a voice's alias is released once the device has finished
/// it.</remarks>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly VoiceTable voices = new();
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly List<Sound> draining = new(16);
    private Sound[] aliases = new Sound[16];
    private float masterVolume = 1f;
    private bool disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the audio device and returns an output on it, or a silent output when no device opens.</summary>
    public static IAudioOutput OpenOrSilent()
    {
        try
        {
            // The outcome is reported below in one line, not by the libraries underneath.
            AlsaQuiet.Install();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
            EngineLog.Warning("audio: no audio device opened; sounds are silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Warning($"audio: the audio library could not be loaded ({e.Message}); sounds are silent");
        }
        return new RecordingAudioOutput(record: false);
    }

    /// <inheritdoc />
    public bool IsAudible => !disposed;

    /// <summary>Seconds before its end at which a looping voice needs every frame, so its restart comes on time.</summary>
    public const double LoopEndWindowSeconds = 0.5;

    /// <inheritdoc />
    /// <remarks>True while a looping voice is near its end (or the device already finished it); a long loop lets the host idle in
    /// between.</remarks>
    public bool NeedsEveryFrame
    {
        get
        {
            if (disposed) return false;
            for (int i = 0; i < voices.Capacity; i++)
            {
                ref var v = ref voices[i];
                if (!v.Active || !v.Loop || v.Paused) continue;
                double left = (v.Clip!.LengthSeconds - v.PositionSeconds) / Math.Max(0.01f, v.Pitch);
                if (left < LoopEndWindowSeconds || !Raylib.IsSoundPlaying(aliases[i])) return true;
            }
            return false;
        }
    }

    /// <inheritdoc />
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (!disposed) Raylib.SetMasterVolume(masterVolume);
        }
    }

    /// <inheritdoc />
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        int handle = voices.Allocate(clip, volume, pitch, loop, out int slot);
        if (slot >= aliases.Length) Array.Resize(ref aliases, voices.Capacity);
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        aliases[slot] = alias;
        return handle;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        int slot = voices.SlotOf(voice);
        if (slot >= 0) Release(slot, cut: true);
    }

    /// <inheritdoc />
    public void StopAll()
    {
        for (int i = 0; i < voices.Capacity; i++)
        {
            if (voices[i].Active) Release(i, cut: true);
        }
    }

    /// <inheritdoc />
    public void SetPaused(int voice, bool paused)
    {
        int slot = voices.SlotOf(voice);
        if (slot < 0 || voices[slot].Paused == paused) return;
        voices[slot].Paused = paused;
        if (paused) Raylib.PauseSound(aliases[slot]);
        else Raylib.ResumeSound(aliases[slot]);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        int slot = voices.SlotOf(voice);
        if (slot < 0) return;
        voices[slot].Volume = volume;
        Raylib.SetSoundVolume(aliases[slot], volume);
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        int slot = voices.SlotOf(voice);
        if (slot < 0) return;
        voices[slot].Pitch = pitch;
        Raylib.SetSoundPitch(aliases[slot], pitch);
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        int slot = voices.SlotOf(voice);
        if (slot >= 0) voices[slot].Loop = loop;
    }

    /// <inheritdoc />
    public bool IsActive(int voice) => voices.SlotOf(voice) >= 0;

    /// <inheritdoc />
    public float GetPosition(int voice) => voices.SlotOf(voice) is >= 0 and var s ? (float)voices[s].PositionSeconds : 0f;

    /// <inheritdoc />
    public void Advance(float deltaSeconds)
    {
        if (disposed) return;
        for (int i = 0; i < voices.Capacity; i++)
        {
            if (voices.Step(i, deltaSeconds))
            {
                Release(i, cut: false);
                continue;
            }
            ref var v = ref voices[i];
            // The device plays a sound once; a looping voice is started again when it ran out.
            if (v.Active && v.Loop && !v.Paused && !Raylib.IsSoundPlaying(aliases[i])) Raylib.PlaySound(aliases[i]);
        }
        for (int i = draining.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(draining[i])) continue;
            Raylib.UnloadSoundAlias(draining[i]);
            draining[i] = draining[^1];
            draining.RemoveAt(draining.Count - 1);
        }
    }

    /// <summary>Ends every voice, frees the uploaded clips and closes the audio device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        StopAll();
        foreach (var alias in draining)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        draining.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
        disposed = true;
    }

    private void Release(int slot, bool cut)
    {
        var alias = aliases[slot];
        aliases[slot] = default;
        voices.Free(slot);
        if (cut)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        else
        {
            // The frame clock may run ahead of the device; the tail plays out before the alias goes.
            draining.Add(alias);
        }
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = clip.Pcm16;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = AudioClip.SampleRateHz,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }
}
