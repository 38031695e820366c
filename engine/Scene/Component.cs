using Engine.Timing;

namespace Engine.Scene;

/// <summary>Behaviour attached to a scene object, with lifecycle hooks the world calls at fixed points of the frame.</summary>
public abstract class Component
{
    private bool enabled = true;
    private ComponentState state;
    private StartState start;
    internal bool destroyQueued; // the world's destroy-queue membership, not a lifecycle fact
    internal int updateSlot = -1;
    internal int lateSlot = -1;
    internal int fixedSlot = -1;
    internal List<Routine>? routines;

    /// <summary>The scene object this component is attached to.</summary>
    public Node Node { get; private set; } = null!;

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
            World.CheckMainThread("Component.Enabled");
            if (state == ComponentState.Destroyed)
            {
                if (value) ComponentLifecycle.Refuse(this, state, nameof(ComponentState.Enabled));
                return;
            }
            if (enabled == value) return;
            enabled = value;
            World.StructureChanged();
            RefreshLifecycle();
        }
    }

    /// <summary>True when enabled and the owning object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && state < ComponentState.Destroying && Node is { ActiveInHierarchy: true };

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => state == ComponentState.Destroyed;

    /// <summary>True when the component is alive, so delayed callbacks can test a captured reference.</summary>
    public static bool Alive(Component? component) => component is { IsDestroyed: false };

    internal ComponentState State => state;

    // True when the creation hook has run and the destroy hook has not yet: app notices reach it.
    internal bool IsLive => state is >= ComponentState.Created and < ComponentState.Destroyed;

    // True when the frame hooks run it: enabled and started.
    internal bool IsRunning => state == ComponentState.Enabled && start == StartState.Started;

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
        World.CheckMainThread("Component.Destroy");
        if (component == null || component.IsDestroyed) return;
        World.Current.QueueDestroy(component, delaySeconds);
    }

    // The one place the lifecycle state changes; a step the table does not allow is refused.
    internal bool MoveTo(ComponentState next)
    {
        if (!ComponentLifecycle.Allows(state, next)) return ComponentLifecycle.Refuse(this, state, next.ToString());
        state = next;
        World.StructureChanged();
        return true;
    }

    internal bool AttachTo(Node node)
    {
        if (!MoveTo(ComponentState.Attached)) return false;
        Node = node;
        return true;
    }

    /// <summary>Runs the creation, enable or disable hook that the object's active state and the enabled flag now call for.</summary>
    internal void RefreshLifecycle()
    {
        // During its destroy the component's own hooks may toggle it or its object; nothing takes.
        if (state >= ComponentState.Destroying || Node == null) return;
        if (state == ComponentState.Attached && Node.ActiveInHierarchy)
        {
            if (!MoveTo(ComponentState.Created)) return;
            Node.Invoke(this, static x => x.OnCreate(), "create");
            if (state >= ComponentState.Destroying) return;
        }
        bool shouldRun = Node.ActiveInHierarchy && enabled;
        if (shouldRun && state != ComponentState.Enabled)
        {
            if (!MoveTo(ComponentState.Enabled)) return;
            var world = World.Current;
            world.Register(this);
            if (start == StartState.Unstarted)
            {
                start = StartState.Queued;
                world.QueueStart(this);
            }
            Node.Invoke(this, static x => x.OnEnable(), "enable");
        }
        else if (!shouldRun && state == ComponentState.Enabled)
        {
            if (!MoveTo(ComponentState.Disabled)) return;
            World.Current.Unregister(this);
            EndRoutines();
            Node.Invoke(this, static x => x.OnDisable(), "disable");
            ReleaseEndedRoutines();
        }
        else if (!shouldRun)
        {
            StopAllRoutines(); // ones its creation hook started before turning it off
        }
    }

    /// <summary>Runs the start hook of a component taken from the start list; one turned off since waits for its next enable.</summary>
    internal void RunStart()
    {
        if (start != StartState.Queued) return;
        if (!IsActiveAndEnabled)
        {
            start = StartState.Unstarted;
            return;
        }
        if (state != ComponentState.Enabled)
        {
            ComponentLifecycle.Refuse(this, state, nameof(StartState.Started));
            start = StartState.Unstarted;
            return;
        }
        start = StartState.Started;
        Node.Invoke(this, static x => x.OnStart(), "start");
    }

    /// <summary>Destroys now: routines end, the disable hook runs if it was enabled, then the destroy hook if it was created.</summary>
    /// <remarks>A second destroy (through its object, a scene load or a destroy hook) finds it destroying and does nothing.</remarks>
    internal void DestroyNow()
    {
        if (state >= ComponentState.Destroying) return;
        // Marked first: the disable hook may re-enable the component or destroy it again, and neither may take.
        var before = state;
        MoveTo(ComponentState.Destroying);
        EndRoutines();
        if (before == ComponentState.Enabled)
        {
            World.Current.Unregister(this);
            Node.Invoke(this, static x => x.OnDisable(), "disable");
        }
        MoveTo(ComponentState.Destroyed);
        if (before >= ComponentState.Created) Node.Invoke(this, static x => x.OnDestroy(), "destroy");
        ReleaseEndedRoutines(); // waiters elsewhere resume seeing this component gone
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = null!;
        copy.state = ComponentState.Detached;
        copy.start = StartState.Unstarted;
        copy.destroyQueued = false;
        copy.updateSlot = copy.lateSlot = copy.fixedSlot = -1;
        copy.routines = null;
        return copy;
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
