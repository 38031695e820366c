using Corvan.Pool;
using Engine.Audio;
using Timer = Corvan.Core.Timer;

namespace Corvan.Audio;

/// <summary>A pooled scene object with one audio source that plays one clip under the manager's play rules and returns to its pool when
/// done.</summary>
/// <remarks>
/// Settings chain. A play counts its repeats from the duration (when set) or the loop count, loops the source when more
/// than one is needed and returns the cell when the last one ends; a loop count of 0 or less plays until stopped.
/// </remarks>
public sealed class AudioSourceCell : MonoRecycleItem<AudioSourceCell>
{
    /// <summary>The cell's audio source.</summary>
    public AudioSource? audioSource;

    /// <summary>The clip is music: its name contains "BGM" or "bgm".</summary>
    public bool isBGM;

    /// <summary>Minimum seconds since the last start of the same clip name.</summary>
    public float interval;

    /// <summary>How the play meets other plays of the clip name.</summary>
    public AudioPlayType audioPlayType = AudioPlayType.Normal;

    /// <summary>The clip name the play rules go by.</summary>
    public string clipName = string.Empty;

    private int _id;
    private int _loop = 1;
    private float _duration;
    private float _delay;
    private AudioClip? _clip;
    private bool _isPlay;
    private Func<AudioSourceCell, bool>? _canPlay;
    private Action<AudioSourceCell>? _onRecordPlay;
    private Action<AudioSourceCell>? _onRecyle;
    private Timer? _stopTimer;

    /// <summary>The key of the cell among the playing cells: its object's instance id, taken once.</summary>
    public int id => _id != 0 ? _id : _id = Node.InstanceId;

    /// <summary>True once <see cref="Play"/> has started the cell.</summary>
    public bool isPlaying => _isPlay;

    /// <summary>Sets the play count; 0 or less loops the source forever.</summary>
    public AudioSourceCell SetLoop(int loop)
    {
        _loop = loop;
        Source.Loop = loop <= 0;
        return this;
    }

    /// <summary>Sets the total play time in seconds; 0 or less lets the play count decide.</summary>
    public AudioSourceCell SetDuration(float duration)
    {
        _duration = duration;
        return this;
    }

    /// <summary>Sets the start delay in seconds; with none the source also starts by itself whenever the cell is activated.</summary>
    public AudioSourceCell SetDelay(float delay)
    {
        _delay = delay;
        Source.PlayOnEnable = delay <= 0;
        return this;
    }

    /// <summary>Sets the minimum seconds since the last start of the same clip name.</summary>
    public AudioSourceCell SetInterval(float interval)
    {
        this.interval = interval;
        return this;
    }

    /// <summary>Sets the source's volume, 0..1.</summary>
    public AudioSourceCell SetVol(float vol)
    {
        Source.Volume = vol;
        return this;
    }

    /// <summary>Sets how the play meets other plays of the clip name.</summary>
    public AudioSourceCell SetAudioPlayType(AudioPlayType type)
    {
        audioPlayType = type;
        return this;
    }

    /// <summary>Sets the clip.</summary>
    public AudioSourceCell SetClip(AudioClip? clip)
    {
        _clip = clip;
        Source.Clip = clip;
        return this;
    }

    /// <summary>Sets the clip name; a name containing "BGM" or "bgm" marks music.</summary>
    public AudioSourceCell SetClipName(string name)
    {
        clipName = name ?? string.Empty;
        isBGM = clipName.Contains("BGM", StringComparison.Ordinal) || clipName.Contains("bgm", StringComparison.Ordinal);
        return this;
    }

    /// <summary>Installs the manager's play check, start record and recycle hooks.</summary>
    public AudioSourceCell SendAction(Func<AudioSourceCell, bool>? canPlay, Action<AudioSourceCell>? onRecordPlay,
        Action<AudioSourceCell>? onRecyle)
    {
        _canPlay = canPlay;
        _onRecordPlay = onRecordPlay;
        _onRecyle = onRecyle;
        return this;
    }

    /// <summary>Plays under the play rules; a refused play returns the cell to its pool.</summary>
    public AudioSourceCell Play()
    {
        if (_canPlay != null && !_canPlay(this))
        {
            ReturnToPool();
            return this;
        }
        _onRecordPlay?.Invoke(this);
        _isPlay = true;
        var source = Source;
        if (source.Loop)
        {
            source.Play();
        }
        else
        {
            float length = _clip?.LengthSeconds ?? 0f;
            int count = _duration <= 0 ? _loop : length > 0 ? (int)Math.Min(Math.Ceiling(_duration / length), int.MaxValue) : 1;
            source.Loop = count > 1;
            if (_delay > 0) source.PlayDelayed(_delay);
            else source.Play();
            if (count != int.MaxValue)
            {
                // The stop falls right after the counted plays, or at the end of the duration.
                float stopSeconds = Math.Max(_delay, 0f) + (_duration > 0 ? _duration : length * count);
                StopAfter(stopSeconds);
            }
        }
        RefreshAudioOnOff();
        return this;
    }

    /// <summary>Holds the sound (and its stop time) where it is.</summary>
    public AudioSourceCell Pause()
    {
        Source.Pause();
        _stopTimer?.PauseOrResume(true);
        return this;
    }

    /// <summary>Lets a held sound go on.</summary>
    public AudioSourceCell Resume()
    {
        Source.Resume();
        _stopTimer?.PauseOrResume(false);
        return this;
    }

    /// <summary>Ends the sound and returns the cell to its pool.</summary>
    public void Stop() => ReturnToPool();

    /// <summary>Applies the mute flag of music or of sound effects; a cell without an audio source destroys itself.</summary>
    public void RefreshAudioOnOff()
    {
        if (audioSource == null)
        {
            Engine.Scene.Node.Destroy(Node);
            return;
        }
        audioSource.Mute = isBGM ? AudioManager.isMuteMusic : AudioManager.isMuteAudio;
    }

    /// <summary>Leaves the playing cells, then goes back to a fresh inactive cell and runs the pool's recycle steps.</summary>
    public override void OnRecycle()
    {
        if (_isPlay) _onRecyle?.Invoke(this);
        _stopTimer?.Stop();
        _stopTimer = null;
        _isPlay = false;
        _duration = 0;
        _delay = 0;
        _loop = 1;
        interval = 0;
        isBGM = false;
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.PlayOnEnable = true;
            audioSource.Loop = false;
            audioSource.Volume = 1f;
            audioSource.Clip = null;
        }
        _clip = null;
        audioPlayType = AudioPlayType.Normal;
        Node.SetActive(false);
        base.OnRecycle();
    }

    /// <summary>Finds the audio source on the object when the template did not name one.</summary>
    protected override void OnCreate() => audioSource ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();

    private AudioSource Source => audioSource ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();

    private void StopAfter(float seconds)
    {
        _stopTimer?.Stop();
        _stopTimer = Timer.Pop().Delay(seconds).Action(() =>
        {
            _stopTimer = null;
            ReturnToPool();
        }).Execute();
    }
}
