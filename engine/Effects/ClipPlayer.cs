using Engine.Scene;

namespace Engine.Effects;

/// <summary>Plays one <see cref="PropertyClip"/> at a time from a set of clips by name, sampling it every frame.</summary>
/// <remarks>
/// <see cref="Play(string)"/> rewinds and samples at once; <see cref="Stop"/> freezes the pose where it is. A clip
/// that does not wrap stops at its end after sampling its last pose and raises <see cref="ClipFinished"/>.
/// </remarks>
public sealed class ClipPlayer : Component
{
    private readonly List<PropertyClip> clips = new();
    private PropertyClip? current;
    private Node?[] targets = [];
    private float time;
    private bool playing;

    /// <summary>The clips by which this player can play.</summary>
    public IReadOnlyList<PropertyClip> Clips => clips;

    /// <summary>Clip played by <see cref="Play()"/> and on enable; the first clip added when unset.</summary>
    public PropertyClip? DefaultClip { get; set; }

    /// <summary>Plays the default clip whenever the component becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Advance on unscaled time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies the play speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True while a clip is playing.</summary>
    public bool IsPlaying => playing;

    /// <summary>The clip playing or last played, or null.</summary>
    public PropertyClip? CurrentClip => current;

    /// <summary>Name of the clip playing or last played, or null.</summary>
    public string? CurrentClipName => current?.Name;

    /// <summary>Play time of the current clip in seconds (before wrapping).</summary>
    public float Time => time;

    /// <summary>Raised with the clip's name when a clip that does not wrap reaches its end.</summary>
    public event Action<ClipPlayer, string>? ClipFinished;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(PropertyClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int i = clips.FindIndex(c => c.Name == clip.Name);
        if (i >= 0) clips[i] = clip;
        else clips.Add(clip);
        if (current?.Name == clip.Name) Select(clip);
    }

    /// <summary>The clip of a name, or null.</summary>
    public PropertyClip? GetClip(string name)
    {
        foreach (var c in clips)
        {
            if (c.Name == name) return c;
        }
        return null;
    }

    /// <summary>True when a clip of that name was added.</summary>
    public bool HasClip(string name) => GetClip(name) != null;

    /// <summary>True while the named clip is the one playing.</summary>
    public bool IsPlayingClip(string name) => playing && current?.Name == name;

    /// <summary>Plays the default clip from its start; false without one.</summary>
    public bool Play() => (DefaultClip ?? (clips.Count > 0 ? clips[0] : null)) is { } clip && Play(clip.Name);

    /// <summary>Plays a clip from its start and samples its first pose; false (and a warning) for an unknown name.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            EngineLog.Warning($"{Node.Name} has no clip '{name}'");
            return false;
        }
        Select(clip);
        time = 0f;
        playing = true;
        Sample();
        return true;
    }

    /// <summary>Stops playing, keeping the current pose and time.</summary>
    public void Stop() => playing = false;

    /// <summary>Moves the current clip to a time without sampling it.</summary>
    public void SetTime(float seconds) => time = seconds;

    /// <summary>Sets the current clip's pose at the current time now.</summary>
    public void Sample() => current?.Apply(targets, time);

    /// <summary>Advances the playing clip by seconds (before <see cref="Speed"/>) and samples it.</summary>
    public void Advance(float deltaSeconds)
    {
        if (!playing || current == null) return;
        time += deltaSeconds * Speed;
        Sample();
        if (current.Wrap == ClipWrap.Once && time >= current.LengthSeconds)
        {
            playing = false;
            ClipFinished?.Invoke(this, current.Name);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Advance(EffectTime.Delta(UseUnscaledTime));

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        if (current != null) Select(current);
    }

    private void Select(PropertyClip clip)
    {
        current = clip;
        if (targets.Length < clip.CurveCount) targets = new Node?[clip.CurveCount];
        clip.Bind(Node, targets);
    }
}
