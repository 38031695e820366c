namespace Corvan.Pool;

/// <summary>Base of pooled scene components that name themselves as <typeparamref name="T"/>.</summary>
public abstract class MonoRecycleItem<T> : MonoRecycleItem where T : MonoRecycleItem
{
}
