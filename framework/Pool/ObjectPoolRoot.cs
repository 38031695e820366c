using System.Collections;
using Corvan.Core;

namespace Corvan.Pool;

/// <summary>Knows every plain-object pool, in order of creation, and empties their caches.</summary>
public sealed class ObjectPoolRoot : Singleton<ObjectPoolRoot>
{
    private readonly List<IPool> _pools = new();

    internal void RegisterPool<T>(ObjectPool<T> pool) where T : class, IRecycleable, new() => _pools.Add(pool);

    /// <summary>Empties every registered pool's cache at once, in registration order.</summary>
    public void ClearAllItemCache() => PoolClearing.ClearAll(_pools);

    /// <summary>A routine that waits a frame, then empties one registered pool per frame.</summary>
    public IEnumerator AsyncClearAllItemCache() => PoolClearing.ClearOnePerFrame(_pools);
}
