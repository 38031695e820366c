namespace Corvan.Collections;

/// <summary>Reading view of a fixed array.</summary>
public interface IReadOnlyArray<T> : IContainsable<T>, IReadOnlyList<T>
{
    /// <summary>Number of elements.</summary>
    int Length { get; }

    /// <summary>First index of the element, or -1.</summary>
    int IndexOf(T item);

    /// <summary>Copies every element to the start of an array.</summary>
    void CopyTo(T[] array);
}
