namespace Corvan.Ext;

/// <summary>For-each over sequences that may be none.</summary>
public static class IEnumerableExtension
{
    /// <summary>Runs the action on each item in order; nothing for no sequence or no action.</summary>
    public static void ForEach<T>(this IEnumerable<T>? source, Action<T>? action)
    {
        if (source == null || action == null) return;
        foreach (var item in source) action(item);
    }
}
