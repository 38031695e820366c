using Engine;
using Engine.Resources;
using Engine.Scene;

namespace Corvan.Pool;

/// <summary>The one scene-object pool of a component type: one sub-pool per template name, parked items under the pool root.</summary>
public sealed class MonoPool<T> : IPool<T> where T : MonoRecycleItem, new()
{
    private static MonoPool<T>? _instance;

    private readonly MonoPoolRoot root;

    /// <summary>The component type's name without namespace; also the default template name.</summary>
    public readonly string tName = typeof(T).Name;

    /// <summary>Sub-pools by template name.</summary>
    public readonly Dictionary<string, MPool<T>> pools = new(StringComparer.Ordinal);

    private MonoPool(MonoPoolRoot root)
    {
        this.root = root;
        root.RegisterPool(this);
    }

    /// <summary>The pool of <typeparamref name="T"/>, created on first use; made anew when the pool root itself was replaced.</summary>
    public static MonoPool<T> instance
    {
        get
        {
            var currentRoot = MonoPoolRoot.instance;
            var pool = _instance;
            if (pool == null || !ReferenceEquals(pool.root, currentRoot)) _instance = pool = new MonoPool<T>(currentRoot);
            return pool;
        }
    }

    /// <summary>Creates the sub-pool named after the type from the template at path + "/" + name; returns the pool.</summary>
    public MonoPool<T> Init(string path) => Init(tName, path);

    /// <summary>Once per name: loads the template at path + "/" + name from the built-in resources and creates its sub-pool.</summary>
    /// <exception cref="ArgumentException">No template is registered at that path.</exception>
    public MonoPool<T> Init(string name, string path)
    {
        if (pools.ContainsKey(name)) return this;
        string fullPath = path + "/" + name;
        var template = LoadTemplate(fullPath)
            ?? throw new ArgumentException("[" + name + "] " + path + "/" + name + " prefab is null");
        var pool = new MPool<T>(root);
        pool.Init(() =>
        {
            var copy = Node.Clone(template);
            copy.Name = template.Name;
            return copy.GetComponent<T>()
                ?? throw new InvalidOperationException($"[MonoPool][{tName}] the template at {fullPath} has no {tName}");
        });
        pools[name] = pool;
        return this;
    }

    /// <summary>Once per template object name: parks a hidden copy of the template under the root and creates its sub-pool.</summary>
    public MonoPool<T> Init(T template)
    {
        ArgumentNullException.ThrowIfNull(template);
        string name = template.Node.Name;
        if (pools.ContainsKey(name)) return this;
        var hidden = Node.Clone(template, root.Node);
        hidden.Node.Name = name;
        hidden.Node.SetActive(false);
        var pool = new MPool<T>(root);
        pool.Init(() =>
        {
            var copy = Node.Clone(hidden);
            copy.Node.Name = hidden.Node.Name;
            return copy;
        });
        pools[name] = pool;
        return this;
    }

    /// <summary>Whether the sub-pool named after the type exists.</summary>
    public bool IsInited() => pools.ContainsKey(tName);

    /// <summary>Whether a sub-pool exists for the name.</summary>
    public bool IsInited(string name) => pools.ContainsKey(name);

    /// <summary>Fills the sub-pool named after the type; returns the pool.</summary>
    public MonoPool<T> Prepare(int count) => Prepare(tName, count);

    /// <summary>Fills the named sub-pool with at least the given number of items; an unknown name is only logged.</summary>
    public MonoPool<T> Prepare(string name, int count)
    {
        if (pools.TryGetValue(name, out var pool)) pool.Prepare(count);
        else Print("[Prepare] " + name + ", this pool is uninit");
        return this;
    }

    /// <summary>Hands out an item of the sub-pool named after the type.</summary>
    public T Pop() => Pop(tName);

    /// <summary>Hands out an item of the named sub-pool as it is; the caller re-parents it and activates its object.</summary>
    /// <exception cref="InvalidOperationException">No sub-pool exists for the name.</exception>
    public T Pop(string name)
    {
        if (pools.TryGetValue(name, out var pool)) return pool.Pop();
        string text = "[Pop] " + name + ", this pool is uninit";
        Print(text);
        throw new InvalidOperationException(text);
    }

    /// <summary>Gives an item back to the sub-pool named like its object; a missing or recycled item gives false.</summary>
    /// <exception cref="InvalidOperationException">No sub-pool exists for the object's name.</exception>
    public bool Push(T item)
    {
        if (PoolItems.IsMissing(item) || item.isRecycled) return false;
        string name = item.Node.Name;
        if (pools.TryGetValue(name, out var pool)) return pool.Push(item);
        string text = "[Push] " + name + ", this pool is uninit";
        Print(text);
        throw new InvalidOperationException(text);
    }

    /// <summary>Empties every sub-pool's cache.</summary>
    public void DestroyAllItemCache()
    {
        foreach (var pool in pools.Values) pool.DestroyAllItemCache();
    }

    object IPool.Pop() => Pop();

    bool IPool.Push(object item) => Push((T)item);

    private void Print(string text) => EngineLog.Info("[MonoPool][" + tName + "] " + text);

    private static Node? LoadTemplate(string path) => ResourceRegistry.Load<object>(path) switch
    {
        Node node => node,
        Component component => component.Node,
        _ => null,
    };

    /// <summary>The sub-pool of one template: a parked item is moved under the pool root and deactivated.</summary>
    public sealed class MPool<TM> : BasePool<TM> where TM : MonoRecycleItem, new()
    {
        private readonly MonoPoolRoot root;

        internal MPool(MonoPoolRoot root) => this.root = root;

        /// <summary>Stamps the return time, then parks the item's object under the root, inactive, keeping its local placement.</summary>
        protected override void OnItemRecycle(TM item)
        {
            base.OnItemRecycle(item);
            item.Node.SetParent(root.Node, keepWorldPosition: false);
            item.Node.SetActive(false);
        }
    }
}
