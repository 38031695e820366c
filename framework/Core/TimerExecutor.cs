using System.Globalization;
using Engine;
using Engine.Timing;

namespace Corvan.Core;

/// <summary>Persistent component that advances every executed timer once per frame by the scaled frame time.</summary>
public sealed class TimerExecutor : MonoSingleton<TimerExecutor>
{
    private readonly List<Timer> _timers = new();
    private readonly Dictionary<string, Timer> _timersDic = new(StringComparer.Ordinal);
    private readonly List<Timer> _tempTimers = new();
    private bool _isAllPause;
    // The beats timers of one interval share (Timer.OnBeat): seconds to the next one and the step of the last one.
    private readonly Dictionary<float, Beat> _beats = new();
    private int _step;

    /// <summary>Survives scene loads.</summary>
    protected override bool isDontDestroy => true;

    /// <summary>Number of running timers, keyless and keyed.</summary>
    public int Count => _timers.Count + _timersDic.Count;

    /// <summary>Starts advancing a timer; a keyed one stops and replaces the running timer of its key.</summary>
    /// <remarks>A timer that is already running, or that waits in the pool, is left alone with a warning.</remarks>
    public void Execute(Timer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        if (timer.isRunning) return;
        if (timer.isRecycled)
        {
            EngineLog.Warning($"[Timer][Execute][{timer.key}] the timer is back in its pool; pop a new one");
            return;
        }
        string? key = timer.key;
        if (string.IsNullOrEmpty(key))
        {
            _timers.Add(timer);
            timer.runningKey = null;
        }
        else
        {
            if (_timersDic.TryGetValue(key, out var running)) running.Stop();
            _timersDic[key] = timer;
            timer.runningKey = key;
        }
        timer.isRunning = true;
    }

    /// <summary>Stops advancing a timer; an entry of its key that holds another timer is kept.</summary>
    public void Remove(Timer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        if (!timer.isRunning) return;
        string? key = timer.runningKey;
        if (key == null) _timers.Remove(timer);
        else if (_timersDic.TryGetValue(key, out var held) && ReferenceEquals(held, timer)) _timersDic.Remove(key);
        timer.isRunning = false;
        timer.runningKey = null;
    }

    /// <summary>The running timer of the key; none for an empty or unknown key.</summary>
    public Timer? GetTimer(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        return _timersDic.TryGetValue(key, out var timer) ? timer : null;
    }

    /// <summary>Freezes (true) or resumes (false) every timer.</summary>
    public void PauseOrResumeAll(bool isPause) => _isAllPause = isPause;

    /// <summary>Advances a copy of the keyless timers in execution order, then a copy of the keyed ones.</summary>
    /// <remarks>
    /// A timer executed or stopped during a walk does not change the copy being walked; the keyed copy is taken after the
    /// keyless walk, so a keyed timer executed by a keyless one is advanced in the same frame.
    /// </remarks>
    protected override void OnUpdate()
    {
        if (_isAllPause) return;
        float deltaSeconds = GameTime.DeltaTime;
        AdvanceBeats();

        _tempTimers.Clear();
        _tempTimers.AddRange(_timers);
        Advance(deltaSeconds);

        _tempTimers.Clear();
        foreach (var timer in _timersDic.Values) _tempTimers.Add(timer);
        Advance(deltaSeconds);
        _tempTimers.Clear();
        AskForNextDue();
    }

    /// <summary>True when the beat of the interval falls in this step; a beat asked for the first time falls at once.</summary>
    internal bool BeatNow(float interval)
    {
        if (_beats.TryGetValue(interval, out var beat)) return beat.Step == _step;
        _beats[interval] = new Beat { Index = BeatIndex(interval), Step = _step };
        return true;
    }

    /// <summary>Scaled seconds to the next beat of the interval (none yet: at once).</summary>
    internal float SecondsUntilBeat(float interval) =>
        _beats.TryGetValue(interval, out var beat) ? (float)((beat.Index + 1) / Rate(interval) - GameTime.TimeAsDouble) : 0f;

    // Beats fall on the multiples of their interval on the game clock, so flip-books and tweens of one rate that the clock's time
    // slots (TweenHandle.AtRate) change on the same frames.
    private void AdvanceBeats()
    {
        _step++;
        foreach (var (interval, beat) in _beats)
        {
            long index = BeatIndex(interval);
            if (index == beat.Index) continue;
            beat.Index = index;
            beat.Step = _step;
        }
    }

    private static long BeatIndex(float interval) => interval > 0f ? (long)Math.Floor(GameTime.TimeAsDouble * Rate(interval)) : 0;

    // Beats a second of an interval; the whole number a float interval of one stands for (1/12f: 12), so beats and tweens of that rate
    // agree to the frame.
    private static double Rate(float interval)
    {
        double rate = 1.0 / interval, whole = Math.Round(rate);
        return Math.Abs(rate - whole) < 1e-4 * rate ? whole : rate;
    }

    private sealed class Beat
    {
        public long Index;
        public int Step;
    }

    // An idle window runs its next frame when the first timer is due, not at its next idle frame.
    private void AskForNextDue()
    {
        float next = float.PositiveInfinity;
        foreach (var timer in _timers) next = MathF.Min(next, timer.SecondsUntilDue);
        foreach (var timer in _timersDic.Values) next = MathF.Min(next, timer.SecondsUntilDue);
        if (!float.IsPositiveInfinity(next)) Engine.Scene.World.Current.WakeAfter(next);
    }

    private void Advance(float deltaSeconds)
    {
        for (int i = 0; i < _tempTimers.Count; i++)
        {
            var timer = _tempTimers[i];
            // Read before the step: a failing completion action leaves the timer already reset.
            string? key = timer.key;
            try { timer.Step(deltaSeconds); }
            catch (Exception e)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
                "[Timer][ExecutorError][{0}], {1}", key, e));
            }
        }
    }
}
