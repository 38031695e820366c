namespace Corvan.Pool;

/// <summary>Pooled collection seen as a typed collection of its wrapped container.</summary>
public interface ICollectRecycleItem<TCollect, TKey> : ICollectRecycleItem, ICollection<TKey>
{
    /// <summary>The wrapped container.</summary>
    TCollect Value { get; }
}
