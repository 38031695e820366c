using Corvan.Logging;
using Corvan.Pool;
using Engine.Audio;
using Engine.Resources;
using Engine.Scene;
using Engine.Timing;
using Timer = Corvan.Core.Timer;

namespace Corvan.Audio;

/// <summary>Plays short sounds and music through a pool of audio cells under one persistent root, with mute flags for effects and music and
/// per-clip play rules.</summary>
/// <remarks>
/// Clips are named "Audio/" + the sound's name: a clip registered at that path in the built-in resources, else the engine
/// library's sound of the name; a cell of a name neither has plays nothing. Loaded clips are kept until <see cref="UnloadAllAudioClip"/>.
/// The cell template is
/// "Audio/AudioSourceCell" when registered, else a plain object with an audio source. The root, the pool and the playing
/// cells and the last-start times belong to the running world; the mute flags stay for the app's life. Main thread only.
/// </remarks>
public static class AudioManager
{
    /// <summary>Resource folder of the clips and of the cell template.</summary>
    public const string AUDIO_FOLDER = "Audio";

    /// <summary>Cells made ready at start.</summary>
    public const int PreparedCells = 2;

    /// <summary>Seconds after start at which the root moves to the scene's audio listener.</summary>
    public const float ListenerDelaySeconds = 1f;

    private const string TAG = "AudioManager";

    private static readonly Dictionary<string, AudioClip> _audioClipDic = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, AudioSourceCell> _audioCellDic = new();
    private static readonly Dictionary<string, int> _singleOriDic = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> _playRecordDic = new(StringComparer.Ordinal);
    private static readonly Func<AudioSourceCell, bool> canPlay = CanPlay;
    private static readonly Action<AudioSourceCell> onRecordPlay = OnRecordPlay;
    private static readonly Action<AudioSourceCell> onRecyle = OnRecyle;
    private static Node? _audioCellRoot;
    private static World? _home;

    /// <summary>The persistent object "AudioCellRoot" under which playing cells live; none before <see cref="Init"/>.</summary>
    public static Node? audioCellRoot => IsStarted ? _audioCellRoot : null;

    /// <summary>True while sound effects are muted.</summary>
    public static bool isMuteAudio { get; private set; }

    /// <summary>True while music is muted.</summary>
    public static bool isMuteMusic { get; private set; }

    /// <summary>Creates the root and the cell pool with two cells ready; a second later the root moves to the scene's audio listener,
    /// adding one when there is none.</summary>
    public static void Init()
    {
        if (IsStarted) return;
        _home = World.Current;
        _audioCellDic.Clear();
        _singleOriDic.Clear();
        // Start times are read on this world's clock.
        _playRecordDic.Clear();
        _audioCellRoot = new Node("AudioCellRoot") { KeepAcrossScenes = true };
        if (!ResourceRegistry.Contains(AUDIO_FOLDER + "/" + nameof(AudioSourceCell)))
        {
            ResourceRegistry.Register(AUDIO_FOLDER + "/" + nameof(AudioSourceCell), CreateDefaultTemplate);
        }
        MonoPool.InitPool<AudioSourceCell>(AUDIO_FOLDER).Prepare(PreparedCells);
        Timer.Pop().Delay(ListenerDelaySeconds).Action(FollowListener).Execute();
    }

    /// <summary>Mutes or unmutes sound effects, then refreshes every playing cell.</summary>
    public static void SetMuteAudio(bool mute)
    {
        isMuteAudio = mute;
        RefreshAllAudioOnOff();
    }

    /// <summary>Mutes or unmutes music, then refreshes every playing cell.</summary>
    public static void SetMuteMusic(bool mute)
    {
        isMuteMusic = mute;
        RefreshAllAudioOnOff();
    }

    /// <summary>Applies the mute flags to every playing cell; destroyed cells are skipped.</summary>
    public static void RefreshAllAudioOnOff()
    {
        if (_audioCellDic.Count == 0) return;
        foreach (var cell in _audioCellDic.Values.ToArray())
        {
            if (Component.Alive(cell)) cell.RefreshAudioOnOff();
        }
    }

    /// <summary>Forgets every loaded clip; the next request loads it again.</summary>
    public static void UnloadAllAudioClip() => _audioClipDic.Clear();

    /// <summary>An active cell under the root, holding the clip "Audio/" + the name and the manager's hooks, ready for its settings and
    /// <see cref="AudioSourceCell.Play"/>.</summary>
    public static AudioSourceCell PopAudioCell(string audioName)
    {
        ArgumentNullException.ThrowIfNull(audioName);
        Init();
        string name = AUDIO_FOLDER + "/" + audioName;
        var cell = MonoPool<AudioSourceCell>.instance.Pop();
        var clip = LoadClip(name, audioName);
        cell.Node.SetParent(_audioCellRoot, keepWorldPosition: false);
        cell.SetClip(clip).SetClipName(name).SendAction(canPlay, onRecordPlay, onRecyle);
        cell.Node.SetActive(true);
        return cell;
    }

    /// <summary>Number of loaded clips.</summary>
    internal static int LoadedClipCount => _audioClipDic.Count;

    /// <summary>Number of cells that are playing.</summary>
    internal static int PlayingCellCount => _audioCellDic.Count;

    private static bool IsStarted => Node.Alive(_audioCellRoot) && _home?.IsLive == true;

    // A missing clip is not cached, so a recipe registered later is found.
    private static AudioClip? LoadClip(string name, string audioName)
    {
        if (_audioClipDic.TryGetValue(name, out var clip)) return clip;
        var loaded = (ResourceRegistry.Contains(name) ? ResourceRegistry.Load<AudioClip>(name) : null) ?? AudioLibrary.Get(audioName);
        if (loaded != null) _audioClipDic[name] = loaded;
        return loaded;
    }

    private static bool CanPlay(AudioSourceCell cell)
    {
        if (!_playRecordDic.TryGetValue(cell.clipName, out float lastStart)) return true;
        if (cell.interval > 0 && GameTime.Time - lastStart <= cell.interval) return false;
        if (cell.audioPlayType == AudioPlayType.Normal || !_singleOriDic.TryGetValue(cell.clipName, out int singleId)) return true;
        if (cell.audioPlayType == AudioPlayType.Single) return false;
        if (_audioCellDic.TryGetValue(singleId, out var playing)) playing.Stop();
        return true;
    }

    private static void OnRecordPlay(AudioSourceCell cell)
    {
        _audioCellDic[cell.id] = cell;
        if (cell.audioPlayType == AudioPlayType.Single) _singleOriDic[cell.clipName] = cell.id;
        _playRecordDic[cell.clipName] = GameTime.Time;
    }

    private static void OnRecyle(AudioSourceCell cell)
    {
        _audioCellDic.Remove(cell.id);
        if (cell.audioPlayType == AudioPlayType.Single && _singleOriDic.TryGetValue(cell.clipName, out int id) && id == cell.id)
        {
            _singleOriDic.Remove(cell.clipName);
        }
    }

    private static void FollowListener()
    {
        if (!IsStarted) return;
        var listener = AudioListener.Current;
        if (listener == null)
        {
            Log.D(TAG, "no audio listener in the scene; the cell root takes one");
            _audioCellRoot!.AddComponent<AudioListener>();
            return;
        }
        _audioCellRoot!.Transform.Position = listener.Transform.Position;
    }

    private static Node CreateDefaultTemplate()
    {
        var node = Node.CreateDetached(nameof(AudioSourceCell));
        var cell = node.AddComponent<AudioSourceCell>();
        cell.audioSource = node.AddComponent<AudioSource>();
        cell.audioSource.PlayOnEnable = true;
        return node;
    }
}
