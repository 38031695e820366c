namespace Engine.Effects;

/// <summary>One animation set or queued on a track of a <see cref="PuppetPlayer"/>, with its own timing and callbacks.</summary>
public sealed class PuppetTrackEntry
{
    internal PuppetTrackEntry? next;
    internal float delayLeft;
    internal float handoverAt;
    internal bool started;
    internal bool active;

    internal PuppetTrackEntry(int trackIndex, PuppetAnimation animation, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    /// <summary>Track the entry plays on.</summary>
    public int TrackIndex { get; }

    /// <summary>The animation played.</summary>
    public PuppetAnimation Animation { get; }

    /// <summary>Name of the animation played.</summary>
    public string AnimationName => Animation.Name;

    /// <summary>Whether the animation repeats.</summary>
    public bool Loop { get; set; }

    /// <summary>The delay it was queued with, in seconds.</summary>
    public float Delay { get; }

    /// <summary>Multiplies the player's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds played since the entry started (all passes).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Time within the current pass: wraps when looping, holds at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.DurationSeconds;
            if (d <= 0f) return 0f;
            if (!Loop) return Math.Min(TrackTime, d);
            float t = TrackTime % d;
            return t < 0f ? t + d : t;
        }
    }

    /// <summary>Passes completed so far.</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>True once a non-looping entry has played to its end.</summary>
    public bool IsComplete => !Loop && CompletedLoops > 0;

    /// <summary>True while the entry is the one playing on its track (started or still waiting for its delay).</summary>
    public bool IsCurrent => active;

    /// <summary>The entry queued to play after this one, if any.</summary>
    public PuppetTrackEntry? Next => next;

    /// <summary>Raised when the entry starts playing.</summary>
    public event Action<PuppetTrackEntry>? Started;

    /// <summary>Raised at the end of every pass (once for a one-shot).</summary>
    public event Action<PuppetTrackEntry>? Completed;

    /// <summary>Raised when the entry stops being current: replaced, followed by a queued entry or cleared.</summary>
    public event Action<PuppetTrackEntry>? Ended;

    /// <summary>Raised for each of the animation's events as playback passes it.</summary>
    public event Action<PuppetTrackEntry, PuppetEvent>? EventFired;

    /// <summary>The pass fraction the placeholder pose is drawn at.</summary>
    internal float Progress
    {
        get
        {
            float d = Animation.DurationSeconds;
            if (d <= 0f) return 1f;
            if (!Loop && TrackTime >= d) return 1f;
            return AnimationTime / d;
        }
    }

    /// <summary>When a follower queued now would take over, in this entry's track time.</summary>
    internal float PassEndForQueue()
    {
        float d = Animation.DurationSeconds;
        if (d <= 0f) return 0f;
        if (!started || TrackTime <= 0f) return d;
        // A finished one-shot hands over at once; a loop at the end of the pass it is in.
        if (!Loop) return Math.Max(d, TrackTime);
        return MathF.Ceiling(TrackTime / d - 1e-5f) * d;
    }

    internal void RaiseStarted() => Started?.Invoke(this);

    internal void RaiseCompleted() => Completed?.Invoke(this);

    internal void RaiseEnded() => Ended?.Invoke(this);

    internal void RaiseEvent(PuppetEvent e) => EventFired?.Invoke(this, e);

    /// <inheritdoc />
    public override string ToString() => $"{TrackIndex}: {AnimationName}{(Loop ? " (loop)" : "")}";
}
