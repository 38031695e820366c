using Engine.Scene;

namespace Engine.UI;

/// <summary>A list of listeners a control calls with a value when it changes (a toggle's state, a field's text).</summary>
/// <remarks>
/// Listeners added or removed during a call take effect from the next call. A listener that throws is logged and the
/// others still run. Listeners wired while the control is a template outside the scene go with every clone, re-targeted
/// to the clone's own objects; listeners added once it is in the scene stay with that object (<see cref="TemplateListenerCount"/>).
/// </remarks>
public sealed class UISignal<T> : ICloneSignal
{
    private readonly ListenerList<Action<T>> listeners;

    /// <summary>A signal of no control: all its listeners are run-time ones.</summary>
    public UISignal() : this(null) { }

    /// <summary>A signal of a control, whose listeners wired while it is a template go with its clones.</summary>
    public UISignal(Component? owner) => listeners = new ListenerList<Action<T>>(owner);

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Number of listeners wired while the control was a template; clones carry these.</summary>
    public int TemplateListenerCount => listeners.TemplateCount;

    /// <summary>Every listener, in order.</summary>
    public IReadOnlyList<Action<T>> Listeners => listeners.All;

    /// <summary>The listeners wired while the control was a template, in order.</summary>
    public IReadOnlyList<Action<T>> TemplateListeners => listeners.TemplateListeners;

    /// <summary>Adds a listener (a listener added twice is called twice).</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes one registration of a listener; false when it was not there.</summary>
    public bool RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener with a value, in the order they were added.</summary>
    public void Invoke(T value) => listeners.Invoke(static (listener, v) => listener(v), value);

    object ICloneSignal.CopyFor(Component owner, CloneContext context)
    {
        var copy = new UISignal<T>(owner);
        listeners.CopyTemplateListeners(copy.listeners, context);
        return copy;
    }
}
