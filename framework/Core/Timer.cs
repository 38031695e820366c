using Corvan.Pool;
using Engine;

namespace Corvan.Core;

/// <summary>Pooled fluent timer on scaled frame time: a first delay or predicate, then one or more firings, then a completion
/// action.</summary>
public sealed class Timer : ObjectRecycleItem<Timer>
{
    private float _delay;
    private Func<bool>? _delayFunc;
    private float _loopInterval;
    private int _loopTimes;
    private bool _isPause;
    private System.Action? _onStart;
    private System.Action? _onLoop;
    private System.Action? _onComplete;
    private bool _isAutoRecycle = true;
    private bool _onBeat;

    // Set while the executor holds the timer; the key it was registered under (null for the keyless list).
    internal bool isRunning;
    internal string? runningKey;

    /// <summary>Name of the timer; empty or none means keyless.</summary>
    public string? key { get; private set; }

    /// <summary>Seconds left before the next firing.</summary>
    public float RemainingDelay => _delay;

    /// <summary>True while the executor advances this timer.</summary>
    public bool IsRunning => isRunning;

    /// <summary>Takes a timer from the timer pool.</summary>
    public static Timer Pop() => ObjectPool.Pop<Timer>();

    /// <summary>Waits the given seconds before the first firing; clears any predicate.</summary>
    public Timer Delay(float firstDelay)
    {
        _delay = firstDelay;
        _delayFunc = null;
        return this;
    }

    /// <summary>Waits until the predicate holds before the first firing.</summary>
    public Timer Delay(Func<bool> predicate)
    {
        _delayFunc = predicate;
        _delay = 0;
        return this;
    }

    /// <summary>Sets the number of firings (below 0 forever; 0 or 1 once) and the seconds between them.</summary>
    public Timer Loop(int loopTimes, float loopInterval)
    {
        _loopTimes = loopTimes;
        _loopInterval = loopInterval;
        return this;
    }

    /// <summary>Fires on the beat of its interval that every timer keeping it shares: after the first delay, each firing waits for the
    /// executor's next beat of that interval, so flip-books of one rate change on the same frames.</summary>
    public Timer OnBeat()
    {
        _onBeat = true;
        return this;
    }

    /// <summary>Sets whether the timer returns to the pool after its last firing.</summary>
    public Timer AutoRecycle(bool isAutoRecycle)
    {
        _isAutoRecycle = isAutoRecycle;
        return this;
    }

    /// <summary>Sets the action run at every firing.</summary>
    public Timer Action(System.Action? loopAction)
    {
        _onLoop = loopAction;
        return this;
    }

    /// <summary>Sets the action run at every firing.</summary>
    public Timer LoopAction(System.Action? loopAction) => Action(loopAction);

    /// <summary>Sets the action run once just before the first firing.</summary>
    public Timer StartAction(System.Action? startAction)
    {
        _onStart = startAction;
        return this;
    }

    /// <summary>Sets the action run once after the last firing.</summary>
    public Timer CompletionAction(System.Action? completeAction)
    {
        _onComplete = completeAction;
        return this;
    }

    /// <summary>Sets the key; a keyed timer replaces the running one of the same key when executed.</summary>
    public Timer SetKey(string? key)
    {
        this.key = key;
        return this;
    }

    /// <summary>Sets the actions, delay and loop with an empty key; the predicate and auto-recycle stay as they are.</summary>
    public Timer Init(System.Action? loopAction, float delay, float loopInterval, int loopTimes, System.Action? completeAction = null,
        System.Action? startAction = null) =>
        Init("", loopAction, delay, loopInterval, loopTimes, completeAction, startAction);

    /// <summary>Sets the key, actions, delay and loop; the predicate and auto-recycle stay as they are.</summary>
    public Timer Init(string? key, System.Action? loopAction, float delay, float loopInterval, int loopTimes,
        System.Action? completeAction = null, System.Action? startAction = null)
    {
        this.key = key;
        _onLoop = loopAction;
        _delay = delay;
        _loopInterval = loopInterval;
        _loopTimes = loopTimes;
        _onComplete = completeAction;
        _onStart = startAction;
        return this;
    }

    /// <summary>Freezes (true) or resumes (false) this timer; its remaining delay is kept exactly.</summary>
    public Timer PauseOrResume(bool isPause)
    {
        _isPause = isPause;
        return this;
    }

    /// <summary>Hands the timer to the executor; a timer already running is left as it is.</summary>
    public Timer Execute()
    {
        TimerExecutor.instance.Execute(this);
        return this;
    }

    /// <summary>Removes the timer, returns it to its pool and resets it; the completion action does not run.</summary>
    public void Stop()
    {
        if (isRecycled) return;
        if (isRunning) TimerExecutor.instance.Remove(this);
        ReturnToPool();
        Reset();
    }

    /// <summary>Stops the running timer of the key, if any.</summary>
    public static void Stop(string? key) => GetTimer(key)?.Stop();

    /// <summary>Pauses or resumes the running timer of the key, if any.</summary>
    public static void PauseOrResume(string? key, bool isPause) => GetTimer(key)?.PauseOrResume(isPause);

    /// <summary>The running timer of the key; none for an empty or unknown key, or while no world runs.</summary>
    public static Timer? GetTimer(string? key) => Engine.Scene.World.Running ? TimerExecutor.instance.GetTimer(key) : null;

    /// <summary>Freezes (true) or resumes (false) every timer; frames passed while frozen are lost to all timers.</summary>
    public static void PauseOrResumeAll(bool isPause) => TimerExecutor.instance.PauseOrResumeAll(isPause);

    /// <summary>Scaled seconds until the timer next acts; infinity while it is paused, waits on a condition or acts every frame.</summary>
    internal float SecondsUntilDue
    {
        get
        {
            if (!isRunning || _isPause || _delayFunc != null) return float.PositiveInfinity;
            if (_delay > 0) return _delay;
            return KeepsBeat ? TimerExecutor.instance.SecondsUntilBeat(_loopInterval) : float.PositiveInfinity;
        }
    }

    private bool KeepsBeat => _onBeat && _loopInterval > 0;

    // One step with the frame's scaled seconds; failures of the predicate, start or completion action reach the executor.
    internal void Step(float deltaSeconds)
    {
        if (!isRunning || isRecycled || _isPause) return;
        if (_delay > 0)
        {
            _delay -= deltaSeconds;
            if (_delay > 0) return;
        }
        if (_delayFunc != null)
        {
            if (!_delayFunc()) return;
            _delayFunc = null;
        }
        if (KeepsBeat && !TimerExecutor.instance.BeatNow(_loopInterval)) return;
        if (_onStart != null)
        {
            _onStart();
            _onStart = null;
        }
        if (_onLoop != null)
        {
            try { _onLoop(); }
            catch (Exception e) { EngineLog.Error(e.ToString()); }
        }
        // The loop action may have stopped this timer.
        if (!isRunning) return;

        // A timer on the beat leaves the pace to the beat.
        if (_loopTimes < 0)
        {
            _delay = KeepsBeat ? 0 : _loopInterval;
        }
        else if (_loopTimes >= 2)
        {
            _loopTimes -= 1;
            _delay = KeepsBeat ? 0 : _loopInterval;
        }
        else
        {
            TimerExecutor.instance.Remove(this);
            if (_isAutoRecycle) ReturnToPool();
            var complete = _onComplete;
            _onComplete = null;
            try { complete?.Invoke(); }
            finally
            {
                if (isRecycled) Reset();
            }
        }
    }

    private void Reset()
    {
        key = "";
        _delay = 0;
        _delayFunc = null;
        _loopInterval = 0;
        _loopTimes = 0;
        _isPause = false;
        _onStart = null;
        _onLoop = null;
        _onComplete = null;
        _isAutoRecycle = true;
        _onBeat = false;
    }
}
