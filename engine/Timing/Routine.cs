using System.Collections;
using Engine.Scene;
using Engine.Threading;

namespace Engine.Timing;

/// <summary>A resumable routine hosted by a component; also the handle to stop or wait for it.</summary>
/// <remarks>
/// A routine runs synchronously up to its first wait. Yield null for one frame, a <see cref="WaitSeconds"/> and friends,
/// a nested <see cref="IEnumerator"/> (run at once; the parent resumes in the frame the child ends), another
/// <see cref="Routine"/>, or an <see cref="IAsyncOperation"/>. It ends when its host is disabled or destroyed.
/// </remarks>
public sealed class Routine : IAsyncOperation
{
    private enum WaitKind { None, Frame, Frames, ScaledUntil, RealUntil, Until, While, Routine, Operation }

    private readonly List<IEnumerator> stack = new(2);
    private WaitKind wait;
    private int waitFrame;
    private int waitFrames;
    private double waitDue;
    private Func<bool>? waitCondition;
    private Routine? waitRoutine;
    private IAsyncOperation? waitOperation;
    private List<Routine>? waiters;
    private bool stepping;

    private Routine(Component host) => Host = host;

    /// <summary>The component that hosts the routine.</summary>
    public Component Host { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the routine was stopped before it finished.</summary>
    public bool WasStopped { get; private set; }

    float IAsyncOperation.Progress => IsDone ? 1f : 0f;

    internal static Routine Start(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        World.CheckMainThread("Component.StartRoutine");
        var routine = new Routine(host);
        if (!host.IsActiveAndEnabled)
        {
            EngineLog.Warning($"routine not started: {host} is inactive");
            routine.IsDone = true;
            routine.WasStopped = true;
            return routine;
        }
        (host.routines ??= new List<Routine>(2)).Add(routine);
        World.Current.AddRoutine(routine);
        routine.stack.Add(body);
        routine.Advance();
        return routine;
    }

    /// <summary>Stops the routine; if it is running a step, that step finishes first.</summary>
    public void Stop()
    {
        if (IsDone) return;
        End();
        Host.routines?.Remove(this);
        ReleaseWaiters();
    }

    /// <summary>Marks the routine stopped without resuming its waiters; the host releases them afterwards.</summary>
    internal void End()
    {
        if (IsDone) return;
        WasStopped = true;
        Clear();
    }

    internal void Poll(FrameClock clock)
    {
        if (IsDone || stepping) return;
        if (clock.FrameCount <= waitFrame) return;
        bool ready = wait switch
        {
            WaitKind.None or WaitKind.Frame => true,
            WaitKind.Frames => clock.FrameCount - waitFrame >= waitFrames,
            WaitKind.ScaledUntil => clock.Time >= waitDue,
            WaitKind.RealUntil => clock.RealtimeSinceStartup >= waitDue,
            WaitKind.Until => SafeCheck(waitCondition!, true),
            WaitKind.While => !SafeCheck(waitCondition!, false),
            WaitKind.Routine => waitRoutine!.IsDone,
            WaitKind.Operation => waitOperation!.IsDone,
            _ => true,
        };
        if (ready) Advance();
    }

    /// <summary>Seconds until a timed wait is due, and whether they are scaled; infinity for other waits and finished routines.</summary>
    internal (double Seconds, bool Scaled) TimeUntilDue(FrameClock clock) => IsDone ? (double.PositiveInfinity, false) : wait switch
    {
        WaitKind.ScaledUntil => (waitDue - clock.Time, true),
        WaitKind.RealUntil => (waitDue - clock.RealtimeSinceStartup, false),
        _ => (double.PositiveInfinity, false),
    };

    private bool SafeCheck(Func<bool> condition, bool failedValue)
    {
        try { return condition(); }
        catch (Exception e)
        {
            EngineLog.Error($"routine condition on {Host} failed: {e}");
            return failedValue;
        }
    }

    private void Advance()
    {
        stepping = true;
        try
        {
            while (!IsDone && stack.Count > 0)
            {
                var top = stack[^1];
                bool more;
                try { more = top.MoveNext(); }
                catch (Exception e)
                {
                    EngineLog.Error($"routine on {Host} failed: {e}");
                    WasStopped = true;
                    Finish();
                    return;
                }
                if (IsDone) return; // stopped during its own step
                if (!more)
                {
                    stack.RemoveAt(stack.Count - 1);
                    continue;
                }
                if (SetWait(top.Current)) return;
            }
            if (!IsDone) Finish();
        }
        finally
        {
            stepping = false;
        }
    }

    // Returns true when the routine now waits; false when a nested enumerator was pushed to run at once.
    private bool SetWait(object? yielded)
    {
        var clock = World.Current.Clock;
        waitFrame = clock.FrameCount;
        waitCondition = null;
        waitRoutine = null;
        waitOperation = null;
        switch (yielded)
        {
            case null:
                wait = WaitKind.Frame;
                return true;
            case IEnumerator nested:
                stack.Add(nested);
                return false;
            case WaitSeconds s:
                wait = WaitKind.ScaledUntil;
                waitDue = clock.Time + s.Seconds;
                return true;
            case WaitRealSeconds r:
                wait = WaitKind.RealUntil;
                waitDue = clock.RealtimeSinceStartup + r.Seconds;
                return true;
            case WaitUntil u:
                wait = WaitKind.Until;
                waitCondition = u.Condition;
                return true;
            case WaitWhile w:
                wait = WaitKind.While;
                waitCondition = w.Condition;
                return true;
            case WaitFrames f:
                wait = WaitKind.Frames;
                waitFrames = Math.Max(1, f.Frames);
                return true;
            case Routine other:
                if (other.IsDone) return PollSameFrame();
                wait = WaitKind.Routine;
                waitRoutine = other;
                (other.waiters ??= new List<Routine>(1)).Add(this);
                return true;
            case IAsyncOperation op:
                if (op.IsDone) return PollSameFrame();
                wait = WaitKind.Operation;
                waitOperation = op;
                return true;
            default:
                wait = WaitKind.Frame;
                return true;
        }
    }

    // A wait that is already satisfied continues the same step loop.
    private bool PollSameFrame()
    {
        wait = WaitKind.None;
        return false;
    }

    private void Finish()
    {
        Clear();
        Host.routines?.Remove(this);
        ReleaseWaiters();
    }

    private void Clear()
    {
        IsDone = true;
        stack.Clear();
        waitCondition = null;
        waitOperation = null;
        waitRoutine = null;
    }

    /// <summary>Resumes, in this frame, the routines waiting on this ended one.</summary>
    internal void ReleaseWaiters()
    {
        var w = waiters;
        if (!IsDone || w == null) return;
        waiters = null;
        foreach (var parent in w)
        {
            // A waiter whose own host is going away is ended by that host instead.
            if (!parent.IsDone && parent.wait == WaitKind.Routine && parent.waitRoutine == this && !parent.stepping &&
                parent.Host.IsActiveAndEnabled)
            {
                parent.Advance();
            }
        }
    }
}
