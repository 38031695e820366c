using Engine.Scene;

namespace Engine.Audio;

/// <summary>The ear of the scene: one is used at a time (the one enabled most recently); the global level lives here.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Level applied on top of every sound, 0..1.</summary>
    public static float Volume
    {
        get => AudioSystem.MasterVolume;
        set => AudioSystem.MasterVolume = value;
    }

    /// <summary>The listener in use in the running world, or null when none is enabled.</summary>
    public static AudioListener? Current => AudioRunner.Current.Listener;

    /// <summary>True when this listener is the one in use.</summary>
    public bool IsCurrent => Current == this;

    /// <inheritdoc />
    protected internal override void OnEnable() => AudioRunner.Current.AddListener(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => AudioRunner.Current.RemoveListener(this);
}
