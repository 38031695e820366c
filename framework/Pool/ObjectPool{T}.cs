namespace Corvan.Pool;

/// <summary>The one plain-object pool of an item type, registered with the object pool root.</summary>
public sealed class ObjectPool<T> : BasePool<T> where T : class, IRecycleable, new()
{
    private static ObjectPool<T>? _instance;

    private ObjectPool() => ObjectPoolRoot.instance.RegisterPool(this);

    /// <summary>The pool of <typeparamref name="T"/>, created on first use.</summary>
    public static ObjectPool<T> instance => _instance ??= new ObjectPool<T>();
}
