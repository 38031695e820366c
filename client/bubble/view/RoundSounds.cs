using Client.Shell.Sound;

namespace Client.Bubble.View;

/// <summary>The round's sound effects, played once each through the sound manager.</summary>
public static class RoundSounds
{
    /// <summary>Raised with every sound the round asks for (checks without a sound device).</summary>
    internal static event Action<AudioNames>? Played;

    /// <summary>Plays a sound effect once.</summary>
    public static void Play(AudioNames name)
    {
        SoundsMgr.instance.PlaySound(name);
        Played?.Invoke(name);
    }
}
