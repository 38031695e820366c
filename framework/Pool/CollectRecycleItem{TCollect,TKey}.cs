using System.Collections;

namespace Corvan.Pool;

/// <summary>Pooled wrapper of a container that is emptied whenever the item is recycled or disposed.</summary>
public abstract class CollectRecycleItem<TCollect, TKey> : ObjectRecycleItem, ICollectRecycleItem<TCollect, TKey>
    where TCollect : class, ICollection<TKey>, new()
{
    /// <summary>The wrapped container, created empty with the item.</summary>
    public TCollect Value { get; protected set; } = new();

    /// <summary>Number of elements.</summary>
    public int Count => Value.Count;

    /// <summary>Whether the container is read-only.</summary>
    public bool IsReadOnly => Value.IsReadOnly;

    /// <summary>Enumerates the container.</summary>
    public IEnumerator<TKey> GetEnumerator() => Value.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Adds an element.</summary>
    public void Add(TKey item) => Value.Add(item);

    /// <summary>Removes every element.</summary>
    public void Clear() => Value.Clear();

    /// <summary>Whether the element is present.</summary>
    public bool Contains(TKey item) => Value.Contains(item);

    /// <summary>Copies the elements into an array from an index.</summary>
    public void CopyTo(TKey[] array, int arrayIndex) => Value.CopyTo(array, arrayIndex);

    /// <summary>Removes an element; false when absent.</summary>
    public bool Remove(TKey item) => Value.Remove(item);

    /// <summary>Empties the container, then runs the one-shot recycle callbacks.</summary>
    public override void OnRecycle()
    {
        Value.Clear();
        base.OnRecycle();
    }

    /// <summary>Empties the container.</summary>
    public override void Dispose()
    {
        Value.Clear();
        base.Dispose();
    }
}
