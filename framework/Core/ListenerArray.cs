namespace Corvan.Core;

/// <summary>An immutable array of listeners replaced by compare-and-swap, so any thread may add or remove and raising never
/// allocates.</summary>
internal sealed class ListenerArray<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] items = Array.Empty<TDelegate>();

    /// <summary>The listeners at this moment; the array is never changed after it is published.</summary>
    public TDelegate[] Snapshot => Volatile.Read(ref items);

    /// <summary>Appends a listener; null is ignored.</summary>
    public void Add(TDelegate? listener)
    {
        if (listener == null) return;
        while (true)
        {
            var current = Volatile.Read(ref items);
            var next = new TDelegate[current.Length + 1];
            Array.Copy(current, next, current.Length);
            next[^1] = listener;
            if (ReferenceEquals(Interlocked.CompareExchange(ref items, next, current), current)) return;
        }
    }

    /// <summary>Removes the last occurrence of an equal listener; a listener never added changes nothing.</summary>
    public void Remove(TDelegate? listener)
    {
        if (listener == null) return;
        while (true)
        {
            var current = Volatile.Read(ref items);
            int index = Array.LastIndexOf(current, listener);
            if (index < 0) return;
            var next = new TDelegate[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, current.Length - index - 1);
            if (ReferenceEquals(Interlocked.CompareExchange(ref items, next, current), current)) return;
        }
    }
}
