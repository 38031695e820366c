using Engine.Curves;

namespace Engine.Tweens;

/// <summary>A reference to a running tween or sequence; it goes stale (every call a no-op) once the tween is stopped or done.</summary>
/// <remarks>
/// Settings return the handle so they chain. Control calls (pause, play, restart, rewind, stop) act on outermost tweens
/// only; a tween placed in a sequence moves with it. Callback setters add to what is already set.
/// </remarks>
public readonly struct TweenHandle
{
    private readonly Motion? motion;
    private readonly int version;

    internal TweenHandle(Motion motion)
    {
        this.motion = motion;
        version = motion.version;
    }

    private Motion? Live => motion != null && motion.version == version ? motion : null;

    /// <summary>True while the tween exists (playing, paused or kept after finishing).</summary>
    public bool IsActive => Live != null;

    /// <summary>True while the tween advances with time.</summary>
    public bool IsPlaying => Live is { } m && m.Root.playing;

    /// <summary>True for a sequence.</summary>
    public bool IsSequence => Live is { IsSequence: true };

    /// <summary>True once the delay has passed and the tween has begun.</summary>
    public bool HasStarted => Live is { hasStarted: true };

    /// <summary>True when the tween sits inside a sequence.</summary>
    public bool IsNested => Live is { parent: not null };

    /// <summary>Seconds since the tween began playing, delay included (outermost tweens only).</summary>
    public float Elapsed => Live is { } m ? (float)m.position : 0f;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => Live is { } m ? (float)m.CycleSeconds : 0f;

    /// <summary>Seconds from play to the end, delay and repeats included; infinity for endless repeats.</summary>
    public float TotalDuration => Live is { } m ? (float)m.Span : 0f;

    /// <summary>The object the tween is bound to, if any.</summary>
    public object? Target => Live?.target;

    /// <summary>The id the tween carries, if any.</summary>
    public object? Id => Live?.id;

    /// <summary>Uses a built-in ease.</summary>
    public TweenHandle WithEase(EaseKind kind)
    {
        if (Live is { IsSequence: false } m)
        {
            m.ease = kind;
            m.curve = null;
        }
        return this;
    }

    /// <summary>Eases by a curve, its key span stretched over the tween's duration.</summary>
    public TweenHandle WithEase(KeyframeCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { IsSequence: false } m) m.curve = curve;
        return this;
    }

    /// <summary>Waits the given seconds before starting (once, not between repeats).</summary>
    public TweenHandle WithDelay(float seconds)
    {
        if (Live is { hasStarted: false } m) m.delaySeconds = Math.Max(seconds, 0f);
        return this;
    }

    /// <summary>Runs the given number of cycles (-1 forever; inside a sequence forever counts as once).</summary>
    public TweenHandle Repeat(int cycles, RepeatMode mode = RepeatMode.Restart)
    {
        if (Live is { } m)
        {
            m.loops = cycles < 0 ? -1 : Math.Max(cycles, 1);
            m.repeatMode = mode;
        }
        return this;
    }

    /// <summary>Sets the id used by <see cref="Tweening.StopId"/>.</summary>
    public TweenHandle WithId(object? id)
    {
        if (Live is { } m) m.id = id;
        return this;
    }

    /// <summary>Binds the tween to an object for <see cref="Tweening.StopTarget"/> and safe mode.</summary>
    public TweenHandle BindTo(object? target)
    {
        if (Live is { } m) m.target = target;
        return this;
    }

    /// <summary>Advances with unscaled time (true) so a time scale of 0 does not freeze it, or with scaled time.</summary>
    public TweenHandle UseUnscaledTime(bool unscaled = true)
    {
        if (Live is { } m) m.unscaledTime = unscaled;
        return this;
    }

    /// <summary>Draws the tween at the ambient rate (<see cref="TweenRunner.AmbientRate"/>) rather than every frame, as endless repeats
    /// are: for slow motion the eye follows as well at that rate.</summary>
    public TweenHandle AtAmbientRate()
    {
        if (Live is { } m) m.ambient = true;
        return this;
    }

    /// <summary>Draws the tween a number of times a second rather than every frame, for small slow motion whose steps stay small at that
    /// rate; a rate that divides <see cref="TweenRunner.AmbientRate"/> draws on ambient frames.</summary>
    public TweenHandle AtRate(double perSecond)
    {
        if (perSecond <= 0) throw new ArgumentOutOfRangeException(nameof(perSecond), "the rate must be positive");
        if (Live is { } m) (m.ambient, m.ambientRate) = (true, perSecond);
        return this;
    }

    /// <summary>Keeps the tween after it finishes (paused at the end) so it can be restarted or rewound; stop it when done.</summary>
    public TweenHandle KeepWhenDone(bool keep = true)
    {
        if (Live is { } m) m.keepWhenDone = keep;
        return this;
    }

    /// <summary>Adds a callback raised once, when the delay has passed and the tween begins.</summary>
    public TweenHandle WhenStarted(Action callback)
    {
        if (Live is { } m) m.onStarted += callback;
        return this;
    }

    /// <summary>Adds a callback raised every time the tween applies its values.</summary>
    public TweenHandle WhenUpdated(Action callback)
    {
        if (Live is { } m) m.onUpdated += callback;
        return this;
    }

    /// <summary>Adds a callback raised when the tween reaches its end (also when stopped with completion).</summary>
    public TweenHandle WhenCompleted(Action callback)
    {
        if (Live is { } m) m.onCompleted += callback;
        return this;
    }

    /// <summary>Adds a callback raised when the tween is removed, whether it finished, was stopped or its target died.</summary>
    public TweenHandle WhenKilled(Action callback)
    {
        if (Live is { } m) m.onKilled += callback;
        return this;
    }

    /// <summary>Holds the tween where it is.</summary>
    public TweenHandle Pause()
    {
        if (Outermost() is { } m) m.playing = false;
        return this;
    }

    /// <summary>Lets a paused tween go on.</summary>
    public TweenHandle Play()
    {
        if (Outermost() is { } m) m.playing = true;
        return this;
    }

    /// <summary>Puts the values back to their start and plays from the beginning, delay included.</summary>
    public TweenHandle Restart()
    {
        if (Outermost() is { } m)
        {
            Reset(m);
            m.playing = true;
        }
        return this;
    }

    /// <summary>Puts the values back to their start and pauses at the beginning.</summary>
    public TweenHandle Rewind()
    {
        if (Outermost() is { } m)
        {
            Reset(m);
            m.playing = false;
        }
        return this;
    }

    /// <summary>Stops the tween; completing first jumps to the end values and raises completion. The kill callback runs either
    /// way.</summary>
    public void Stop(bool complete = false)
    {
        if (Outermost() is { } m) m.runner?.Kill(m, complete);
    }

    /// <summary>Places a tween at the current end of this sequence.</summary>
    public TweenHandle Then(TweenHandle child)
    {
        var s = OpenSequence();
        return Place(s, child, s.End);
    }

    /// <summary>Places a tween at the start time of the tween placed last, so they run together.</summary>
    public TweenHandle With(TweenHandle child)
    {
        var s = OpenSequence();
        return Place(s, child, s.LastStart);
    }

    /// <summary>Places a tween at a time of this sequence's timeline.</summary>
    public TweenHandle At(float seconds, TweenHandle child) => Place(OpenSequence(), child, Math.Max(seconds, 0f));

    /// <summary>Adds an empty stretch at the end of this sequence.</summary>
    public TweenHandle Wait(float seconds)
    {
        OpenSequence().AddInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback at the current end of this sequence.</summary>
    public TweenHandle Call(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = OpenSequence();
        s.AddCallback(callback, s.End);
        return this;
    }

    /// <summary>Adds a callback at a time of this sequence's timeline.</summary>
    public TweenHandle CallAt(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        OpenSequence().AddCallback(callback, Math.Max(seconds, 0f));
        return this;
    }

    private Motion? Outermost()
    {
        var m = Live;
        if (m is not { parent: not null }) return m;
        EngineLog.WarningOnce("tweens.nested-control",
            "tweens: a tween inside a sequence is controlled through its sequence; the call was ignored");
        return null;
    }

    private static void Reset(Motion m)
    {
        m.epoch++;
        m.RewindState();
        m.position = 0;
    }

    private SequenceMotion OpenSequence()
    {
        if (Live is not SequenceMotion s) throw new InvalidOperationException("only a live sequence takes children and callbacks");
        if (!s.IsOpen) throw new InvalidOperationException("a sequence cannot change once it has started or sits in another sequence");
        return s;
    }

    private TweenHandle Place(SequenceMotion s, TweenHandle child, double at)
    {
        var c = child.Live ?? throw new ArgumentException("the tween is no longer alive", nameof(child));
        if (c == s) throw new ArgumentException("a sequence cannot contain itself", nameof(child));
        if (c.parent != null) throw new ArgumentException("the tween already sits in a sequence", nameof(child));
        if (c.hasStarted) throw new ArgumentException("a tween that has started cannot join a sequence", nameof(child));
        if (c.runner != s.runner) throw new ArgumentException("the tween belongs to another world", nameof(child));
        s.AddChild(c, at);
        s.runner?.Nested();
        return this;
    }
}
