using System.Diagnostics;
using Engine.Input;
using Engine.Threading;
using Engine.Timing;

namespace Engine.Scene;

/// <summary>The running scene: its roots, the frame loop's registration lists, time, input and the main-thread queue.</summary>
public sealed class World
{
    private static World? current;
    private long structureStamp;
    private long visualStamp;

    private readonly List<Node> roots = new();
    private readonly ComponentList updates = new();
    private readonly ComponentList lateUpdates = new();
    private readonly ComponentList fixedUpdates = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Routine> routines = new();
    private double pendingWake = double.PositiveInfinity;
    private readonly List<object> destroyQueue = new();
    private readonly List<(object target, double due)> delayedDestroys = new();
    private readonly List<IFrameSystem> systems = new();
    private IFrameSystem[] runOrder = Array.Empty<IFrameSystem>();
    private bool processingDestroys;
    private int mainThreadId;
    private static readonly Action<Component, int> movedUpdate = static (c, slot) => c.updateSlot = slot;
    private static readonly Action<Component, int> movedLate = static (c, slot) => c.lateSlot = slot;
    private static readonly Action<Component, int> movedFixed = static (c, slot) => c.fixedSlot = slot;

    /// <summary>Creates a world reading real time from the given clock and makes it the current one.</summary>
    public World(IRealClock realClock)
    {
        Clock = new FrameClock(realClock);
        MainThread = new MainThreadQueue();
        Input = new InputState();
        MakeCurrent();
    }

    /// <summary>The world the running host's frame loop runs; reading it while no host runs a world fails.</summary>
    public static World Current
    {
        get => current ?? throw new InvalidOperationException("no world runs: a host creates one (the headless host in tests)");
        private set => current = value;
    }

    /// <summary>True while a world runs, so <see cref="Current"/> may be read.</summary>
    public static bool Running => current != null;

    /// <summary>Frame time of this world.</summary>
    public FrameClock Clock { get; }

    /// <summary>The queue other threads post to.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Pointer and key state for this frame.</summary>
    public InputState Input { get; }

    /// <summary>True while this world is the current one.</summary>
    public bool IsLive => current == this;

    /// <summary>Scene roots in order.</summary>
    public IReadOnlyList<Node> Roots => roots;

    internal List<Node> RootList => roots;

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    /// <summary>A number that changes whenever something the draw and hit order of this world's scene depends on changes: an object or
    /// component added, removed, moved, switched on or off, a sorting order, a canvas group or a canvas's camera.</summary>
    /// <remarks>Moves, colours and animations leave it alone, so a scene renderer keeps its sorted walk while it stays the same.</remarks>
    public long StructureStamp => Interlocked.Read(ref structureStamp);

    /// <summary>Records a change of what the draw and hit order depends on, in the current world (changes while none is current reach no
    /// renderer).</summary>
    internal static void StructureChanged()
    {
        if (current is { } world) Interlocked.Increment(ref world.structureStamp);
    }

    /// <summary>Sets a field the draw and hit order depends on, recording the change when the value is new.</summary>
    internal static void SetStructural<T>(ref T field, T value)
    {
        if (Replace(ref field, value)) StructureChanged();
    }

    /// <summary>A number that changes whenever what a drawable of this world draws may change while the structure stays the same: a
    /// placement, a colour, a sprite, a text or another drawing setting.</summary>
    /// <remarks>A scene renderer keeps its last draw list while this and <see cref="StructureStamp"/> stay the same and no drawable draws
    /// live.</remarks>
    public long VisualStamp => Interlocked.Read(ref visualStamp);

    /// <summary>Records a change of what is drawn in the current world; drawables call it from their setters.</summary>
    public static void VisualChanged()
    {
        if (current is { } world) Interlocked.Increment(ref world.visualStamp);
    }

    /// <summary>Sets a field that changes what is drawn, recording the change when the value is new.</summary>
    public static void SetVisual<T>(ref T field, T value)
    {
        if (Replace(ref field, value)) VisualChanged();
    }

    private static bool Replace<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        return true;
    }

    /// <summary>Makes this world the one static accessors read.</summary>
    /// <remarks>A world that takes over from another records a change of both stamps: changes made meanwhile went to the other
    /// one.</remarks>
    public void MakeCurrent()
    {
        if (current != this)
        {
            Interlocked.Increment(ref structureStamp);
            Interlocked.Increment(ref visualStamp);
        }
        mainThreadId = Environment.CurrentManagedThreadId;
        Current = this;
        MainThreadQueue.Current = MainThread;
    }

    /// <summary>Stops this world being the current one, when it is; its host calls this when it stops for good.</summary>
    internal void Retire()
    {
        if (current == this) current = null;
    }

    /// <summary>In debug builds, fails when the named scene change comes from a thread other than the running world's.</summary>
    /// <remarks>The world's thread is the one that created it or last made it current; other threads post to
    /// <see cref="MainThread"/>.</remarks>
    [Conditional("DEBUG")]
    internal static void CheckMainThread(string call)
    {
        var world = current;
        int thread = Environment.CurrentManagedThreadId;
        if (world == null || thread == world.mainThreadId) return;
        throw new InvalidOperationException(
            $"{call} was called on thread {thread}, but scene changes belong to the main thread {world.mainThreadId}; post " +
            $"them through the main-thread queue");
    }

    /// <summary>Adds a system that runs at fixed points of every frame (tweens, UI events, particles).</summary>
    public void AddSystem(IFrameSystem system)
    {
        if (systems.Contains(system)) return;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        runOrder = systems.ToArray();
    }

    /// <summary>Removes a system.</summary>
    public void RemoveSystem(IFrameSystem system)
    {
        if (systems.Remove(system)) runOrder = systems.ToArray();
    }

    /// <summary>The first system of a type, or null.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>Runs one frame: time, main-thread queue, input, fixed steps, starts, updates, routines, late updates, destroys.</summary>
    public void RunFrame(double rawDeltaSeconds)
    {
        InFrame = true;
        try
        {
            Clock.BeginFrame(rawDeltaSeconds);
            MainThread.Drain();
            RunSystems(FramePhase.Input);

            RunStarts();
            int steps = 0;
            while (Clock.TryTakeFixedStep(ref steps))
            {
                RunList(fixedUpdates, static c => c.OnFixedUpdate(), "fixed update");
                RunSystems(FramePhase.FixedStep);
            }

            RunStarts();
            RunList(updates, static c => c.OnUpdate(), "update");
            RunSystems(FramePhase.Update);
            RunRoutines();
            RunList(lateUpdates, static c => c.OnLateUpdate(), "late update");
            RunSystems(FramePhase.LateUpdate);
            ProcessDestroys();
            Compact();
            Input.EndFrame();
            NoteRoutineWakes();
        }
        finally
        {
            InFrame = false;
            SecondsUntilWake = pendingWake;
            pendingWake = double.PositiveInfinity;
        }
    }

    /// <summary>Asks for a frame within a number of seconds of this one, even if nothing else wakes an idle host; scaled seconds follow the
    /// time scale (at a scale of zero they never pass).</summary>
    /// <remarks>A request holds for the frame it is made in and the idle time after it: schedulers ask again each frame for their next due
    /// time.</remarks>
    public void WakeAfter(double seconds, bool scaled = true)
    {
        if (double.IsNaN(seconds)) return;
        if (scaled)
        {
            if (Clock.TimeScale <= 0f) return;
            seconds /= Clock.TimeScale;
        }
        pendingWake = Math.Min(pendingWake, Math.Max(0.0, seconds));
    }

    /// <summary>Real seconds after the last frame within which a timer or routine of it is due (<see cref="WakeAfter"/>); infinity when
    /// none asked.</summary>
    public double SecondsUntilWake { get; private set; } = double.PositiveInfinity;

    private void NoteRoutineWakes()
    {
        foreach (var r in routines)
        {
            var (seconds, scaled) = r.TimeUntilDue(Clock);
            if (!double.IsPositiveInfinity(seconds)) WakeAfter(seconds, scaled);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        // Systems added while the phase runs join from the next phase; one removed by an earlier system is skipped.
        var order = runOrder;
        for (int i = 0; i < order.Length; i++)
        {
            var s = order[i];
            if (order != runOrder && !systems.Contains(s)) continue;
            try { s.Run(phase); }
            catch (Exception e) { EngineLog.Error($"{s.GetType().Name} failed in {phase}: {e}"); }
        }
    }

    private void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        startBatch.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var c in startBatch) c.RunStart();
        startBatch.Clear();
    }

    private static void RunList(ComponentList list, Action<Component> hook, string what)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.IsRunning) continue;
            try { hook(c); }
            catch (Exception e) { EngineLog.Error($"{what} of {c} failed: {e}"); }
        }
    }

    private void RunRoutines()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++) routines[i].Poll(Clock);
        routines.RemoveAll(static r => r.IsDone);
    }

    internal void AddRoutine(Routine routine) => routines.Add(routine);

    /// <summary>Number of routines still running.</summary>
    public int RoutineCount
    {
        get
        {
            int n = 0;
            foreach (var r in routines) if (!r.IsDone) n++;
            return n;
        }
    }

    internal void Register(Component c)
    {
        var mask = HookMasks.Of(c.GetType());
        if ((mask & HookMask.Update) != 0) c.updateSlot = updates.Add(c);
        if ((mask & HookMask.LateUpdate) != 0) c.lateSlot = lateUpdates.Add(c);
        if ((mask & HookMask.FixedUpdate) != 0) c.fixedSlot = fixedUpdates.Add(c);
    }

    internal void QueueStart(Component c) => pendingStarts.Add(c);

    internal void Unregister(Component c)
    {
        updates.RemoveAt(c.updateSlot, c);
        lateUpdates.RemoveAt(c.lateSlot, c);
        fixedUpdates.RemoveAt(c.fixedSlot, c);
        c.updateSlot = c.lateSlot = c.fixedSlot = -1;
        if (!InFrame) Compact();
    }

    private void Compact()
    {
        updates.Compact(movedUpdate);
        lateUpdates.Compact(movedLate);
        fixedUpdates.Compact(movedFixed);
    }

    internal void AddRoot(Node node)
    {
        roots.Add(node);
        StructureChanged();
    }

    internal void RemoveRoot(Node node)
    {
        roots.Remove(node);
        StructureChanged();
    }

    internal int RootIndex(Node node) => roots.IndexOf(node);

    internal void QueueDestroy(object target, float delaySeconds)
    {
        if (delaySeconds > 0)
        {
            delayedDestroys.Add((target, Clock.Time + delaySeconds));
            return;
        }
        switch (target)
        {
            case Node { destroyQueued: false } n:
                n.destroyQueued = true;
                destroyQueue.Add(n);
                break;
            case Component { destroyQueued: false } c:
                c.destroyQueued = true;
                destroyQueue.Add(c);
                break;
        }
        // Outside a frame a destroy happens at once; one asked for by a destroy hook joins the pass already running.
        if (!InFrame && !processingDestroys) ProcessDestroys();
    }

    private void ProcessDestroys()
    {
        processingDestroys = true;
        try
        {
            RunDestroys();
        }
        finally
        {
            processingDestroys = false;
        }
    }

    private void RunDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Clock.Time < delayedDestroys[i].due) continue;
            var target = delayedDestroys[i].target;
            delayedDestroys.RemoveAt(i);
            QueueDestroy(target, 0f);
        }
        // Destroy hooks may queue more destroys; they are handled in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case Node n:
                    n.DestroyNow();
                    break;
                case Component c:
                    c.DestroyNow();
                    c.Node?.components.Remove(c);
                    StructureChanged();
                    break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>Finds a scene object by name (or slash path from a root); only active objects unless asked.</summary>
    public Node? Find(string nameOrPath, bool includeInactive = false)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash > 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var r in roots)
            {
                if (r.destroyed || r.Name != rootName || (!includeInactive && !r.ActiveInHierarchy)) continue;
                var found = r.Find(nameOrPath[(slash + 1)..]);
                if (found != null && (includeInactive || found.ActiveInHierarchy)) return found;
            }
            return null;
        }
        foreach (var r in roots)
        {
            var found = FindIn(r, nameOrPath, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static Node? FindIn(Node n, string name, bool includeInactive)
    {
        if (n.destroyed || (!includeInactive && !n.ActiveInHierarchy)) return null;
        if (n.Name == name) return n;
        foreach (var child in n.Children)
        {
            var found = FindIn(child, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys every root that does not survive scene loads, then runs the new scene's builder.</summary>
    public void LoadScene(Action? build = null)
    {
        CheckMainThread("World.LoadScene");
        // Destroys asked for by the hooks wait for this pass, so no list is changed while it is walked.
        bool nested = processingDestroys;
        processingDestroys = true;
        try
        {
            foreach (var r in roots.ToArray())
            {
                if (!r.KeepAcrossScenes) r.DestroyNow();
            }
        }
        finally
        {
            processingDestroys = nested;
        }
        if (!InFrame && !nested) ProcessDestroys();
        build?.Invoke();
    }

    /// <summary>Delivers the application pause (true) or resume (false) to every live component.</summary>
    public void RaisePause(bool paused) => Broadcast(c => c.OnAppPause(paused), "pause");

    /// <summary>Delivers a focus change to every live component.</summary>
    public void RaiseFocus(bool focused) => Broadcast(c => c.OnAppFocus(focused), "focus");

    /// <summary>Delivers the quit notice to every live component.</summary>
    public void RaiseQuit() => Broadcast(static c => c.OnAppQuit(), "quit");

    private void Broadcast(Action<Component> hook, string what)
    {
        var live = new List<Component>();
        foreach (var r in roots.ToArray()) Collect(r, live);
        foreach (var c in live)
        {
            if (!c.IsDestroyed) Node.Invoke(c, hook, what);
        }
    }

    private static void Collect(Node n, List<Component> into)
    {
        if (n.destroyed) return;
        foreach (var c in n.components)
        {
            if (c.IsLive) into.Add(c);
        }
        foreach (var child in n.Children) Collect(child, into);
    }
}
