namespace Corvan.Pool;

/// <summary>Layout-placed pooled component that names itself as <typeparamref name="T"/>.</summary>
public abstract class MonoRecycleItem2D<T> : MonoRecycleItem2D where T : MonoRecycleItem2D
{
}
