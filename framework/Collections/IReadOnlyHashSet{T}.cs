namespace Corvan.Collections;

/// <summary>Reading view of a hash set.</summary>
public interface IReadOnlyHashSet<T> : IReadOnlySet<T>, IContainsable<T>
{
    /// <summary>Copies every element to the start of an array.</summary>
    void CopyTo(T[] array);
}
