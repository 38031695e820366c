using System.Collections;

namespace Corvan.Pool;

/// <summary>Marker of pooled collections.</summary>
public interface ICollectRecycleItem : IRecycleable, IEnumerable
{
}
