using Engine.Audio;

namespace Client.Shell.Sound;

/// <summary>The clip list of the sound manager: the engine's generated sound of every <see cref="AudioNames"/> member, each clip named like the member.</summary>
/// <remarks>Members without a recipe of their own borrow the engine sound that fits them, renamed; the rest get the engine's generated blip.</remarks>
public static class SoundClips
{
    private static readonly (AudioNames Name, string Source)[] borrowed =
    [
        (AudioNames.bgm_game, "Game_BGM"),
        (AudioNames.bgm_hall, "Hall_BGM"),
        (AudioNames.time, "CountDown"),
        (AudioNames.lost, "Lose"),
        (AudioNames.victory, "Win"),
        (AudioNames.dollar, "Reward"),
        (AudioNames.levelup, "Reward"),
        (AudioNames.boom_01, "Bubble_Clear"),
        (AudioNames.boom_02, "Bubble_Clear"),
        (AudioNames.boom_03, "Bubble_Clear"),
        (AudioNames.boom_04, "Bubble_Clear"),
        (AudioNames.collide, "Bubble_Bounce"),
        (AudioNames.shoot, "Bubble_Shoot"),
        (AudioNames.change, "Bubble_Drop"),
    ];

    private static readonly object gate = new();
    private static bool registered;

    /// <summary>Member names in value order (the values run from 0 without gaps).</summary>
    public static IReadOnlyList<string> Names { get; } = Enum.GetValues<AudioNames>().OrderBy(v => (int)v).Select(v => v.ToString()).ToArray();

    /// <summary>The clip name of a value: its member name.</summary>
    public static string NameOf(AudioNames type)
    {
        int index = (int)type;
        return (uint)index < (uint)Names.Count ? Names[index] : type.ToString();
    }

    /// <summary>A new list holding the clip of every member, in value order.</summary>
    public static List<AudioClip> CreateGroup()
    {
        RegisterBorrowed();
        var group = new List<AudioClip>(Names.Count);
        foreach (var name in Names) group.Add(AudioLibrary.Get(name));
        return group;
    }

    // Adds the borrowed recipes once, leaving any recipe already registered under a member name alone.
    private static void RegisterBorrowed()
    {
        lock (gate)
        {
            if (registered) return;
            registered = true;
            foreach (var (name, source) in borrowed)
            {
                string member = name.ToString();
                if (AudioLibrary.HasRecipe(member)) continue;
                AudioLibrary.Register(member, clipName => Renamed(AudioLibrary.Create(source), clipName));
            }
        }
    }

    private static AudioClip Renamed(AudioClip clip, string name) => new(name, clip.Samples.ToArray(), clip.Loopable);
}
