using System.Numerics;
using Engine.Graphics;

namespace Engine.Tweens;

/// <summary>Entry point of the tweening engine: creates tweens and sequences and stops them by target, id or all at once.</summary>
/// <remarks>
/// A tween reads its start value when its delay has passed and first moves on the frame after the one it was created in.
/// Tweens are pooled: a handle goes stale once its tween is stopped or finished, and calls on it then do nothing.
/// </remarks>
public static class Tweening
{
    /// <summary>Tweens expected alive at once before a warning is logged.</summary>
    public const int DefaultTweenCapacity = 1000;

    /// <summary>Sequences expected alive at once before a warning is logged.</summary>
    public const int DefaultSequenceCapacity = 100;

    /// <summary>Tweens expected alive at once; more still work but log a warning once.</summary>
    public static int TweenCapacity { get; private set; } = DefaultTweenCapacity;

    /// <summary>Sequences expected alive at once; more still work but log a warning once.</summary>
    public static int SequenceCapacity { get; private set; } = DefaultSequenceCapacity;

    /// <summary>When true a tween whose target is a destroyed scene object or component is stopped silently.</summary>
    public static bool SafeMode { get; set; } = true;

    /// <summary>Ease given to new tweens (sequences always run their timeline linearly).</summary>
    public static EaseKind DefaultEase { get; set; } = EaseKind.OutQuad;

    /// <summary>Tweens alive in the current world, nested ones included.</summary>
    public static int ActiveTweens => TweenRunner.Current.ActiveTweens;

    /// <summary>Sequences alive in the current world, nested ones included.</summary>
    public static int ActiveSequences => TweenRunner.Current.ActiveSequences;

    /// <summary>Sets how many tweens and sequences are expected alive at once and re-arms the over-capacity warnings.</summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tweens, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sequences, 1);
        TweenCapacity = tweens;
        SequenceCapacity = sequences;
        TweenRunner.ResetCapacityWarnings();
    }

    /// <summary>Tweens a float from its value at start to an end value.</summary>
    public static TweenHandle Value(Func<float> getter, Action<float> setter, float to, float seconds) =>
        Value(getter, setter, to, seconds, Interpolators.Float);

    /// <summary>Tweens an int from its value at start to an end value, rounding half away from zero.</summary>
    public static TweenHandle Value(Func<int> getter, Action<int> setter, int to, float seconds) =>
        Value(getter, setter, to, seconds, Interpolators.Int);

    /// <summary>Tweens a 2D vector from its value at start to an end value.</summary>
    public static TweenHandle Value(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds) =>
        Value(getter, setter, to, seconds, Interpolators.Vector2);

    /// <summary>Tweens a 3D vector from its value at start to an end value.</summary>
    public static TweenHandle Value(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds) =>
        Value(getter, setter, to, seconds, Interpolators.Vector3);

    /// <summary>Tweens a colour from its value at start to an end value, channel by channel.</summary>
    public static TweenHandle Value(Func<Color> getter, Action<Color> setter, Color to, float seconds) =>
        Value(getter, setter, to, seconds, Interpolators.Color);

    /// <summary>Tweens any value (a custom struct, say) through a getter, a setter and an interpolator.</summary>
    public static TweenHandle Value<T>(Func<T> getter, Action<T> setter, T to, float seconds, Interpolator<T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var m = Prepare(ValueMotion<T>.Rent(), to, seconds, interpolate);
        m.getter = getter;
        m.setter = setter;
        return Start(m);
    }

    /// <summary>Tweens a value of a target object through non-capturing accessors; the target is also used for safe mode and stopping by
    /// target.</summary>
    public static TweenHandle Value<T>(object target, Func<object, T> getter, Action<object, T> setter, T to, float seconds,
        Interpolator<T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var m = Prepare(ValueMotion<T>.Rent(), to, seconds, interpolate);
        BindTarget(m, target, getter, setter);
        return Start(m);
    }

    /// <summary>Moves a position from its value at start through waypoints along straight segments at constant speed.</summary>
    /// <param name="getter">Reads the position.</param>
    /// <param name="setter">Writes the position.</param>
    /// <param name="waypoints">Points to pass through; the last is the end.</param>
    /// <param name="seconds">Duration of the whole path.</param>
    /// <param name="resolution">Samples per segment for curved paths; kept for callers, straight segments need none.</param>
    public static TweenHandle Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float seconds,
        int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var m = PreparePath(waypoints, seconds, resolution);
        m.getter = getter;
        m.setter = setter;
        return Start(m);
    }

    /// <summary>Moves a target's position through waypoints at constant speed using non-capturing accessors.</summary>
    public static TweenHandle Path(object target, Func<object, Vector3> getter, Action<object, Vector3> setter,
        ReadOnlySpan<Vector3> waypoints, float seconds, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var m = PreparePath(waypoints, seconds, resolution);
        BindTarget(m, target, getter, setter);
        return Start(m);
    }

    /// <summary>Creates an empty sequence; fill it with Then, With, At, Wait and Call before its first frame.</summary>
    public static TweenHandle Sequence()
    {
        var m = SequenceMotion.Rent();
        m.ease = EaseKind.Linear;
        return Start(m);
    }

    /// <summary>Stops every outermost tween and sequence bound to a target; completing jumps each to its end and raises
    /// completion.</summary>
    public static int StopTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Current.StopMatching(target, byId: false, complete);
    }

    /// <summary>Stops every outermost tween and sequence carrying an id (compared with Equals).</summary>
    public static int StopId(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return TweenRunner.Current.StopMatching(id, byId: true, complete);
    }

    /// <summary>Stops every tween and sequence of the current world.</summary>
    public static int StopAll(bool complete = false) => TweenRunner.Current.StopMatching(null, byId: false, complete);

    /// <summary>True when a live outermost tween or sequence is bound to the target.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Current.HasTarget(target);
    }

    private static ValueMotion<T> Prepare<T>(ValueMotion<T> m, T to, float seconds, Interpolator<T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(interpolate);
        m.to = to;
        m.durationSeconds = Math.Max(seconds, 0f);
        m.interpolate = interpolate;
        m.ease = DefaultEase;
        return m;
    }

    private static PathMotion PreparePath(ReadOnlySpan<Vector3> waypoints, float seconds, int resolution)
    {
        if (waypoints.IsEmpty) throw new ArgumentException("a path needs at least one waypoint", nameof(waypoints));
        var m = PathMotion.RentPath();
        Prepare(m, waypoints[^1], seconds, Interpolators.Vector3);
        m.SetWaypoints(waypoints);
        m.resolution = resolution;
        return m;
    }

    private static void BindTarget<T>(ValueMotion<T> m, object target, Func<object, T> getter, Action<object, T> setter)
    {
        m.target = target;
        m.delegateTarget = target;
        m.targetGetter = getter;
        m.targetSetter = setter;
    }

    private static TweenHandle Start(Motion m)
    {
        TweenRunner.Current.Add(m);
        return new TweenHandle(m);
    }
}
