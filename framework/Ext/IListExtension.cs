using Corvan.Logging;
using Engine.Platform;

namespace Corvan.Ext;

/// <summary>Operations on lists that may be none.</summary>
public static class IListExtension
{
    /// <summary>Exchanges two items when both indices are inside the list; returns the list.</summary>
    public static IList<T>? Swap<T>(this IList<T>? list, int x, int y)
    {
        if (list == null || x < 0) return list;
        if (y >= 0 && x < list.Count && y < list.Count) (list[x], list[y]) = (list[y], list[x]);
        return list;
    }

    /// <summary>Fisher–Yates shuffle from the end with the device's source of chance.</summary>
    public static void Shuffle<T>(this IList<T>? list)
    {
        if (list == null || list.Count == 0) return;
        var random = DeviceRandom.Current;
        for (int n = list.Count; n >= 2; n--) list.Swap(n - 1, random.Next(n));
    }

    /// <summary>An item at a random index; for no list or an empty one a warning and the default.</summary>
    public static T? GetRandomItem<T>(this IList<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            Log.W("ListExtension", "List is null");
            return default;
        }
        return list[SharedRandom.Range(0, list.Count)];
    }
}
