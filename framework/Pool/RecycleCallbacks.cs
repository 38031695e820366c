namespace Corvan.Pool;

/// <summary>One-shot callbacks run at an item's next return.</summary>
internal sealed class RecycleCallbacks
{
    private readonly List<Action> callbacks = new(2);

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add(callback);
    }

    /// <summary>Runs the callbacks in the order added, then forgets them all.</summary>
    public void RunAndClear()
    {
        try
        {
            for (int i = 0; i < callbacks.Count; i++) callbacks[i]();
        }
        finally
        {
            callbacks.Clear();
        }
    }

    /// <summary>Forgets the callbacks without running them.</summary>
    public void Clear() => callbacks.Clear();
}
