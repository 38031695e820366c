namespace Corvan.Collections;

/// <summary>Reading view of a set: its count, its elements and the set tests.</summary>
public interface IReadOnlySet<T> : IReadOnlyCollection<T>
{
    /// <summary>Whether the set is a proper subset of a sequence.</summary>
    bool IsProperSubsetOf(IEnumerable<T> other);

    /// <summary>Whether the set is a proper superset of a sequence.</summary>
    bool IsProperSupersetOf(IEnumerable<T> other);

    /// <summary>Whether the set is a subset of a sequence.</summary>
    bool IsSubsetOf(IEnumerable<T> other);

    /// <summary>Whether the set is a superset of a sequence.</summary>
    bool IsSupersetOf(IEnumerable<T> other);

    /// <summary>Whether the set shares an element with a sequence.</summary>
    bool Overlaps(IEnumerable<T> other);
}
