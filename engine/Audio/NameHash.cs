namespace Engine.Audio;

/// <summary>A hash of a name that is the same in every run (the string hash of the runtime is not).</summary>
internal static class NameHash
{
    /// <summary>32-bit FNV-1a over the name's characters, mixed so nearby names spread out.</summary>
    public static uint Of(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        h ^= h >> 16;
        h *= 0x7feb352d;
        h ^= h >> 15;
        return h == 0 ? 1u : h;
    }
}
