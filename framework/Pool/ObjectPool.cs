using System.Collections;

namespace Corvan.Pool;

/// <summary>Entry points of the plain-object pools, one pool per item type.</summary>
public static class ObjectPool
{
    /// <summary>Hands out an item of <typeparamref name="T"/>, made by its parameterless constructor when none may be reused.</summary>
    public static T Pop<T>() where T : class, IRecycleable, new() => ObjectPool<T>.instance.Init().Pop();

    /// <summary>Hands out an item; the function becomes the pool's creator unless it already has one.</summary>
    public static T Pop<T>(Func<T> createFunc) where T : class, IRecycleable, new() => ObjectPool<T>.instance.Init(createFunc).Pop();

    /// <summary>Fills the cache of <typeparamref name="T"/> with at least the given number of items; returns the pool.</summary>
    public static BasePool<T> Prepare<T>(int count) where T : class, IRecycleable, new() => ObjectPool<T>.instance.Prepare(count);

    /// <summary>Empties every plain-object pool's cache at once.</summary>
    public static void ClearAllItemCache() => ObjectPoolRoot.instance.ClearAllItemCache();

    /// <summary>A routine that empties one plain-object pool per frame.</summary>
    public static IEnumerator AsyncClearAllItemCache() => ObjectPoolRoot.instance.AsyncClearAllItemCache();
}
