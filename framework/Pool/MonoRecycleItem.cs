using Engine.Scene;

namespace Corvan.Pool;

/// <summary>Base of pooled scene components; a parked item is an inactive child of the pool root.</summary>
public abstract class MonoRecycleItem : Component, IRecycleable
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

    /// <summary>Gives the item back to the sub-pool that issued it; a second return adds nothing.</summary>
    public void ReturnToPool() => PoolItems.ReturnToPool(this);

    /// <summary>Final disposal: destroys the item's scene object.</summary>
    public virtual void Destroy() => Node.Destroy(Node);

    /// <summary>Gives the clone its own callback list; the source's pending callbacks are not carried over.</summary>
    protected override void OnCloned(Component source) => _onRecycle = null;
}
