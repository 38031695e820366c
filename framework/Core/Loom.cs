using Engine;
using Engine.Scene;
using Engine.Threading;

namespace Corvan.Core;

/// <summary>The main-thread action queue: any thread may queue an action; the persistent component runs the batch once per frame.</summary>
public class Loom : Component
{
    // Actions queued within this many seconds of delay run undelayed on the next frame.
    private const float immediateDelaySeconds = 0.001f;

    private static Loom? instance;
    private static World? instanceWorld;
    private static readonly object _lock = new();
    private static readonly List<QueuedAction> _actions = new();
    private static readonly List<QueuedAction> _temp = new();

    /// <summary>Number of actions queued since the last run.</summary>
    public static int PendingCount
    {
        get
        {
            lock (_lock) return _actions.Count;
        }
    }

    /// <summary>Queues an action for the next frame; safe from any thread; the returned handle cancels it before it runs.</summary>
    public static QueuedAction QueueOnMainThread(System.Action? action)
    {
        var queued = new QueuedAction(action);
        lock (_lock) _actions.Add(queued);
        return queued;
    }

    /// <summary>Queues an action to run about the given seconds after the next frame's run; safe from any thread; the returned handle
    /// cancels it until it runs.</summary>
    /// <remarks>The timer for the delay is created on the main thread, inside the queued wrapper; a cancelled action starts none.</remarks>
    public static QueuedAction QueueOnMainThread(System.Action? action, float delay)
    {
        if (delay <= immediateDelaySeconds) return QueueOnMainThread(action);
        var queued = new QueuedAction(action);
        QueueOnMainThread(() =>
        {
            if (queued.IsWaiting) Timer.Pop().Delay(delay).Action(() => queued.TryRun()).Loop(1, 0).Execute();
        });
        return queued;
    }

    /// <summary>Drops every queued action that has not run yet, for a fresh start of the app's state.</summary>
    public static void DropPending()
    {
        lock (_lock) _actions.Clear();
    }

    // Start-up hook: run once per world by FrameworkStartup after the first scene is built.
    internal static void Init()
    {
        var node = new Node("Loom");
        node.AddComponent<Loom>();
        node.KeepAcrossScenes = true;
    }

    /// <summary>The first queue component of the running world stays; any later one destroys its whole object.</summary>
    protected override void OnCreate()
    {
        if (WorldBound.IsLive(instance, instanceWorld) && !ReferenceEquals(instance, this))
        {
            Node.Destroy(Node);
            return;
        }
        instance = this;
        instanceWorld = World.Current;
    }

    /// <summary>Forgets the queue component when its object goes away.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Runs the actions queued before this frame in order; each runs in its own guard so one failure loses no other.</summary>
    protected override void OnUpdate()
    {
        if (!ReferenceEquals(instance, this)) return;
        lock (_lock)
        {
            _temp.Clear();
            if (_actions.Count > 0)
            {
                _temp.AddRange(_actions);
                _actions.Clear();
            }
        }
        for (int i = 0; i < _temp.Count; i++)
        {
            try { _temp[i].TryRun(); }
            catch (Exception e) { EngineLog.Error($"[Loom][QueueOnMainThread] {e}"); }
        }
        _temp.Clear();
    }
}
