namespace Engine.Scene;

/// <summary>The steps a component may take between lifecycle states, and what a refused step does.</summary>
/// <remarks>
/// Detached → Attached → Created → Enabled ↔ Disabled; every state before Destroying may step to Destroying, and
/// Destroying only to Destroyed. Starting is a separate fact that only an enabled component may gain. A refused step
/// throws in debug builds and is logged and ignored in release builds.
/// </remarks>
internal static class ComponentLifecycle
{
    /// <summary>True when a component in one state may move to the other.</summary>
    public static bool Allows(ComponentState from, ComponentState to) => (from, to) switch
    {
        (ComponentState.Detached, ComponentState.Attached) => true,
        (ComponentState.Attached, ComponentState.Created) => true,
        (ComponentState.Created or ComponentState.Disabled, ComponentState.Enabled) => true,
        (ComponentState.Enabled, ComponentState.Disabled) => true,
        ( < ComponentState.Destroying, ComponentState.Destroying) => true,
        (ComponentState.Destroying, ComponentState.Destroyed) => true,
        _ => false,
    };

    /// <summary>Refuses a step: throws in debug builds; logs and returns false in release builds.</summary>
    public static bool Refuse(Component component, ComponentState from, string to)
    {
        var message = $"{component}: a {from} component cannot become {to}";
#if DEBUG
        throw new InvalidOperationException(message);
#else
        EngineLog.Error($"lifecycle: {message}; ignored");
        return false;
#endif
    }
}
