/*
 * Finds by reflection which frame hooks a component type overrides, and caches the answer per type
 * as combined bits.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scene;

/// <summary>Which per-frame hooks a component type overrides, so the world only calls those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        // Overriding OnUpdate and OnFixedUpdate gives 1 | 4 = 5.
        var mask = HookMask.None;
        if (Overrides(t, "OnUpdate")) mask |= HookMask.Update;
        if (Overrides(t, "OnLateUpdate")) mask |= HookMask.LateUpdate;
        if (Overrides(t, "OnFixedUpdate")) mask |= HookMask.FixedUpdate;
        return mask;
    });

    private static bool Overrides(Type t, string name)
    {
        // The empty parameter list skips overloads that take arguments.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
