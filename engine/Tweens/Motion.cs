using Engine.Curves;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>The pooled state of one tween or sequence; users reach it only through a <see cref="TweenHandle"/>.</summary>
/// <remarks>
/// A motion is drawn at a time t in seconds since it began playing, delay included. Drawing is stateless apart from
/// the last drawn time, so sequences can move their children forwards and backwards by setting their times.
/// </remarks>
internal abstract class Motion
{
    /// <summary>Time a motion reads before it was ever drawn; below any start.</summary>
    internal const double BeforeStart = -1.0;

    internal int version;
    internal TweenRunner? runner;
    internal SequenceMotion? parent;

    internal double delaySeconds;
    internal int loops = 1;
    internal RepeatMode repeatMode;
    internal EaseKind ease;
    internal KeyframeCurve? curve;
    internal bool unscaledTime;
    internal bool keepWhenDone;
    internal bool ambient;
    internal double ambientRate;
    internal long drawnSlot = long.MinValue;
    internal object? target;
    internal object? id;
    internal Action? onStarted;
    internal Action? onUpdated;
    internal Action? onCompleted;
    internal Action? onKilled;

    internal int createdFrame;
    internal double position;
    internal double time = BeforeStart;
    internal bool playing;
    internal bool hasStarted;
    internal bool killed;
    internal int epoch;

    internal abstract bool IsSequence { get; }

    /// <summary>Seconds of one cycle.</summary>
    internal abstract double CycleSeconds { get; }

    /// <summary>Cycles to run; -1 repeats forever (nested and zero-length motions run once instead).</summary>
    internal int EffectiveLoops => loops < 0 && (parent != null || CycleSeconds <= 0) ? 1 : loops;

    /// <summary>Seconds from play to the end, delay included; infinite for endless repeats.</summary>
    internal double Span
    {
        get
        {
            double cycle = CycleSeconds;
            if (cycle <= 0) return delaySeconds;
            int n = EffectiveLoops;
            return n < 0 ? double.PositiveInfinity : delaySeconds + cycle * n;
        }
    }

    /// <summary>The outermost sequence holding this motion, or the motion itself.</summary>
    internal Motion Root
    {
        get
        {
            Motion m = this;
            while (m.parent != null) m = m.parent;
            return m;
        }
    }

    /// <summary>Draws the motion at a time since it began playing.</summary>
    internal abstract void Render(double t);

    /// <summary>Puts every value back to its start (when started) and forgets the drawn time.</summary>
    internal abstract void RewindState();

    /// <summary>False when safe mode should drop the motion because a target it animates is gone.</summary>
    internal virtual bool TargetsAlive() => IsAlive(target);

    /// <summary>Clears the motion and hands it back to its pool.</summary>
    internal void Recycle()
    {
        version++;
        runner = null;
        parent = null;
        delaySeconds = 0;
        loops = 1;
        repeatMode = RepeatMode.Restart;
        ease = EaseKind.Linear;
        curve = null;
        unscaledTime = false;
        keepWhenDone = false;
        ambient = false;
        ambientRate = 0;
        drawnSlot = long.MinValue;
        target = null;
        id = null;
        onStarted = onUpdated = onCompleted = onKilled = null;
        position = 0;
        time = BeforeStart;
        playing = false;
        hasStarted = false;
        killed = false;
        epoch = 0;
        ResetState();
        ReturnToPool();
    }

    /// <summary>Clears the fields of the concrete kind.</summary>
    protected abstract void ResetState();

    /// <summary>Pushes the motion onto its kind's pool.</summary>
    protected abstract void ReturnToPool();

    /// <summary>Marks the motion dead, invalidates its handles and raises its kill callback.</summary>
    internal virtual void MarkKilled()
    {
        killed = true;
        version++;
        epoch++;
        Fire(onKilled);
    }

    /// <summary>Jumps to the end (or, repeating forever, to the end of the current cycle) and raises completion.</summary>
    internal void CompleteNow()
    {
        double span = Span;
        if (!double.IsPositiveInfinity(span))
        {
            Render(span);
            return;
        }
        double cycle = CycleSeconds;
        double cycles = Math.Floor(Math.Max(position - delaySeconds, 0) / cycle) + 1;
        int epochBefore = epoch;
        Render(delaySeconds + cycles * cycle);
        if (epoch == epochBefore && !killed) Fire(onCompleted);
    }

    /// <summary>Finds the cycle and the seconds into it at a time, counted from the cycle's end on backward yoyo cycles.</summary>
    protected void Locate(double t, out int cycle, out double local)
    {
        double length = CycleSeconds;
        if (length <= 0)
        {
            cycle = 0;
            local = 0;
            return;
        }
        double elapsed = Math.Max(t - delaySeconds, 0);
        int n = EffectiveLoops;
        if (n > 0 && elapsed >= length * n)
        {
            cycle = n - 1;
            local = length;
        }
        else
        {
            double whole = Math.Floor(elapsed / length);
            cycle = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            local = Math.Clamp(elapsed - whole * length, 0, length);
        }
        if (IsBackward(cycle)) local = length - local;
    }

    /// <summary>The in-cycle progress 0..1 at a time; zero-length motions are always at their end.</summary>
    protected float ProgressAt(double t)
    {
        Locate(t, out _, out double local);
        double length = CycleSeconds;
        return length <= 0 ? 1f : (float)(local / length);
    }

    /// <summary>True when a cycle runs backwards (odd cycles of a yoyo).</summary>
    protected bool IsBackward(int cycle) => repeatMode == RepeatMode.Yoyo && (cycle & 1) == 1;

    /// <summary>Applies the motion's ease or curve to a linear progress.</summary>
    protected float Eased(float progress)
    {
        if (curve is { } c) return c.Evaluate(c.StartTime + progress * (c.EndTime - c.StartTime));
        return Easing.Evaluate(ease, progress);
    }

    /// <summary>True when a callback or control call since the given epoch changed the outermost motion.</summary>
    protected static bool Interrupted(Motion root, int epochAtStart) => root.killed || root.epoch != epochAtStart;

    /// <summary>Runs a callback; an exception is logged and does not reach the frame loop.</summary>
    protected static void Fire(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { EngineLog.Error($"tween callback failed: {e}"); }
    }

    /// <summary>Logs a failing getter or setter and stops the outermost motion without completing it.</summary>
    protected void Fault(Exception e)
    {
        EngineLog.Error($"tween on {target ?? "a value"} failed and was stopped: {e}");
        var root = Root;
        root.runner?.Kill(root, complete: false);
    }

    /// <summary>False for destroyed scene objects and components (and transforms of destroyed objects).</summary>
    internal static bool IsAlive(object? o) => o switch
    {
        null => true,
        Node n => !n.IsDestroyed,
        Component c => !c.IsDestroyed,
        NodeTransform t => !t.Node.IsDestroyed,
        _ => true,
    };
}
