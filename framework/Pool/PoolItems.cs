using Engine;
using Engine.Scene;

namespace Corvan.Pool;

/// <summary>Checks shared by the pools.</summary>
internal static class PoolItems
{
    /// <summary>True for no object at all, or a scene item whose object has been destroyed.</summary>
    public static bool IsMissing(object? item) => item is null || (item is Component c && c.IsDestroyed);

    /// <summary>Pushes an item into the pool that handed it out; an item no pool handed out is only warned about.</summary>
    public static void ReturnToPool(IRecycleable item)
    {
        var pool = item.pool;
        if (pool == null)
        {
            EngineLog.Warning($"[{item.GetType().Name}][ReturnToPool] no pool handed this item out; nothing to return to");
            return;
        }
        pool.Push(item);
    }
}
