using System.Collections;
using Corvan.Core;
using Engine.Timing;

namespace Corvan.Pool;

/// <summary>Persistent root of the scene-object pools: parent of every parked item and the clock every pool reads.</summary>
public sealed class MonoPoolRoot : MonoSingleton<MonoPoolRoot>
{
    private readonly List<IPool> _pools = new();

    /// <summary>The pool clock: scaled game time in seconds sampled once per frame; 0 before the first frame.</summary>
    public float time { get; private set; }

    /// <summary>Survives scene loads.</summary>
    protected override bool isDontDestroy => true;

    internal void RegisterPool<T>(MonoPool<T> pool) where T : MonoRecycleItem, new() => _pools.Add(pool);

    /// <summary>Empties every scene-object pool's cache at once, in registration order.</summary>
    public void ClearAllMonoPoolItemCache() => PoolClearing.ClearAll(_pools);

    /// <summary>A routine that waits a frame, then empties one scene-object pool per frame.</summary>
    public IEnumerator AsyncClearAllMonoPoolItemCache() => PoolClearing.ClearOnePerFrame(_pools);

    /// <summary>Samples the clock.</summary>
    protected override void OnUpdate() => time = GameTime.Time;
}
