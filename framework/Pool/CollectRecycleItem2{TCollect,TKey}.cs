using System.Collections;

namespace Corvan.Pool;

/// <summary>Pooled wrapper of a container that is both a typed and an untyped collection.</summary>
public abstract class CollectRecycleItem2<TCollect, TKey> : CollectRecycleItem<TCollect, TKey>, ICollectRecycleItem<TCollect>
    where TCollect : class, ICollection<TKey>, ICollection, new()
{
    /// <summary>Whether access is synchronised (never for the framework's containers).</summary>
    public bool IsSynchronized => ((ICollection)Value).IsSynchronized;

    /// <summary>The container's synchronisation object.</summary>
    public object SyncRoot => ((ICollection)Value).SyncRoot;

    /// <summary>Copies the elements into an untyped array from an index.</summary>
    public void CopyTo(Array array, int index) => ((ICollection)Value).CopyTo(array, index);
}
