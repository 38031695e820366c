using System.Collections;
using Corvan.Pool;

namespace Corvan.Collections;

/// <summary>Pooled list: take it from its pool, use it, give it back with <c>ReturnToPool</c>; it comes back empty.</summary>
public sealed class ListRI<T> : CollectRecycleItem2<List<T>, T>, IList<T>, IReadOnlyList<T>, IList
{
    private readonly IList _iList;

    /// <summary>Creates an empty list item.</summary>
    public ListRI() => _iList = Value;

    /// <summary>The element at an index.</summary>
    public T this[int index]
    {
        get => Value[index];
        set => Value[index] = value;
    }

    /// <summary>Enumerates without allocating.</summary>
    public new List<T>.Enumerator GetEnumerator() => Value.GetEnumerator();

    /// <summary>First index of the element, or -1.</summary>
    public int IndexOf(T item) => Value.IndexOf(item);

    /// <summary>Inserts an element at an index.</summary>
    public void Insert(int index, T item) => Value.Insert(index, item);

    /// <summary>Removes the element at an index.</summary>
    public void RemoveAt(int index) => Value.RemoveAt(index);

    /// <summary>Appends every element of a sequence.</summary>
    public void AddRange(IEnumerable<T> collection) => Value.AddRange(collection);

    /// <summary>Whether the list has a fixed size (never).</summary>
    public bool IsFixedSize => _iList.IsFixedSize;

    object? IList.this[int index]
    {
        get => _iList[index];
        set => _iList[index] = (T)value!;
    }

    int IList.Add(object? value) => _iList.Add(value);

    bool IList.Contains(object? value) => _iList.Contains(value);

    int IList.IndexOf(object? value) => _iList.IndexOf(value);

    void IList.Insert(int index, object? value) => _iList.Insert(index, value);

    void IList.Remove(object? value) => _iList.Remove(value);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => Value.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Value.GetEnumerator();
}
