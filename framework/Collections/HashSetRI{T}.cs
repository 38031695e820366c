using Corvan.Pool;

namespace Corvan.Collections;

/// <summary>Pooled hash set with the default equality; it comes back empty from its pool.</summary>
public sealed class HashSetRI<T> : CollectRecycleItem<HashSet<T>, T>, ISet<T>, IReadOnlyCollection<T>
{
    /// <summary>Adds an element; false when it was already present.</summary>
    public new bool Add(T item) => Value.Add(item);

    /// <summary>Adds every element of a sequence.</summary>
    public void Add(IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items) Value.Add(item);
    }

    /// <summary>Removes the elements of a sequence.</summary>
    public void ExceptWith(IEnumerable<T> other) => Value.ExceptWith(other);

    /// <summary>Keeps only the elements also in a sequence.</summary>
    public void IntersectWith(IEnumerable<T> other) => Value.IntersectWith(other);

    /// <summary>Keeps the elements in exactly one of the set and a sequence.</summary>
    public void SymmetricExceptWith(IEnumerable<T> other) => Value.SymmetricExceptWith(other);

    /// <summary>Adds the elements of a sequence.</summary>
    public void UnionWith(IEnumerable<T> other) => Value.UnionWith(other);

    /// <summary>Whether the set is a proper subset of a sequence.</summary>
    public bool IsProperSubsetOf(IEnumerable<T> other) => Value.IsProperSubsetOf(other);

    /// <summary>Whether the set is a proper superset of a sequence.</summary>
    public bool IsProperSupersetOf(IEnumerable<T> other) => Value.IsProperSupersetOf(other);

    /// <summary>Whether the set is a subset of a sequence.</summary>
    public bool IsSubsetOf(IEnumerable<T> other) => Value.IsSubsetOf(other);

    /// <summary>Whether the set is a superset of a sequence.</summary>
    public bool IsSupersetOf(IEnumerable<T> other) => Value.IsSupersetOf(other);

    /// <summary>Whether the set shares an element with a sequence.</summary>
    public bool Overlaps(IEnumerable<T> other) => Value.Overlaps(other);

    /// <summary>Whether the set holds exactly the elements of a sequence.</summary>
    public bool SetEquals(IEnumerable<T> other) => Value.SetEquals(other);
}
