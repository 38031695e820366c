using Engine.Scene;

namespace Corvan.Core;

/// <summary>Tells whether a component kept in a static field still belongs to the running world.</summary>
internal static class WorldBound
{
    /// <summary>True when the component is alive and the world it was created in is the current one.</summary>
    public static bool IsLive(Component? component, World? home) =>
        component != null && !component.IsDestroyed && home?.IsLive == true;
}
