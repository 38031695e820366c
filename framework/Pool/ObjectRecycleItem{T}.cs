namespace Corvan.Pool;

/// <summary>Base of pooled plain classes that name themselves as <typeparamref name="T"/>.</summary>
public abstract class ObjectRecycleItem<T> : ObjectRecycleItem where T : class, IRecycleable, new()
{
}
