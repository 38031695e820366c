namespace Engine.Audio;

/// <summary>Clips by name: a known name plays its own recipe, an unknown one a generated blip (or music for names ending "BGM"); clips are made on first use and kept.</summary>
public static class AudioLibrary
{
    private static readonly Dictionary<string, Func<string, AudioClip>> recipes = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    static AudioLibrary() => SoundRecipes.RegisterDefaults(recipes);

    /// <summary>Names that have their own recipe.</summary>
    public static IReadOnlyCollection<string> RecipeNames
    {
        get
        {
            lock (gate) return recipes.Keys.ToArray();
        }
    }

    /// <summary>Number of clips made and kept so far.</summary>
    public static int CachedCount
    {
        get
        {
            lock (gate) return cache.Count;
        }
    }

    /// <summary>True when a name (any letter case) has its own recipe.</summary>
    public static bool HasRecipe(string name)
    {
        lock (gate) return recipes.ContainsKey(name);
    }

    /// <summary>True for music names: those ending in "BGM".</summary>
    public static bool IsMusicName(string name) => name.EndsWith("BGM", StringComparison.OrdinalIgnoreCase);

    /// <summary>The clip for a name, made on first request and kept; an unknown name is logged once.</summary>
    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (cache.TryGetValue(name, out var clip)) return clip;
            if (!recipes.ContainsKey(name))
            {
                EngineLog.Info($"audio: no recipe for sound \"{name}\", using a generated {(IsMusicName(name) ? "music loop" : "blip")}");
            }
            clip = Create(name);
            cache[name] = clip;
            return clip;
        }
    }

    /// <summary>Makes a fresh clip for a name without keeping it.</summary>
    public static AudioClip Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Func<string, AudioClip>? recipe;
        lock (gate) recipes.TryGetValue(name, out recipe);
        if (recipe != null) return recipe(name);
        return IsMusicName(name) ? MusicRecipes.Generic(name) : SoundRecipes.Blip(name);
    }

    /// <summary>Sets the recipe of a name, replacing any built-in one and any clip already made for it.</summary>
    public static void Register(string name, Func<string, AudioClip> recipe)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (gate)
        {
            recipes[name] = recipe;
            foreach (var key in cache.Keys.Where(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)).ToArray())
            {
                cache.Remove(key);
            }
        }
    }

    /// <summary>Makes the clips of the given names now, so their first play does not pay for it.</summary>
    public static void Prewarm(IEnumerable<string> names)
    {
        foreach (var name in names) Get(name);
    }

    internal static void ClearCache()
    {
        lock (gate) cache.Clear();
    }
}
