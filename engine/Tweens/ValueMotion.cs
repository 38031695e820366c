/*
 * Drives one tweened value from a timeline position. Render takes a time, reads the start value
 * through the getter on the first call past the delay, then writes the interpolated value through
 * the setter and fires the callbacks. The accessors come in two forms, plain delegates or ones
 * that take delegateTarget, and the target form wins when set. Instances are rented from and
 * pushed back to a pool.
 */
namespace Engine.Tweens;

/// <summary>A tween of one value through a getter and a setter, blending from the value read at start to an end value.</summary>
internal class ValueMotion<T> : Motion
{
    /// <summary>
    /// Static in a generic class, so each T has its own pool.
    /// </summary>
    private static readonly Stack<ValueMotion<T>> pool = new();

    internal Func<T>? getter;
    internal Action<T>? setter;
    internal object? delegateTarget;
    internal Func<object, T>? targetGetter;
    internal Action<object, T>? targetSetter;
    internal Interpolator<T> interpolate = null!;
    internal T from = default!;
    internal T to = default!;
    internal double durationSeconds;

    internal static ValueMotion<T> Rent() => pool.Count > 0 ? pool.Pop() : new ValueMotion<T>();

    internal override bool IsSequence => false;

    internal override double CycleSeconds => durationSeconds;

    internal override void Render(double t)
    {
        double previous = time;
        time = t;
        if (t < delaySeconds)
        {
            // Moving back into the delay writes the start value once: with a delay of 1, going
            // from 1.4 to 0.5 writes it, and a following 0.3 does not.
            if (hasStarted && previous >= delaySeconds) Apply(0f);
            return;
        }
        double span = Span;
        // Only a step that starts and ends at or past the span is skipped. With a span of 2, going
        // from 1.9 to 2.3 still renders at 2 and completes.
        if (previous >= span && t >= span) return;

        var root = Root;
        // Read before any user code runs, so the checks after each callback compare against the
        // state from before it.
        int epochAtStart = root.epoch;
        if (!hasStarted)
        {
            hasStarted = true;
            if (!TryCapture()) return;
            Fire(onStarted);
            if (Interrupted(root, epochAtStart)) return;
        }
        // A setter or interpolator that throws ends the step here, before onUpdated and
        // onCompleted.
        if (!Apply(ProgressAt(Math.Min(t, span)))) return;
        Fire(onUpdated);
        if (Interrupted(root, epochAtStart)) return;
        if (t >= span && previous < span) Fire(onCompleted);
    }

    internal override void RewindState()
    {
        if (hasStarted) Apply(0f);
        time = BeforeStart;
    }

    /// <summary>Reads the current value of the animated property.</summary>
    protected T Read() => targetGetter != null ? targetGetter(delegateTarget!) : getter!();

    /// <summary>Records where the tween starts; called once, when the delay has passed.</summary>
    protected virtual void Capture() => from = Read();

    /// <summary>The value at an eased progress.</summary>
    protected virtual T ValueAt(float eased) => interpolate(from, to, eased);

    private bool TryCapture()
    {
        try
        {
            Capture();
            return true;
        }
        catch (Exception e)
        {
            Fault(e);
            return false;
        }
    }

    private bool Apply(float progress)
    {
        try
        {
            var value = ValueAt(Eased(progress));
            if (targetSetter != null) targetSetter(delegateTarget!, value);
            else setter!(value);
            return true;
        }
        catch (Exception e)
        {
            Fault(e);
            return false;
        }
    }

    /// <summary>
    /// Drops the delegates and target so a pooled instance does not keep them alive.
    /// </summary>
    protected override void ResetState()
    {
        getter = null;
        setter = null;
        delegateTarget = null;
        targetGetter = null;
        targetSetter = null;
        interpolate = null!;
        from = default!;
        to = default!;
        durationSeconds = 0;
    }

    protected override void ReturnToPool() => pool.Push(this);
}
