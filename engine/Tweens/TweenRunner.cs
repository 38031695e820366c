using Engine.Scene;

namespace Engine.Tweens;

/// <summary>Advances the tweens of one world once per frame in the update phase; added to the world on first use.</summary>
public sealed class TweenRunner : IFrameSystem
{
    /// <summary>Sort key among the world's systems.</summary>
    public const int RunOrder = 0;

    /// <summary>Times a second an ambient tween draws: one that repeats forever, or one marked with
    /// <see cref="TweenHandle.AtAmbientRate"/>.</summary>
    /// <remarks>
    /// A looping breath, turn or slow scroll drawn at this rate looks the same as one drawn every frame; all ambient
    /// tweens draw on the same frames, so the frames between them draw nothing new. Time still runs every frame, and the
    /// last frame of a finite one is drawn when it is due.
    /// </remarks>
    public const double AmbientRate = 30;

    private static World? cachedWorld;
    private static TweenRunner? cachedRunner;
    private static bool warnedTweens;
    private static bool warnedSequences;

    private readonly World world;
    private readonly List<Motion> roots;
    private readonly List<Motion> released = new();
    private bool dirty;

    private TweenRunner(World world)
    {
        this.world = world;
        roots = new List<Motion>(Tweening.TweenCapacity + Tweening.SequenceCapacity);
    }

    /// <summary>The runner of the current world, created and added to it on first use.</summary>
    public static TweenRunner Current
    {
        get
        {
            var w = World.Current;
            if (cachedWorld == w && cachedRunner != null) return cachedRunner;
            var runner = w.GetSystem<TweenRunner>();
            if (runner == null)
            {
                runner = new TweenRunner(w);
                w.AddSystem(runner);
            }
            cachedWorld = w;
            cachedRunner = runner;
            return runner;
        }
    }

    /// <inheritdoc />
    public int Order => RunOrder;

    /// <summary>Tweens alive in this world, nested ones included.</summary>
    public int ActiveTweens { get; private set; }

    /// <summary>Sequences alive in this world, nested ones included.</summary>
    public int ActiveSequences { get; private set; }

    /// <inheritdoc />
    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Update) return;
        Compact();
        float scaled = world.Clock.DeltaTime;
        float unscaled = world.Clock.UnscaledDeltaTime;
        bool safe = Tweening.SafeMode;
        int frame = world.Clock.FrameCount;
        // Slots fall on the multiples of a rate's step on the clock the tween runs by, scaled or not, as the framework's beats do.
        double now = world.Clock.UnscaledTime, scaledNow = world.Clock.Time;
        double nextSlot = double.PositiveInfinity, nextScaledSlot = double.PositiveInfinity; // when a waiting ambient tween draws next
        int count = roots.Count;
        for (int i = 0; i < count; i++)
        {
            var m = roots[i];
            if (m.killed || m.parent != null) continue;
            // Paused and kept tweens are checked too, so a dead target never holds its tween.
            if (safe && !m.TargetsAlive())
            {
                Kill(m, complete: false);
                continue;
            }
            if (!m.playing || m.createdFrame == frame) continue;
            m.position += m.unscaledTime ? unscaled : scaled;
            if (WaitsForAmbientSlot(m))
            {
                double rate = m.ambientRate > 0 ? m.ambientRate : AmbientRate;
                long slot = (long)Math.Floor((m.unscaledTime ? now : scaledNow) * rate);
                if (m.unscaledTime) nextSlot = Math.Min(nextSlot, (slot + 1) / rate);
                else nextScaledSlot = Math.Min(nextScaledSlot, (slot + 1) / rate);
                if (slot == m.drawnSlot) continue;
                m.drawnSlot = slot;
            }
            try
            {
                m.Render(m.position);
            }
            catch (Exception e)
            {
                EngineLog.Error($"tween on {m.target ?? "a value"} failed and was stopped: {e}");
                Kill(m, complete: false);
                continue;
            }
            if (m.killed || !m.playing || m.position < m.Span) continue;
            if (m.keepWhenDone) m.playing = false;
            else Kill(m, complete: false);
        }
        Compact();
        if (nextSlot < double.PositiveInfinity) world.WakeAfter(nextSlot - now, scaled: false);
        if (nextScaledSlot < double.PositiveInfinity) world.WakeAfter(nextScaledSlot - scaledNow);
    }

    // An ambient tween already drawn, not at its end and with no per-frame callback skips frames between ambient slots.
    private static bool WaitsForAmbientSlot(Motion m) =>
        (m.ambient || m.EffectiveLoops < 0) && m.time != Motion.BeforeStart && m.onUpdated == null && m.position < m.Span;

    internal static void ResetCapacityWarnings()
    {
        warnedTweens = false;
        warnedSequences = false;
    }

    internal void Add(Motion m)
    {
        m.runner = this;
        m.playing = true;
        m.createdFrame = world.Clock.FrameCount;
        roots.Add(m);
        if (m.IsSequence)
        {
            if (++ActiveSequences > Tweening.SequenceCapacity && !warnedSequences)
            {
                warnedSequences = true;
                EngineLog.Warning($"tweens: more than {Tweening.SequenceCapacity} sequences are alive; the capacity grows");
            }
        }
        else if (++ActiveTweens > Tweening.TweenCapacity && !warnedTweens)
        {
            warnedTweens = true;
            EngineLog.Warning($"tweens: more than {Tweening.TweenCapacity} tweens are alive; the capacity grows");
        }
    }

    /// <summary>Notes that a root was placed into a sequence, so the next compaction drops it from the roots.</summary>
    internal void Nested() => dirty = true;

    /// <summary>Stops an outermost motion, optionally jumping to its end first; safe mode skips the jump for dead targets.</summary>
    internal void Kill(Motion m, bool complete)
    {
        if (m.killed) return;
        if (complete && (!Tweening.SafeMode || m.TargetsAlive()))
        {
            try
            {
                m.CompleteNow();
            }
            catch (Exception e)
            {
                EngineLog.Error($"completing a tween on {m.target ?? "a value"} failed: {e}");
            }
            if (m.killed) return;
        }
        m.MarkKilled();
        dirty = true;
    }

    /// <summary>Stops every outermost motion bound to a target (or, with byId, carrying an id); null matches all.</summary>
    internal int StopMatching(object? key, bool byId, bool complete)
    {
        int stopped = 0;
        int count = roots.Count;
        for (int i = 0; i < count; i++)
        {
            var m = roots[i];
            if (!Matches(m, key, byId)) continue;
            Kill(m, complete);
            stopped++;
        }
        if (!world.InFrame) Compact();
        return stopped;
    }

    /// <summary>True when a live outermost motion is bound to the target.</summary>
    internal bool HasTarget(object target)
    {
        foreach (var m in roots)
        {
            if (Matches(m, target, byId: false)) return true;
        }
        return false;
    }

    private static bool Matches(Motion m, object? key, bool byId)
    {
        if (m.killed || m.parent != null) return false;
        if (key == null) return true;
        var value = byId ? m.id : m.target;
        return value != null && (ReferenceEquals(value, key) || value.Equals(key));
    }

    private void Compact()
    {
        if (!dirty) return;
        dirty = false;
        int kept = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            var m = roots[i];
            if (m.parent != null) continue;
            if (m.killed)
            {
                released.Add(m);
                continue;
            }
            roots[kept++] = m;
        }
        roots.RemoveRange(kept, roots.Count - kept);
        // Recycling waits until the list no longer holds the objects.
        foreach (var m in released) Release(m);
        released.Clear();
    }

    private void Release(Motion m)
    {
        if (m is SequenceMotion s)
        {
            for (int i = 0; i < s.EntryCount; i++)
            {
                if (s.ChildAt(i) is { } child) Release(child);
            }
            ActiveSequences--;
        }
        else
        {
            ActiveTweens--;
        }
        m.Recycle();
    }
}
