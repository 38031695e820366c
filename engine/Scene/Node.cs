using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Scene;

/// <summary>A scene object: a named node of the scene tree carrying a transform and an ordered list of components.</summary>
public sealed class Node
{
    private static int nextInstanceId;

    private readonly List<Node> children = new();
    internal readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    internal bool inScene;
    internal bool destroyed;
    internal bool destroyQueued;
    private Node? parent;

    /// <summary>Creates a node as a scene root of the running world, or under a parent.</summary>
    public Node(string name = "Node", Node? parent = null)
        : this(name, parent, inScene: true)
    {
    }

    private Node(string name, Node? parent, bool inScene)
    {
        World.CheckMainThread("new Node");
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        Transform = new NodeTransform(this);
        if (parent != null)
        {
            SetParent(parent, keepWorldPosition: false);
        }
        else if (inScene)
        {
            this.inScene = true;
            World.Current.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    /// <summary>Creates a node outside the scene (a template): it never runs hooks until cloned into the scene.</summary>
    public static Node CreateDetached(string name) => new(name, null, inScene: false);

    /// <summary>Creates a layout (UI) node whose placement follows the layout rectangle of its parent.</summary>
    public static Node CreateUI(string name, Node? parent = null)
    {
        var node = new Node(name, parent);
        node.Transform.IsRect = true;
        node.Transform.AnchoredPosition = Vector2.Zero; // at its anchors, whatever the parent's pivot
        return node;
    }

    /// <summary>The object's name; code reads and splits it, so it is plain data.</summary>
    public string Name { get; set; }

    /// <summary>A number unique to this object for the process's life.</summary>
    public int InstanceId { get; }

    /// <summary>Layer number used by physics queries and cameras.</summary>
    public int Layer { get; set; }

    /// <summary>Free tag text, "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Placement, rotation, scale and layout rectangle.</summary>
    public NodeTransform Transform { get; }

    /// <summary>When true the object survives scene loads.</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active and it is part of the scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once the object has been destroyed; destroyed objects read as gone.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True when the reference names a live object.</summary>
    public static bool Alive([NotNullWhen(true)] Node? node) => node is { destroyed: false };

    /// <summary>The parent object, or null for a root.</summary>
    public Node? Parent => parent;

    /// <summary>The root of this object's tree.</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent != null) n = n.parent;
            return n;
        }
    }

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Node> Children => children;

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The child at an index.</summary>
    public Node GetChild(int index) => children[index];

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>True when this object is part of the running scene rather than a detached template.</summary>
    public bool IsInScene => Root.inScene;

    /// <summary>Sets the object's own active flag; hooks of its components run synchronously.</summary>
    public void SetActive(bool value)
    {
        World.CheckMainThread("Node.SetActive");
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActiveState();
    }

    /// <summary>Moves this object under another parent (or to the scene root with null).</summary>
    public void SetParent(Node? newParent, bool keepWorldPosition = true)
    {
        World.CheckMainThread("Node.SetParent");
        if (destroyed || newParent == parent) return;
        if (newParent != null)
        {
            for (var n = newParent; n != null; n = n.parent)
            {
                if (n == this) throw new InvalidOperationException($"'{Name}' cannot be its own ancestor");
            }
        }

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        DetachFromParent();
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            World.StructureChanged();
        }
        else if (inScene || World.Current.IsLive)
        {
            inScene = true;
            World.Current.AddRoot(this);
        }

        Transform.MarkDirty();
        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            Transform.SetLossyScale(worldScale);
        }

        RefreshActiveState();
    }

    private void DetachFromParent()
    {
        if (parent != null)
        {
            parent.children.Remove(this);
            parent = null;
            World.StructureChanged();
        }
        else if (inScene)
        {
            World.Current.RemoveRoot(this);
            inScene = false;
        }
    }

    /// <summary>Index among the parent's children (or among scene roots).</summary>
    public int SiblingIndex
    {
        get => parent != null ? parent.children.IndexOf(this) : World.Current.RootIndex(this);
        set
        {
            World.CheckMainThread("Node.SiblingIndex");
            var list = parent != null ? parent.children : World.Current.RootList;
            int current = list.IndexOf(this);
            if (current < 0) return;
            list.RemoveAt(current);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            World.StructureChanged();
        }
    }

    /// <summary>Moves this object to the front of its siblings (drawn first).</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves this object to the end of its siblings (drawn last).</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Adds a component; its creation and enable hooks run now when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance; its creation and enable hooks run now when the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        World.CheckMainThread("Node.AddComponent");
        if (destroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        if (component.Node != null) throw new InvalidOperationException("component already belongs to an object");
        if (!component.AttachTo(this)) return component;
        components.Add(component);
        World.StructureChanged();
        component.RefreshLifecycle();
        return component;
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        World.CheckMainThread("Node.RemoveComponent");
        Component.Destroy(component);
    }

    /// <summary>First component of the given type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>Gets the first component of the given type, or adds one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>All components of the given type on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && IsInScene) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of the type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (!includeInactive && !activeInHierarchy && IsInScene) return results; // as GetComponentInChildren
        CollectInChildren(includeInactive, results);
        return results;
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        foreach (var child in children) child.CollectInChildren(includeInactive, results);
    }

    /// <summary>First component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Fit/Content").</summary>
    public Node? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>Finds a direct child by name.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (!child.destroyed && child.Name == name) return child;
        }
        return null;
    }

    /// <summary>Finds a descendant by name at any depth, depth first.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.destroyed) continue;
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys an object and its subtree at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(Node? node, float delaySeconds = 0f)
    {
        World.CheckMainThread("Node.Destroy");
        if (node == null || node.destroyed) return;
        World.Current.QueueDestroy(node, delaySeconds);
    }

    /// <summary>Clones a whole subtree (a template or a live object) into the scene under a parent.</summary>
    public static Node Clone(Node template, Node? parent = null, bool keepWorldPosition = false) =>
        NodeCloner.Clone(template, parent, keepWorldPosition);

    /// <summary>Clones a template and returns the given component of the clone's root.</summary>
    public static T Clone<T>(T templateComponent, Node? parent = null) where T : Component
    {
        var copy = NodeCloner.Clone(templateComponent.Node, parent, false);
        int index = templateComponent.Node.components.IndexOf(templateComponent);
        return (T)copy.components[index];
    }

    internal void AdoptClonedChild(Node child)
    {
        child.parent = this;
        children.Add(child);
        World.StructureChanged();
    }

    internal void RefreshActiveState()
    {
        bool now = activeSelf && !destroyed && (parent != null ? parent.activeInHierarchy : inScene);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        World.StructureChanged();
        // Hooks may add, remove or re-parent components and children, so walk copies of both lists.
        int count = components.Count;
        if (count > 0)
        {
            var walk = ArrayPool<Component>.Shared.Rent(count);
            components.CopyTo(walk);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    walk[i].RefreshLifecycle();
                    if (activeInHierarchy != now) return; // a hook changed the state again and handled the rest
                }
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(walk, clearArray: true);
            }
        }
        count = children.Count;
        if (count > 0)
        {
            var walk = ArrayPool<Node>.Shared.Rent(count);
            children.CopyTo(walk);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    walk[i].RefreshActiveState();
                    if (activeInHierarchy != now) return;
                }
            }
            finally
            {
                ArrayPool<Node>.Shared.Return(walk, clearArray: true);
            }
        }
    }

    internal static void Invoke(Component c, Action<Component> hook, string what)
    {
        try { hook(c); }
        catch (Exception e) { EngineLog.Error($"{what} hook of {c} failed: {e}"); }
    }

    /// <summary>Destroys now: disable hooks, then destroy hooks, subtree included. Used at the end of the frame.</summary>
    internal void DestroyNow()
    {
        if (destroyed) return;
        DetachFromParent();
        DestroySubtree();
    }

    private void DestroySubtree()
    {
        destroyed = true;
        activeInHierarchy = false;
        World.StructureChanged();
        for (int i = 0; i < components.Count; i++) components[i].DestroyNow();
        for (int i = 0; i < children.Count; i++) children[i].DestroySubtree();
    }

    /// <summary>Iterates this object and every descendant, depth first.</summary>
    public void Visit(Action<Node> visitor)
    {
        visitor(this);
        for (int i = 0; i < children.Count; i++) children[i].Visit(visitor);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void MarkInSceneRoot()
    {
        inScene = true;
        activeInHierarchy = false;
        World.StructureChanged();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
