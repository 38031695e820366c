using System.Collections;

namespace Corvan.Collections;

/// <summary>A private copy of a source array offering only reading; later changes to the source are not seen.</summary>
public sealed class ReadOnlyArray<T> : IReadOnlyArray<T>
{
    private readonly T[] _array;

    /// <summary>Copies an array.</summary>
    public ReadOnlyArray(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        _array = new T[array.Length];
        Array.Copy(array, _array, array.Length);
    }

    /// <summary>Copies a collection.</summary>
    public ReadOnlyArray(ICollection<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        _array = new T[collection.Count];
        collection.CopyTo(_array, 0);
    }

    /// <summary>Copies a sequence.</summary>
    public ReadOnlyArray(IEnumerable<T> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        _array = new List<T>(sequence).ToArray();
    }

    /// <summary>A view copying the array.</summary>
    public static implicit operator ReadOnlyArray<T>(T[] array) => new(array);

    /// <summary>The element at an index; outside the array an index error.</summary>
    public T this[int index] => _array[index];

    /// <summary>Number of elements.</summary>
    public int Length => _array.Length;

    /// <summary>Number of elements.</summary>
    public int Count => _array.Length;

    /// <summary>Whether the element is present.</summary>
    public bool Contains(T item) => IndexOf(item) >= 0;

    /// <summary>First index of the element by default equality, or -1.</summary>
    public int IndexOf(T item) => Array.IndexOf(_array, item);

    /// <summary>Copies every element to the start of an array.</summary>
    public void CopyTo(T[] array) => _array.CopyTo(array, 0);

    /// <summary>Enumerates the elements in order.</summary>
    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)_array).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _array.GetEnumerator();
}
