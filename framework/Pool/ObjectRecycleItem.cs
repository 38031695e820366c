namespace Corvan.Pool;

/// <summary>Base of pooled plain objects.</summary>
public abstract class ObjectRecycleItem : IRecycleable, IDisposable
{
    private RecycleCallbacks? _onRecycle;

    /// <summary>True while the item waits in a pool's cache.</summary>
    public bool isRecycled { get; set; }

    /// <summary>Pool-clock time in seconds of the item's last return.</summary>
    public float recycleTime { get; set; }

    /// <summary>The pool that last handed the item out; kept after the item is returned.</summary>
    public IPool? pool { get; set; }

    /// <summary>Runs when a pool hands the item out; empty in the base.</summary>
    public virtual void OnShow()
    {
    }

    /// <summary>Runs the one-shot recycle callbacks in the order added, then forgets them.</summary>
    public virtual void OnRecycle() => _onRecycle?.RunAndClear();

    /// <summary>Registers a one-shot callback for the next return.</summary>
    public void OnRecycle(Action callback) => (_onRecycle ??= new RecycleCallbacks()).Add(callback);

    /// <summary>Gives the item back to its pool; a second return adds nothing, and an item no pool handed out is only warned
    /// about.</summary>
    public void ReturnToPool() => PoolItems.ReturnToPool(this);

    /// <summary>Final disposal; empty in the base.</summary>
    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    void IRecycleable.Destroy() => Dispose();
}
