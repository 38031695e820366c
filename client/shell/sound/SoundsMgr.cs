using Client.Server;
using Corvan.Audio;
using Corvan.Core;
using Corvan.Logging;
using Engine.Audio;
using Engine.Scene;
using Engine.Storage;

namespace Client.Shell.Sound;

/// <summary>Plays the app's music and sound effects by <see cref="AudioNames"/> and holds the player's sound, music and vibration
/// switches.</summary>
/// <remarks>
/// One looping music source plays the music; effects play on a pool of sources that grows as needed and never shrinks.
/// A switch turned off keeps its sources playing at volume 0. The switches are saved in the settings record as soon as
/// they change, and the framework's pooled audio is muted in step with them. A manager made without a scene set-up
/// builds its own source template, source parent and clip list (<see cref="SoundClips"/>). Main thread only.
/// </remarks>
public sealed class SoundsMgr : MonoSingleton<SoundsMgr>
{
    /// <summary>Volume a settings refresh gives to effect sources while sound is on.</summary>
    public const float soundVolume = 0.8f;

    private const string tag = "SoundMgr";

    private bool _enableShake = true;
    private bool _enableSound = true;
    private bool _enableMusic = true;
    private readonly List<AudioSource> _soundSources = new();
    private AudioSource? _musicAdSource;
    private AudioListener? _audioListenner;

    /// <summary>Template of every source.</summary>
    public AudioSource? mAsItem;

    /// <summary>Parent under which sources are created.</summary>
    public Node? mItemRoot;

    /// <summary>Every clip the manager can play.</summary>
    public List<AudioClip>? mSoundGroup;

    /// <summary>Survives scene loads.</summary>
    protected override bool isDontDestroy => true;

    /// <summary>Sound effect switch; setting it saves the settings record and refreshes the effect volumes.</summary>
    public bool enableSound
    {
        get => _enableSound;
        set
        {
            _enableSound = value;
            PlayerData.settingInfo.isOpenSound = value;
            SaveSettings();
            FreshSoundVolume();
        }
    }

    /// <summary>Music switch; setting it saves the settings record and refreshes the music volume.</summary>
    public bool enableMusic
    {
        get => _enableMusic;
        set
        {
            _enableMusic = value;
            PlayerData.settingInfo.isOpenBGM = value;
            SaveSettings();
            FreshMusicVolume();
        }
    }

    /// <summary>Vibration switch; setting it saves the settings record (vibrating code reads the saved switch).</summary>
    public bool enableShake
    {
        get => _enableShake;
        set
        {
            _enableShake = value;
            PlayerData.settingInfo.isOpenVibration = value;
            SaveSettings();
        }
    }

    /// <summary>The effect sources made so far.</summary>
    public IReadOnlyList<AudioSource> SoundSources => _soundSources;

    /// <summary>The music source, or none without a template and parent.</summary>
    public AudioSource? MusicSource => _musicAdSource;

    /// <summary>Creation: listener, music source, switches from the settings record, and the framework audio's mute flags.</summary>
    public override void OnInit()
    {
        _audioListenner = Node.GetComponent<AudioListener>() ?? Node.AddComponent<AudioListener>();
        BuildDefaults();
        if (_musicAdSource == null && mAsItem != null && mItemRoot != null) _musicAdSource = NewSource(mItemRoot);

        var settings = PlayerData.settingInfo;
        _enableSound = settings.isOpenSound;
        _enableMusic = settings.isOpenBGM;
        _enableShake = settings.isOpenVibration;

        if (!_enableSound) AudioManager.SetMuteAudio(true);
        if (!_enableMusic) AudioManager.SetMuteMusic(true);
        AudioManager.RefreshAllAudioOnOff();
    }

    /// <summary>Plays an effect once on a free source (a new one when all play), at volume 1 with sound on and 0 with it off.</summary>
    public void PlaySound(AudioNames type)
    {
        var source = GetFreeAS();
        var clip = GetAudioClip(SoundClips.NameOf(type));
        if (clip == null || source == null) return;
        source.Clip = clip;
        source.Volume = _enableSound ? 1f : 0f;
        source.Stop();
        source.Play();
    }

    /// <summary>Switches the music: the clip plays looped from its start, at volume 1 with music on and 0 with it off.</summary>
    public void PlayMusic(AudioNames type)
    {
        var clip = GetAudioClip(SoundClips.NameOf(type));
        if (clip == null || _musicAdSource == null) return;
        _musicAdSource.Clip = clip;
        _musicAdSource.Volume = _enableMusic ? 1f : 0f;
        _musicAdSource.Stop();
        _musicAdSource.Play();
        _musicAdSource.Loop = true;
    }

    /// <summary>Stops the music source.</summary>
    public void PauseBgm() => _musicAdSource?.Stop();

    /// <summary>Holds every sound while a full-screen ad plays on the other platform; nothing to do on this one.</summary>
    public void PauseAllSoundInIOS(bool pause)
    {
    }

    /// <summary>The first clip of exactly that name; none (logged) when the list lacks it or the manager is gone.</summary>
    public AudioClip? GetAudioClip(string clipName)
    {
        if (IsDestroyed || mSoundGroup == null) return null;
        foreach (var clip in mSoundGroup)
        {
            if (clip != null && clip.Name == clipName) return clip;
        }
        Log.E(tag, "没有找到声音: " + clipName);
        return null;
    }

    /// <summary>The first effect source not playing; when all play, a new one made from the template and kept.</summary>
    public AudioSource? GetFreeAS()
    {
        foreach (var source in _soundSources)
        {
            if (Alive(source) && !source.IsPlaying) return source;
        }
        if (mAsItem == null || mItemRoot == null) return null;
        var created = NewSource(mItemRoot);
        created.Node.SetParent(Node, keepWorldPosition: false);
        _soundSources.Add(created);
        return created;
    }

    /// <summary>Every effect source gets 0.8 with sound on and 0 with it off; the framework audio's effect mute follows.</summary>
    public void FreshSoundVolume()
    {
        foreach (var source in _soundSources)
        {
            if (Alive(source)) source.Volume = _enableSound ? soundVolume : 0f;
        }
        AudioManager.SetMuteAudio(!_enableSound);
    }

    /// <summary>The music source gets 1 with music on and 0 with it off; the framework audio's music mute follows.</summary>
    public void FreshMusicVolume()
    {
        if (_musicAdSource != null) _musicAdSource.Volume = _enableMusic ? 1f : 0f;
        AudioManager.SetMuteMusic(!_enableMusic);
    }

    // The record is written and the store flushed at once, so a choice survives a kill right after it.
    private static void SaveSettings()
    {
        PlayerData.settingInfo.Save();
        DeviceStore.Flush();
    }

    private void BuildDefaults()
    {
        if (mAsItem == null)
        {
            var template = Node.CreateDetached("AudioItem");
            mAsItem = template.AddComponent<AudioSource>();
        }
        if (mItemRoot == null) mItemRoot = new Node("AudioRoot", Node);
        mSoundGroup ??= SoundClips.CreateGroup();
    }

    private AudioSource NewSource(Node parent)
    {
        var copy = Node.Clone(mAsItem!.Node, parent);
        return copy.GetComponent<AudioSource>()!;
    }
}
