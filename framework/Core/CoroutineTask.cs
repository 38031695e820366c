using System.Collections;
using Corvan.Pool;
using Engine.Scene;
using Engine.Timing;

namespace Corvan.Core;

/// <summary>Pooled chain of waits and actions run as one routine on a host component, or on the persistent executor.</summary>
/// <remarks>
/// Another routine may yield a task to wait for it: an idle task is started by the wait, and the wait ends when the run
/// it started (or found running) ends; a cancelled task is recycled by the wait.
/// </remarks>
public sealed class CoroutineTask : IEnumerator, IRecycleable, IDisposable
{
    /// <summary>Life of a task.</summary>
    public enum State
    {
        /// <summary>Built or in the pool; not started.</summary>
        Idle = 0,
        /// <summary>Its routine runs.</summary>
        Running = 1,
        /// <summary>Stopped before its last step.</summary>
        Cancel = 2,
        /// <summary>Its last step is done.</summary>
        Finish = 3,
    }

    private Component? _behaviour;
    private Routine? _coroutine;
    private readonly List<CoroutineTaskStream> _streams = new();
    private State _state;
    private RecycleCallbacks? _onRecycle;

    // Bumped at every start, recycle and disposal, so a routine of an earlier run never acts on the task again.
    private int runId;
    private int waitedRunId = -1;

    /// <summary>Return to the pool when finished or cancelled; true on creation and after every recycle.</summary>
    public bool isAutoRecycle = true;

    /// <summary>The task's state.</summary>
    public State state => _state;

    /// <summary>Number of steps appended.</summary>
    public int StepCount => _streams.Count;

    /// <summary>True while the task waits in a pool's cache.</summary>
    public bool isRecycled { get; set; }

    /// <summary>Pool-clock time in seconds of the task's last return.</summary>
    public float recycleTime { get; set; }

    /// <summary>The pool that last handed the task out.</summary>
    public IPool? pool { get; set; }

    /// <summary>A task from the task pool: idle, no steps, auto-recycle on.</summary>
    public static CoroutineTask Pop() => ObjectPool.Pop<CoroutineTask>();

    /// <summary>Appends a sub-routine step, run to its end.</summary>
    public CoroutineTask Delay(IEnumerator enumerator)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        AddStream().enumerator = enumerator;
        return this;
    }

    /// <summary>Appends a step waiting on an engine wait instruction (a wait object, routine or operation).</summary>
    public CoroutineTask Delay(object yieldInstruction)
    {
        ArgumentNullException.ThrowIfNull(yieldInstruction);
        AddStream().yieldInstruction = yieldInstruction;
        return this;
    }

    /// <summary>Appends a wait of scaled seconds; zero or less waits exactly one frame.</summary>
    public CoroutineTask Delay(float delay)
    {
        if (delay > 0) AddStream().yieldInstruction = new WaitSeconds(delay);
        else AddStream().enumerator = OneFrame();
        return this;
    }

    /// <summary>Appends an action step; consecutive actions run in the same frame.</summary>
    public CoroutineTask Do(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        AddStream().action = action;
        return this;
    }

    /// <summary>Sets whether the task returns to its pool when finished or cancelled.</summary>
    public CoroutineTask SetAutoRecycle(bool isAutoRecycle)
    {
        this.isAutoRecycle = isAutoRecycle;
        return this;
    }

    /// <summary>The host component; none means the executor.</summary>
    public Component? GetHost() => _behaviour;

    /// <summary>Sets the host component.</summary>
    public CoroutineTask SetHost(Component? host)
    {
        _behaviour = host;
        return this;
    }

    /// <summary>The running routine's handle.</summary>
    public Routine? GetCoroutine() => _coroutine;

    /// <summary>From idle only: starts the chain on its host (the executor when none is alive); it runs at once up to its first
    /// wait.</summary>
    public CoroutineTask Execute()
    {
        if (_state != State.Idle) return this;
        if (!Component.Alive(_behaviour)) _behaviour = CoroutineTaskExecutor.instance;
        _state = State.Running;
        int run = ++runId;
        var routine = _behaviour!.StartRoutine(Run(run));
        // A chain of actions alone has already finished and may have been recycled.
        if (run == runId) _coroutine = routine;
        return this;
    }

    /// <summary>While running: stops the routine, sets cancelled and, when auto-recycling, returns the task to its pool.</summary>
    public void Stop()
    {
        if (_state != State.Running) return;
        _coroutine?.Stop();
        _state = State.Cancel;
        if (isAutoRecycle) ReturnToPool();
    }

    /// <summary>True when the host is gone or its object is not active.</summary>
    public bool ShouldRecycle() => !Component.Alive(_behaviour) || !_behaviour!.Node.ActiveInHierarchy;

    /// <summary>Runs when the pool hands the task out.</summary>
    public void OnShow() => waitedRunId = -1;

    /// <summary>Resets the task for reuse: stops a running routine, runs the one-shot callbacks, returns the steps.</summary>
    public void OnRecycle()
    {
        if (_state == State.Running) _coroutine?.Stop();
        runId++;
        _onRecycle?.RunAndClear();
        _behaviour = null;
        _coroutine = null;
        for (int i = 0; i < _streams.Count; i++) _streams[i].ReturnToPool();
        _streams.Clear();
        isAutoRecycle = true;
        _state = State.Idle;
    }

    /// <summary>Registers a one-shot callback for the next recycle.</summary>
    public void OnRecycle(Action callback) => (_onRecycle ??= new RecycleCallbacks()).Add(callback);

    /// <summary>Gives the task back to its pool; a second return adds nothing.</summary>
    public void ReturnToPool() => PoolItems.ReturnToPool(this);

    /// <summary>The same as <see cref="Dispose"/>.</summary>
    public void Destroy() => Dispose();

    /// <summary>Final disposal: forgets callbacks unrun, host, handle and steps (the steps are cleared, not pooled).</summary>
    public void Dispose()
    {
        if (_state == State.Running) _coroutine?.Stop();
        runId++;
        _onRecycle?.Clear();
        _behaviour = null;
        _coroutine = null;
        for (int i = 0; i < _streams.Count; i++) _streams[i].Clear();
        _streams.Clear();
    }

    // Wait check for a routine that yielded this task.
    bool IEnumerator.MoveNext()
    {
        switch (_state)
        {
            case State.Idle:
                if (waitedRunId != -1) return false; // the run this wait saw has ended and the task was recycled
                Execute();
                waitedRunId = runId;
                return _state == State.Running && waitedRunId == runId;
            case State.Running:
                if (waitedRunId == -1) waitedRunId = runId;
                return waitedRunId == runId;
            case State.Cancel:
                ReturnToPool();
                return false;
            default:
                return false;
        }
    }

    object? IEnumerator.Current => null;

    void IEnumerator.Reset()
    {
    }

    private CoroutineTaskStream AddStream()
    {
        var stream = ObjectPool.Pop<CoroutineTaskStream>();
        _streams.Add(stream);
        return stream;
    }

    private bool IsCurrentRun(int run) => run == runId && _state == State.Running;

    private IEnumerator Run(int run)
    {
        int index = 0;
        while (IsCurrentRun(run) && index < _streams.Count)
        {
            var stream = _streams[index];
            if (stream.action != null) stream.action();
            else if (stream.enumerator != null) yield return stream.enumerator;
            else if (stream.yieldInstruction != null) yield return stream.yieldInstruction;
            index++;
        }
        if (!IsCurrentRun(run)) yield break;
        _state = State.Finish;
        if (isAutoRecycle) ReturnToPool();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    /// <summary>One step of a chain: a sub-routine, a wait instruction or an action.</summary>
    public sealed class CoroutineTaskStream : ObjectRecycleItem<CoroutineTaskStream>
    {
        /// <summary>A sub-routine to run to its end.</summary>
        public IEnumerator? enumerator;

        /// <summary>An engine wait instruction.</summary>
        public object? yieldInstruction;

        /// <summary>A callback.</summary>
        public Action? action;

        /// <summary>Clears the step, then runs the base hook.</summary>
        public override void OnRecycle()
        {
            Clear();
            base.OnRecycle();
        }

        /// <summary>Clears the step.</summary>
        public override void Dispose()
        {
            Clear();
            base.Dispose();
        }

        internal void Clear()
        {
            enumerator = null;
            yieldInstruction = null;
            action = null;
        }
    }
}
