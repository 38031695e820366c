namespace Engine.Audio;

/// <summary>Clips by name, made on first use by the recipe registered for the name and kept.</summary>
/// <remarks>
/// The library knows only the names the app registers recipes for (in any letter case). A name no recipe covers is
/// missing: it gives none and is announced through <see cref="Missed"/>, unless <see cref="UsePlaceholders"/> is on,
/// when it gets a generated stand-in (a blip, or a music loop for names ending "BGM"). A recipe that fails counts as
/// missing and is logged once.
/// </remarks>
public static class AudioLibrary
{
    private static readonly Dictionary<string, Func<string, AudioClip>> recipes = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> failedNames = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>Development switch: names no recipe covers get a generated stand-in instead of none.</summary>
    public static bool UsePlaceholders { get; set; }

    /// <summary>Raised with the name of every request no recipe covers (also when a placeholder stands in).</summary>
    public static event Action<string>? Missed;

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
        ArgumentNullException.ThrowIfNull(name);
        lock (gate) return recipes.ContainsKey(name);
    }

    /// <summary>True for music names: those ending in "BGM".</summary>
    public static bool IsMusicName(string name) => name.EndsWith("BGM", StringComparison.OrdinalIgnoreCase);

    /// <summary>The clip of a name, made on first request and kept; none when no recipe covers the name (a placeholder, not kept, with
    /// <see cref="UsePlaceholders"/>).</summary>
    public static AudioClip? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (cache.TryGetValue(name, out var cached)) return cached;
        }
        var clip = Make(name);
        if (clip == null) return UsePlaceholders ? PlaceholderSound.For(name) : null;
        lock (gate)
        {
            if (cache.TryGetValue(name, out var raced)) return raced;
            cache[name] = clip;
        }
        return clip;
    }

    /// <summary>Makes a fresh clip of a name without keeping it; none when no recipe covers the name (a placeholder with
    /// <see cref="UsePlaceholders"/>).</summary>
    public static AudioClip? Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Make(name) ?? (UsePlaceholders ? PlaceholderSound.For(name) : null);
    }

    /// <summary>Sets the recipe of a name, replacing any earlier one and any clip already made for it.</summary>
    public static void Register(string name, Func<string, AudioClip> recipe)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (gate)
        {
            recipes[name] = recipe;
            failedNames.Remove(name);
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

    // The recipe's clip; none when no recipe covers the name (announced) or the recipe fails (logged once).
    private static AudioClip? Make(string name)
    {
        Func<string, AudioClip>? recipe;
        lock (gate) recipes.TryGetValue(name, out recipe);
        if (recipe == null)
        {
            Missed?.Invoke(name);
            return null;
        }
        try
        {
            return recipe(name);
        }
        catch (Exception e)
        {
            bool first;
            lock (gate) first = failedNames.Add(name);
            if (first) EngineLog.Warning($"audio: the recipe of \"{name}\" failed ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    internal static void ClearCache()
    {
        lock (gate) cache.Clear();
    }
}
