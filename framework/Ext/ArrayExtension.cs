namespace Corvan.Ext;

/// <summary>For-each over arrays that may be none.</summary>
public static class ArrayExtension
{
    /// <summary>Runs the action on each item in order; nothing for no array.</summary>
    /// <exception cref="ArgumentNullException">No action is given.</exception>
    public static void ForEach<T>(this T[]? array, Action<T> action)
    {
        if (array == null) return;
        ArgumentNullException.ThrowIfNull(action);
        for (int i = 0; i < array.Length; i++) action(array[i]);
    }
}
