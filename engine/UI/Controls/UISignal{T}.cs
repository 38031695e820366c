using System.Buffers;

namespace Engine.UI;

/// <summary>A list of listeners a control calls with a value when it changes (a toggle's state, a field's text).</summary>
/// <remarks>
/// Listeners added or removed during a call take effect from the next call. A listener that throws is logged and the
/// others still run. Controls give their clones a fresh signal, so a copy does not share its source's listeners.
/// </remarks>
public sealed class UISignal<T>
{
    private readonly List<Action<T>> listeners = new();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener (a listener added twice is called twice).</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one registration of a listener; false when it was not there.</summary>
    public bool RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener with a value, in the order they were added.</summary>
    public void Invoke(T value)
    {
        int n = listeners.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(n);
        listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { snapshot[i](value); }
                catch (Exception e) { EngineLog.Error($"signal listener failed: {e}"); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
