namespace Corvan.Core;

/// <summary>Publish-and-subscribe bus keyed by a 16-bit id; a key's listeners take no argument or one argument of a fixed type.</summary>
/// <remarks>Main thread only. The first listener of a key fixes its signature; a listener that throws ends that invocation.</remarks>
public static class EventManager
{
    private static readonly Dictionary<ushort, Delegate?> _eventListeners = new();

    /// <summary>True when the key is present, possibly with no listeners left.</summary>
    public static bool HasKey(ushort key) => _eventListeners.ContainsKey(key);

    /// <summary>Appends a listener without argument to the key's list.</summary>
    /// <exception cref="ArgumentException">The key's listeners take an argument.</exception>
    public static void AddEvent(ushort key, Action listener) => Add(key, listener);

    /// <summary>Appends a listener taking a <typeparamref name="T"/> to the key's list.</summary>
    /// <exception cref="ArgumentException">The key's listeners have another signature.</exception>
    public static void AddEvent<T>(ushort key, Action<T> listener) => Add(key, listener);

    /// <summary>Removes the last occurrence of the listener; the key stays, possibly with no listeners.</summary>
    /// <exception cref="ArgumentException">The key's listeners take an argument.</exception>
    public static void RemoveEvent(ushort key, Action listener) => Remove(key, listener);

    /// <summary>Removes the last occurrence of the listener; the key stays, possibly with no listeners.</summary>
    /// <exception cref="ArgumentException">The key's listeners have another signature.</exception>
    public static void RemoveEvent<T>(ushort key, Action<T> listener) => Remove(key, listener);

    /// <summary>Removes the key and all its listeners; a later add may use any signature.</summary>
    public static void RemoveEvent(ushort key) => _eventListeners.Remove(key);

    /// <summary>Removes every key.</summary>
    public static void RemoveAllEvent() => _eventListeners.Clear();

    /// <summary>Calls the key's listeners when they take no argument; otherwise does nothing.</summary>
    public static void InvokeEvent(ushort key)
    {
        if (_eventListeners.TryGetValue(key, out var listeners) && listeners is Action action) action();
    }

    /// <summary>Calls the key's listeners with the value when they take exactly a <typeparamref name="T"/>; otherwise does
    /// nothing.</summary>
    public static void InvokeEvent<T>(ushort key, T value)
    {
        if (_eventListeners.TryGetValue(key, out var listeners) && listeners != null && listeners.GetType() == typeof(Action<T>))
        {
            ((Action<T>)listeners)(value);
        }
    }

    private static void Add(ushort key, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _eventListeners.TryGetValue(key, out var stored);
        CheckSignature(key, stored, listener, "add");
        _eventListeners[key] = Delegate.Combine(stored, listener);
    }

    private static void Remove(ushort key, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_eventListeners.TryGetValue(key, out var stored)) return;
        CheckSignature(key, stored, listener, "remove");
        _eventListeners[key] = Delegate.Remove(stored, listener);
    }

    private static void CheckSignature(ushort key, Delegate? stored, Delegate listener, string what)
    {
        if (stored == null || stored.GetType() == listener.GetType()) return;
        throw new ArgumentException(
            $"[EventManager] cannot {what} a {Describe(listener)} listener for event {key}: its listeners are {Describe(stored)}");
    }

    private static string Describe(Delegate d)
    {
        var type = d.GetType();
        return type.IsGenericType ? $"taking {type.GetGenericArguments()[0].Name}" : "without argument";
    }
}
