namespace Corvan.Pool;

/// <summary>Typed view of a pool of <typeparamref name="T"/>.</summary>
public interface IPool<T> : IPool
{
    /// <summary>Hands out an item.</summary>
    new T Pop();

    /// <summary>Takes an item back; false when it is missing or already recycled.</summary>
    bool Push(T item);
}
