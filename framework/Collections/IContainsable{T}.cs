namespace Corvan.Collections;

/// <summary>Something that can say whether it holds an element.</summary>
public interface IContainsable<T>
{
    /// <summary>Whether the element is held.</summary>
    bool Contains(T item);
}
