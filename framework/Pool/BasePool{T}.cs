using Corvan.Core;

namespace Corvan.Pool;

/// <summary>Pool core: a first-in first-out cache of returned items, a creator for new ones and a short freeze after each return.</summary>
public class BasePool<T> : IPool<T> where T : class, IRecycleable, new()
{
    /// <summary>Seconds between an item's return and its next issue, so an item given back in a frame is not reissued in it.</summary>
    public const float ITEM_FREEZE_TIME = 0.02f;

    private ICreator<T>? _creator;
    private readonly Queue<T> _cache = new();

    /// <summary>The item type's name without namespace.</summary>
    public readonly string tName = typeof(T).Name;

    /// <summary>Number of items waiting in the cache.</summary>
    public int CacheCount => _cache.Count;

    /// <summary>Sets the default creator (a parameterless constructor) unless one is set; returns the pool.</summary>
    public BasePool<T> Init()
    {
        _creator ??= new SimpleCreator<T>();
        return this;
    }

    /// <summary>Sets a creator calling the function unless one is set; the first creator stays for the pool's life.</summary>
    public virtual BasePool<T> Init(Func<T> createFunc)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        _creator ??= new SimpleCreator<T>(createFunc);
        return this;
    }

    /// <summary>Hands out a cached item whose freeze time has passed, else a new one.</summary>
    public virtual T Pop()
    {
        if (_creator == null) Init();
        var item = PopFromCache() ?? _creator!.Create()
            ?? throw new InvalidOperationException($"[{tName}] the pool's creator returned no item");
        item.pool = this;
        item.OnShow();
        item.isRecycled = false;
        OnItemShow(item);
        return item;
    }

    /// <summary>The cache's head when its freeze time has passed; heads that are no object are dropped.</summary>
    protected virtual T? PopFromCache()
    {
        while (_cache.Count > 0 && PoolItems.IsMissing(_cache.Peek())) _cache.Dequeue();
        if (_cache.Count == 0) return null;
        if (_cache.Peek().recycleTime + ITEM_FREEZE_TIME > MonoPoolRoot.instance.time) return null;
        return _cache.Dequeue();
    }

    /// <summary>Runs when an item is handed out; nothing in the core.</summary>
    protected virtual void OnItemShow(T item)
    {
    }

    /// <summary>Runs when an item is taken back; stamps its return time.</summary>
    protected virtual void OnItemRecycle(T item) => item.recycleTime = MonoPoolRoot.instance.time;

    /// <summary>Issues and returns the given number of items so that at least that many wait in the cache; returns the pool.</summary>
    public BasePool<T> Prepare(int count)
    {
        var popped = new List<T>(Math.Max(count, 0));
        for (int i = 0; i < count; i++) popped.Add(Pop());
        foreach (var item in popped) item.ReturnToPool();
        popped.Clear();
        return this;
    }

    /// <summary>Takes an item back; a missing or already recycled item is refused with false.</summary>
    public bool Push(T item)
    {
        if (PoolItems.IsMissing(item) || item.isRecycled) return false;
        item.isRecycled = true;
        item.OnRecycle();
        OnItemRecycle(item);
        _cache.Enqueue(item);
        return true;
    }

    /// <summary>Destroys every cached item, head to tail, and empties the cache; items that are out are not touched.</summary>
    public void DestroyAllItemCache()
    {
        for (int n = _cache.Count; n > 0 && _cache.Count > 0; n--)
        {
            var item = _cache.Dequeue();
            if (!PoolItems.IsMissing(item)) item.Destroy();
        }
        _cache.Clear();
    }

    object IPool.Pop() => Pop();

    bool IPool.Push(object item) => Push((T)item);
}
