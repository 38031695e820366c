using Engine;
using Engine.Scene;

namespace Corvan.Core;

/// <summary>Persistent component that relays the engine's per-frame, physics-step, pause, focus and quit calls to plain code as static
/// events.</summary>
public sealed class EngineMonoEvent : Component
{
    private static readonly ListenerArray<Action> updateListeners = new();
    private static readonly ListenerArray<Action> fixedUpdateListeners = new();
    private static readonly ListenerArray<Action<bool>> pauseListeners = new();
    private static readonly ListenerArray<Action<bool>> focusListeners = new();
    private static readonly ListenerArray<Action> quitListeners = new();

    /// <summary>The relay component; also hosts routines for code without a scene object of its own.</summary>
    public static EngineMonoEvent? instance { get; private set; }

    /// <summary>Raised every frame.</summary>
    public static event Action onUpdate
    {
        add => updateListeners.Add(value);
        remove => updateListeners.Remove(value);
    }

    /// <summary>Raised at every physics step.</summary>
    public static event Action onFixedUpdate
    {
        add => fixedUpdateListeners.Add(value);
        remove => fixedUpdateListeners.Remove(value);
    }

    /// <summary>Raised when the app is paused (true) or resumed (false).</summary>
    public static event Action<bool> onApplicationPause
    {
        add => pauseListeners.Add(value);
        remove => pauseListeners.Remove(value);
    }

    /// <summary>Raised when the app gains (true) or loses (false) focus.</summary>
    public static event Action<bool> onApplicationFocus
    {
        add => focusListeners.Add(value);
        remove => focusListeners.Remove(value);
    }

    /// <summary>Raised when the app quits.</summary>
    public static event Action onApplicationQuit
    {
        add => quitListeners.Add(value);
        remove => quitListeners.Remove(value);
    }

    // Start-up hook: run once per world by FrameworkStartup after the first scene is built.
    internal static void Init()
    {
        var node = new Node(nameof(EngineMonoEvent));
        instance = node.AddComponent<EngineMonoEvent>();
        node.KeepAcrossScenes = true;
    }

    /// <summary>Relays the frame.</summary>
    protected override void OnUpdate() => Raise(updateListeners, nameof(onUpdate));

    /// <summary>Relays the physics step.</summary>
    protected override void OnFixedUpdate() => Raise(fixedUpdateListeners, nameof(onFixedUpdate));

    /// <summary>Relays a pause change.</summary>
    protected override void OnAppPause(bool paused) => Raise(pauseListeners, paused, nameof(onApplicationPause));

    /// <summary>Relays a focus change.</summary>
    protected override void OnAppFocus(bool focused) => Raise(focusListeners, focused, nameof(onApplicationFocus));

    /// <summary>Relays the quit notice.</summary>
    protected override void OnAppQuit() => Raise(quitListeners, nameof(onApplicationQuit));

    /// <summary>Forgets the relay when its object goes away.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // Each listener runs in its own guard: one failure must not keep the others (a save on pause) from running.
    private static void Raise(ListenerArray<Action> listeners, string eventName)
    {
        var snapshot = listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { EngineLog.Error($"[EngineMonoEvent][{eventName}] {e}"); }
        }
    }

    private static void Raise(ListenerArray<Action<bool>> listeners, bool value, string eventName)
    {
        var snapshot = listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { EngineLog.Error($"[EngineMonoEvent][{eventName}] {e}"); }
        }
    }
}
