using Corvan.Core;
using Corvan.Logging;

namespace Client.Shell.Audio;

/// <summary>Plays the app's music and sound effects.</summary>
/// <remarks>Not built yet: only the members other code already calls, with bodies that say so.</remarks>
public sealed partial class SoundsMgr : MonoSingleton<SoundsMgr>
{
    private const string tag = "SoundsMgr";

    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>Plays a sound effect once; not available yet, so it logs.</summary>
    public void PlaySound(AudioNames name) => Log.D(tag, "[PlaySound] not available yet: {0}", name);

    /// <summary>Plays a clip looped as the music; not available yet, so it logs.</summary>
    public void PlayMusic(AudioNames name) => Log.D(tag, "[PlayMusic] not available yet: {0}", name);
}
