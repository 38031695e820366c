using System.Collections;

namespace Corvan.Pool;

/// <summary>Pooled collection seen as an untyped collection of its wrapped container.</summary>
public interface ICollectRecycleItem<TCollect> : ICollectRecycleItem, ICollection
{
    /// <summary>The wrapped container.</summary>
    TCollect Value { get; }
}
