using Engine.Audio;

namespace Client.Shell.Sound;

/// <summary>The clip list of the sound manager: the library clip of every <see cref="AudioNames"/> member, each named like the
/// member.</summary>
/// <remarks>The clips come from the recipes the app registers (<see cref="SoundRecipes"/>); a member the library has no clip for is left
/// out of the list.</remarks>
public static class SoundClips
{
    /// <summary>Member names in value order (the values run from 0 without gaps).</summary>
    public static IReadOnlyList<string> Names { get; } =
        Enum.GetValues<AudioNames>().OrderBy(v => (int)v).Select(v => v.ToString()).ToArray();

    /// <summary>The clip name of a value: its member name.</summary>
    public static string NameOf(AudioNames type)
    {
        int index = (int)type;
        return (uint)index < (uint)Names.Count ? Names[index] : type.ToString();
    }

    /// <summary>A new list holding the clip of every member the library has, in value order.</summary>
    public static List<AudioClip> CreateGroup()
    {
        var group = new List<AudioClip>(Names.Count);
        foreach (var name in Names)
        {
            if (AudioLibrary.Get(name) is { } clip) group.Add(clip);
        }
        return group;
    }
}
