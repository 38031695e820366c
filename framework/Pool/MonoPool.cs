using System.Collections;

namespace Corvan.Pool;

/// <summary>Entry points of the scene-object pools, one pool per component type.</summary>
public static class MonoPool
{
    /// <summary>Creates the sub-pool named after the type from the template at path + "/" + type name.</summary>
    public static MonoPool<T> InitPool<T>(string path) where T : MonoRecycleItem, new() => MonoPool<T>.instance.Init(path);

    /// <summary>Creates the named sub-pool from the template at path + "/" + name.</summary>
    public static MonoPool<T> InitPool<T>(string name, string path) where T : MonoRecycleItem,
        new() => MonoPool<T>.instance.Init(name, path);

    /// <summary>Creates a sub-pool from a template component.</summary>
    public static MonoPool<T> InitPool<T>(T template) where T : MonoRecycleItem, new() => MonoPool<T>.instance.Init(template);

    /// <summary>Fills the sub-pool named after the type.</summary>
    public static MonoPool<T> Prepare<T>(int count) where T : MonoRecycleItem, new() => MonoPool<T>.instance.Prepare(count);

    /// <summary>Fills the named sub-pool.</summary>
    public static MonoPool<T> Prepare<T>(string name, int count) where T : MonoRecycleItem,
        new() => MonoPool<T>.instance.Prepare(name, count);

    /// <summary>Hands out an item of the sub-pool named after the type.</summary>
    public static T Pop<T>() where T : MonoRecycleItem, new() => MonoPool<T>.instance.Pop();

    /// <summary>Hands out an item of the named sub-pool.</summary>
    public static T Pop<T>(string name) where T : MonoRecycleItem, new() => MonoPool<T>.instance.Pop(name);

    /// <summary>Empties every scene-object pool's cache at once.</summary>
    public static void ClearAllItemCache() => MonoPoolRoot.instance.ClearAllMonoPoolItemCache();

    /// <summary>A routine that empties one scene-object pool per frame.</summary>
    public static IEnumerator AsyncClearAllItemCache() => MonoPoolRoot.instance.AsyncClearAllMonoPoolItemCache();
}
