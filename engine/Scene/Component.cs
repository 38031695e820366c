using Engine.Timing;

namespace Engine.Scene;

/// <summary>Behaviour attached to a scene object, with lifecycle hooks the world calls at fixed points of the frame.</summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool created;
    internal bool enabledCalled;
    internal bool started;
    internal bool destroyed;
    internal bool destroying;
    internal bool destroyQueued;
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    internal int fixedSlot = -1;
    internal bool pendingStart;
    internal List<Routine>? routines;

    /// <summary>The scene object this component is attached to.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>Layout and placement of the owning scene object.</summary>
    public NodeTransform Transform => Node.Transform;

    /// <summary>Name of the owning scene object.</summary>
    public string Name { get => Node.Name; set => Node.Name = value; }

    /// <summary>The component's own enabled flag; hooks run only when it and its object are active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Node?.RefreshComponent(this);
        }
    }

    /// <summary>True when enabled and the owning object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && !destroying && Node is { ActiveInHierarchy: true };

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True when the component is alive, so delayed callbacks can test a captured reference.</summary>
    public static bool Alive(Component? component) => component is { destroyed: false };

    /// <summary>Runs once when the component first becomes part of an active object.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs whenever the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs whenever the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once before the component's first update.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs every frame while active and enabled.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Runs every frame after all updates and routines.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Runs at each fixed physics step.</summary>
    protected internal virtual void OnFixedUpdate() { }

    /// <summary>Runs once when the component is destroyed, after its disable hook.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>Runs when the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnAppFocus(bool focused) { }

    /// <summary>Runs when the application is about to quit.</summary>
    protected internal virtual void OnAppQuit() { }

    /// <summary>Called on a freshly cloned component to deep-copy state that must not be shared with the source.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>First component of the given type on the same object.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Adds a component of the given type to the same object.</summary>
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    /// <summary>Starts a routine hosted by this component; it runs synchronously up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body) => Routine.Start(this, body);

    /// <summary>Stops one routine hosted by this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Host == this) routine.Stop();
    }

    /// <summary>Stops every routine hosted by this component.</summary>
    public void StopAllRoutines()
    {
        EndRoutines();
        ReleaseEndedRoutines();
    }

    // Ends every hosted routine before any waiter resumes, so one waiting on a sibling routine does not run on.
    internal void EndRoutines()
    {
        if (routines == null) return;
        for (int i = 0; i < routines.Count; i++) routines[i].End();
    }

    // Resumes routines elsewhere that waited on the ended ones, then forgets the ended ones.
    internal void ReleaseEndedRoutines()
    {
        var list = routines;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) list[i].ReleaseWaiters();
        list.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Destroys a component at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(Component? component, float delaySeconds = 0f)
    {
        if (component == null || component.destroyed) return;
        World.Current.QueueDestroy(component, delaySeconds);
    }

    internal void DestroyNow()
    {
        // Marked first: the disable hook may re-enable the component or destroy it again, and neither may take.
        if (destroyed || destroying) return;
        destroying = true;
        EndRoutines();
        if (enabledCalled)
        {
            enabledCalled = false;
            World.Current.Unregister(this);
            Node.Invoke(this, static x => x.OnDisable(), "disable");
        }
        destroyed = true;
        if (created) Node.Invoke(this, static x => x.OnDestroy(), "destroy");
        ReleaseEndedRoutines(); // waiters elsewhere resume seeing this component gone
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = null!;
        copy.created = false;
        copy.enabledCalled = false;
        copy.started = false;
        copy.destroyed = false;
        copy.destroying = false;
        copy.destroyQueued = false;
        copy.updateSlot = copy.lateSlot = copy.fixedSlot = -1;
        copy.pendingStart = false;
        copy.routines = null;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
