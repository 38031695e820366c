using System.Collections;

namespace Corvan.Collections;

/// <summary>A private hash set built from a source, offering only reading; later changes to the source are not seen.</summary>
public sealed class ReadOnlyHashSet<T> : IReadOnlyHashSet<T>
{
    private readonly HashSet<T> _hashSet;

    /// <summary>Builds a set from an array.</summary>
    public ReadOnlyHashSet(T[] array) => _hashSet = new HashSet<T>(array ?? throw new ArgumentNullException(nameof(array)));

    /// <summary>Builds a set from a sequence, with the default equality.</summary>
    public ReadOnlyHashSet(IEnumerable<T> sequence) => _hashSet =
        new HashSet<T>(sequence ?? throw new ArgumentNullException(nameof(sequence)));

    /// <summary>Builds a set from a sequence with an equality comparer.</summary>
    public ReadOnlyHashSet(IEnumerable<T> sequence, IEqualityComparer<T>? comparer) =>
        _hashSet = new HashSet<T>(sequence ?? throw new ArgumentNullException(nameof(sequence)), comparer);

    /// <summary>A view copying the members with the default equality, whatever comparer the source has.</summary>
    public static implicit operator ReadOnlyHashSet<T>(HashSet<T> set) => new((IEnumerable<T>)set);

    /// <summary>Number of elements.</summary>
    public int Count => _hashSet.Count;

    /// <summary>Whether the element is present.</summary>
    public bool Contains(T item) => _hashSet.Contains(item);

    /// <summary>Copies every element to the start of an array.</summary>
    public void CopyTo(T[] array) => _hashSet.CopyTo(array);

    /// <summary>Whether the set is a proper subset of a sequence.</summary>
    public bool IsProperSubsetOf(IEnumerable<T> other) => _hashSet.IsProperSubsetOf(other);

    /// <summary>Whether the set is a proper superset of a sequence.</summary>
    public bool IsProperSupersetOf(IEnumerable<T> other) => _hashSet.IsProperSupersetOf(other);

    /// <summary>Whether the set is a subset of a sequence.</summary>
    public bool IsSubsetOf(IEnumerable<T> other) => _hashSet.IsSubsetOf(other);

    /// <summary>Whether the set is a superset of a sequence.</summary>
    public bool IsSupersetOf(IEnumerable<T> other) => _hashSet.IsSupersetOf(other);

    /// <summary>Whether the set shares an element with a sequence.</summary>
    public bool Overlaps(IEnumerable<T> other) => _hashSet.Overlaps(other);

    /// <summary>Enumerates the elements.</summary>
    public IEnumerator<T> GetEnumerator() => _hashSet.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _hashSet.GetEnumerator();
}
