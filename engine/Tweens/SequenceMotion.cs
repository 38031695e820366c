namespace Engine.Tweens;

/// <summary>A timeline of child motions and callbacks placed at times; it moves its children by setting their times.</summary>
internal sealed class SequenceMotion : Motion
{
    private static readonly Stack<SequenceMotion> pool = new();

    private readonly List<Entry> entries = new();
    private double builtEnd;
    private double lastStart;
    private double lockedCycle = -1;
    private int currentCycle;
    private double currentLocal = BeforeStart;

    internal static SequenceMotion Rent() => pool.Count > 0 ? pool.Pop() : new SequenceMotion();

    internal override bool IsSequence => true;

    internal override double CycleSeconds => lockedCycle >= 0 ? lockedCycle : MeasureCycle();

    /// <summary>True while children and callbacks may still be added.</summary>
    internal bool IsOpen => !hasStarted && parent == null;

    /// <summary>End of the timeline built so far.</summary>
    internal double End => MeasureCycle();

    /// <summary>Start time of the most recently placed child.</summary>
    internal double LastStart => lastStart;

    internal void AddChild(Motion child, double at)
    {
        child.parent = this;
        entries.Add(new Entry(child, null, at));
        lastStart = at;
        builtEnd = Math.Max(builtEnd, at + child.Span);
    }

    internal void AddCallback(Action callback, double at)
    {
        entries.Add(new Entry(null, callback, at));
        builtEnd = Math.Max(builtEnd, at);
    }

    internal void AddInterval(double seconds) => builtEnd = MeasureCycle() + Math.Max(seconds, 0);

    private double MeasureCycle()
    {
        // Children may be configured after they were placed, so their spans are read again.
        double end = builtEnd;
        foreach (var e in entries)
        {
            if (e.Child != null) end = Math.Max(end, e.At + e.Child.Span);
        }
        return end;
    }

    internal override void Render(double t)
    {
        double previous = time;
        time = t;
        var root = Root;
        int epochAtStart = root.epoch;
        if (t < delaySeconds)
        {
            if (hasStarted && previous >= delaySeconds && Pass(BeforeStart, root, epochAtStart)) currentCycle = 0;
            return;
        }
        double span = Span;
        if (previous >= span && t >= span) return;

        if (!hasStarted)
        {
            hasStarted = true;
            lockedCycle = MeasureCycle();
            Fire(onStarted);
            if (Interrupted(root, epochAtStart)) return;
        }
        Locate(Math.Min(t, span), out int cycle, out double local);
        if (cycle != currentCycle)
        {
            // Finish the cycle that was running, then begin the new one from its start.
            if (!Pass(IsBackward(currentCycle) ? 0 : lockedCycle, root, epochAtStart)) return;
            if (repeatMode == RepeatMode.Restart && !Pass(BeforeStart, root, epochAtStart)) return;
            currentCycle = cycle;
        }
        if (!Pass(local, root, epochAtStart)) return;
        Fire(onUpdated);
        if (Interrupted(root, epochAtStart)) return;
        if (t >= span && previous < span) Fire(onCompleted);
    }

    /// <summary>Moves the timeline to a local time: forwards in placing order with callbacks, backwards in reverse without.</summary>
    private bool Pass(double to, Motion root, int epochAtStart)
    {
        double from = currentLocal;
        currentLocal = to;
        if (to >= from)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Child != null) e.Child.Render(to - e.At);
                else if (e.At > from && e.At <= to) Fire(e.Callback);
                if (Interrupted(root, epochAtStart)) return false;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Child == null) continue;
                e.Child.Render(to - e.At);
                if (Interrupted(root, epochAtStart)) return false;
            }
        }
        return true;
    }

    internal override void RewindState()
    {
        if (hasStarted)
        {
            var root = Root;
            Pass(BeforeStart, root, root.epoch);
        }
        currentCycle = 0;
        currentLocal = BeforeStart;
        time = BeforeStart;
    }

    internal override bool TargetsAlive()
    {
        if (!IsAlive(target)) return false;
        foreach (var e in entries)
        {
            if (e.Child != null && !e.Child.TargetsAlive()) return false;
        }
        return true;
    }

    internal override void MarkKilled()
    {
        foreach (var e in entries)
        {
            if (e.Child is { killed: false } child) child.MarkKilled();
        }
        base.MarkKilled();
    }

    /// <summary>Number of placed entries (children and callbacks).</summary>
    internal int EntryCount => entries.Count;

    /// <summary>The child at an entry, or null for a callback.</summary>
    internal Motion? ChildAt(int index) => entries[index].Child;

    protected override void ResetState()
    {
        entries.Clear();
        builtEnd = 0;
        lastStart = 0;
        lockedCycle = -1;
        currentCycle = 0;
        currentLocal = BeforeStart;
    }

    protected override void ReturnToPool() => pool.Push(this);

    private readonly record struct Entry(Motion? Child, Action? Callback, double At);
}
