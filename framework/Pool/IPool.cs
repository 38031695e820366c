namespace Corvan.Pool;

/// <summary>Untyped view of a pool.</summary>
public interface IPool
{
    /// <summary>Hands out an item.</summary>
    object Pop();

    /// <summary>Takes an item back; false when it is missing or already recycled.</summary>
    bool Push(object item);

    /// <summary>Destroys every cached item and empties the cache.</summary>
    void DestroyAllItemCache();
}
