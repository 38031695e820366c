using Corvan.Logging;

namespace Corvan.Ext;

/// <summary>For-each over maps that may be none.</summary>
public static class DictionaryExtension
{
    /// <summary>Runs the action on each key and value in the map's order and returns the map; no map gives a warning and none.</summary>
    public static Dictionary<TKey, TValue>? ForEach<TKey, TValue>(this Dictionary<TKey, TValue>? map, Action<TKey, TValue>? action)
        where TKey : notnull
    {
        if (map == null)
        {
            Log.W("DictionaryExtension", "Dictionary is null");
            return null;
        }
        if (action == null) return map;
        foreach (var pair in map) action(pair.Key, pair.Value);
        return map;
    }
}
