using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.Effects;

/// <summary>Plays named animations of a <see cref="PuppetData"/> on tracks, with queues, events and skins, and draws a
/// placeholder.</summary>
/// <remarks>
/// Each track has a current entry and a queue. A queued entry takes over when the entry before it ends its pass (a
/// one-shot at its duration, a looping one at the end of the pass in which the follower was queued) plus its delay;
/// time left over in that frame carries into the follower. Events fire once per pass when playback reaches their time
/// (an event at 0 fires as the pass starts), and completion fires at the end of every pass, after that pass's events.
/// Callbacks may set, queue or clear animations. The placeholder is a sprite (the skin's, the player's, the data's or a
/// generated glow) scaled, turned and faded by each playing animation's <see cref="PuppetMotion"/>.
/// </remarks>
public sealed class PuppetPlayer : EffectDrawable
{
    private const int MaxStepsPerFrame = 64;

    private PuppetTrackEntry?[] tracks = new PuppetTrackEntry?[1];

    /// <summary>The animations and skins played.</summary>
    public PuppetData? Data { get; set; }

    /// <summary>Sprite drawn when the skin has none; falls back to the data's sprite, then the soft glow.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Drawn size in units; zero uses the layout rectangle on layout objects and the sprite's size otherwise.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Multiplies how fast every track plays.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Advance on unscaled time, ignoring the game's time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Animation set on track 0 when the component becomes active with nothing playing; none when empty.</summary>
    public string? StartAnimation { get; set; }

    /// <summary>Whether <see cref="StartAnimation"/> loops.</summary>
    public bool StartLoop { get; set; } = true;

    /// <summary>The skin in use, or null for none.</summary>
    public PuppetSkin? Skin { get; private set; }

    /// <summary>Name of the skin in use, or an empty string.</summary>
    public string SkinName => Skin?.Name ?? "";

    /// <summary>Name of the animation current on track 0, or null.</summary>
    public string? CurrentAnimationName => tracks[0]?.AnimationName;

    /// <summary>Time within the current pass on track 0, or 0.</summary>
    public float CurrentTime => tracks[0]?.AnimationTime ?? 0f;

    /// <summary>Raised when any entry starts.</summary>
    public event Action<PuppetTrackEntry>? AnimationStarted;

    /// <summary>Raised at the end of every pass of any entry.</summary>
    public event Action<PuppetTrackEntry>? AnimationCompleted;

    /// <summary>Raised when any entry stops being current.</summary>
    public event Action<PuppetTrackEntry>? AnimationEnded;

    /// <summary>Raised for every animation event reached on any track.</summary>
    public event Action<PuppetTrackEntry, PuppetEvent>? EventFired;

    /// <summary>The entry current on a track, or null.</summary>
    public PuppetTrackEntry? GetCurrent(int track) => (uint)track < (uint)tracks.Length ? tracks[track] : null;

    /// <summary>True when the data has an animation of that name.</summary>
    public bool HasAnimation(string name) => Data?.FindAnimation(name) != null;

    /// <summary>Plays an animation on a track now, dropping what was current and queued there; null for an unknown name.</summary>
    public PuppetTrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var animation = Find(name);
        if (animation == null) return null;
        ClearTrack(track);
        var entry = new PuppetTrackEntry(track, animation, loop, 0f) { active = true };
        EnsureTrack(track);
        tracks[track] = entry;
        return entry;
    }

    /// <summary>Plays an animation with its own loop flag.</summary>
    public PuppetTrackEntry? SetAnimation(int track, string name) =>
        Find(name) is { } a ? SetAnimation(track, name, a.Loop) : null;

    /// <summary>Queues an animation after the last one on a track, starting <paramref name="delay"/> seconds after that one's pass
    /// ends.</summary>
    /// <remarks>On an empty track it becomes current at once and starts after the delay.</remarks>
    public PuppetTrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        var animation = Find(name);
        if (animation == null) return null;
        EnsureTrack(track);
        var entry = new PuppetTrackEntry(track, animation, loop, delay);
        var last = tracks[track];
        if (last == null)
        {
            entry.active = true;
            entry.delayLeft = Math.Max(delay, 0f);
            tracks[track] = entry;
            return entry;
        }
        while (last.next != null) last = last.next;
        entry.handoverAt = last.PassEndForQueue() + delay;
        last.next = entry;
        return entry;
    }

    /// <summary>Stops the current entry of a track and drops its queue.</summary>
    public void ClearTrack(int track)
    {
        if ((uint)track >= (uint)tracks.Length || tracks[track] is not { } entry) return;
        tracks[track] = null;
        entry.next = null;
        End(entry);
    }

    /// <summary>Stops every track.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Length; i++) ClearTrack(i);
    }

    /// <summary>Uses the data's skin of a name; null or empty removes the skin. False (and a warning) for an unknown name.</summary>
    public bool SetSkin(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Skin = null;
            return true;
        }
        var skin = Data?.FindSkin(name);
        if (skin == null)
        {
            EngineLog.Warning($"puppet {Data?.Name ?? "(no data)"} has no skin '{name}'");
            return false;
        }
        Skin = skin;
        return true;
    }

    /// <summary>Advances every track by seconds of player time (before <see cref="TimeScale"/>).</summary>
    public void Advance(float deltaSeconds)
    {
        float dt = deltaSeconds * TimeScale;
        if (!(dt > 0f)) return;
        for (int i = 0; i < tracks.Length; i++) AdvanceTrack(i, dt);
    }

    /// <summary>The combined placeholder pose of every playing track.</summary>
    public PuppetPose CurrentPose
    {
        get
        {
            var pose = PuppetPose.Rest;
            for (int i = 0; i < tracks.Length; i++)
            {
                if (tracks[i] is { delayLeft: <= 0f } e) pose *= PuppetPose.Evaluate(e.Animation.Motion, e.Progress);
            }
            return pose;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!string.IsNullOrEmpty(StartAnimation) && tracks[0] == null) SetAnimation(0, StartAnimation, StartLoop);
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Advance(EffectTime.Delta(UseUnscaledTime));

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        // Entries belong to their player: the copy restarts what the source was playing.
        var from = (PuppetPlayer)source;
        tracks = new PuppetTrackEntry?[from.tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            if (from.tracks[i] is { } e) SetAnimation(i, e.AnimationName, e.Loop);
        }
    }

    /// <inheritdoc />
    public override void Draw(DrawList list)
    {
        var sprite = Skin?.Sprite ?? Sprite ?? Data?.Sprite ?? SoftSprites.Glow;
        var pose = CurrentPose;
        var color = Color * (Skin?.Tint ?? Color.White);
        color = color.WithAlpha(color.A * pose.Alpha);
        if (color.A <= 0f || pose.Scale == 0f) return;
        var size = Size != Vector2.Zero ? Size : Transform.IsRect ? Transform.Rect.Size : sprite.Size;
        var centre = Transform.IsRect ? Transform.Rect.Center : Vector2.Zero;
        var local = Matrix3x2.CreateScale(pose.Scale) * Matrix3x2.CreateRotation(pose.RotationDegrees * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(centre) * Transform.LocalToWorld;
        var rect = new RectF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        list.AddQuad(sprite.Texture, local, rect, sprite.UvRect, color);
    }

    private PuppetAnimation? Find(string name)
    {
        var animation = Data?.FindAnimation(name);
        if (animation == null) EngineLog.Warning($"puppet {Data?.Name ?? "(no data)"} has no animation '{name}'");
        return animation;
    }

    private void EnsureTrack(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        if (track >= tracks.Length) Array.Resize(ref tracks, track + 1);
    }

    private void AdvanceTrack(int track, float dt)
    {
        for (int guard = 0; guard < MaxStepsPerFrame; guard++)
        {
            var entry = tracks[track];
            if (entry == null) return;
            float step = MathF.Max(dt * entry.TimeScale, 0f);
            dt = 0f;
            if (entry.delayLeft > 0f)
            {
                entry.delayLeft -= step;
                if (entry.delayLeft > 0f) return;
                step = -entry.delayLeft;
                entry.delayLeft = 0f;
            }
            if (!entry.started)
            {
                entry.started = true;
                entry.RaiseStarted();
                AnimationStarted?.Invoke(entry);
                if (!entry.active) continue;
            }
            if (step <= 0f) return;

            float from = entry.TrackTime, to = from + step;
            var next = entry.next;
            if (next == null || to < next.handoverAt)
            {
                Play(entry, from, to);
                return;
            }
            float at = next.handoverAt;
            if (at > from && !Play(entry, from, at)) continue;
            entry.next = null;
            tracks[track] = next;
            next.active = true;
            End(entry);
            // The rest of this frame belongs to the follower, in player time.
            dt = (to - at) / entry.TimeScale;
        }
    }

    /// <summary>Moves an entry from one track time to another, raising the events and completions passed; false if it stopped being
    /// current.</summary>
    private bool Play(PuppetTrackEntry entry, float from, float to)
    {
        var animation = entry.Animation;
        float d = animation.DurationSeconds;
        var events = animation.Events;
        if (d <= 0f)
        {
            entry.TrackTime = to;
            if (!entry.Loop && entry.CompletedLoops > 0) return true;
            for (int i = 0; i < events.Length; i++)
            {
                if (!Fire(entry, events[i])) return false;
            }
            return Complete(entry);
        }

        int pass = (int)MathF.Floor(from / d);
        int lastPass = entry.Loop ? (int)MathF.Floor(to / d) : 0;
        for (; pass <= lastPass; pass++)
        {
            float passStart = pass * d, passEnd = passStart + d;
            for (int i = 0; i < events.Length; i++)
            {
                float at = passStart + Math.Min(events[i].TimeSeconds, d);
                bool reached = events[i].TimeSeconds >= d ? from < passEnd && passEnd <= to : at >= from && at < to;
                if (!reached) continue;
                entry.TrackTime = Math.Max(at, from);
                if (!Fire(entry, events[i])) return false;
            }
            if (from < passEnd && passEnd <= to)
            {
                entry.TrackTime = passEnd;
                if (!Complete(entry)) return false;
            }
        }
        entry.TrackTime = to;
        return true;
    }

    private bool Fire(PuppetTrackEntry entry, PuppetEvent e)
    {
        entry.RaiseEvent(e);
        EventFired?.Invoke(entry, e);
        return entry.active;
    }

    private bool Complete(PuppetTrackEntry entry)
    {
        entry.CompletedLoops++;
        entry.RaiseCompleted();
        AnimationCompleted?.Invoke(entry);
        return entry.active;
    }

    private void End(PuppetTrackEntry entry)
    {
        if (!entry.active) return;
        entry.active = false;
        entry.RaiseEnded();
        AnimationEnded?.Invoke(entry);
    }
}
