using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Corvan.Core;

namespace Client.Bubble.Model;

/// <summary>The round's 90-second clock: counts down on the frame time once started, announces changes and settles the round at
/// 0.</summary>
public sealed class BallTimer : IDisposable
{
    /// <summary>Key of the framework timer that drives the clock.</summary>
    public const string TimerKey = "Bubble_Timer";

    private const string updateTag = "[BallTimer.OnUpdate]";

    private readonly BallControl round;
    private readonly Action onTick;
    private Timer? _timer;

    internal BallTimer(BallControl round)
    {
        this.round = round;
        onTick = Tick;
    }

    /// <summary>The clock has been started.</summary>
    public bool isStarted { get; private set; }

    /// <summary>The clock is paused.</summary>
    public bool isPause { get; private set; }

    /// <summary>Seconds left.</summary>
    public float leftTime { get; internal set; } = BallConfig.ROUND_TIME;

    /// <summary>Whole seconds left last announced (ceiling of <see cref="leftTime"/>).</summary>
    public int leftTimeI { get; private set; } = BallConfig.ROUND_TIME;

    /// <summary>Seconds played; stamps every recorded operation.</summary>
    public float roundTime { get; private set; }

    /// <summary>Starts the countdown, once; it runs every frame on the frame time.</summary>
    public void StartTimeDown()
    {
        if (isStarted) return;
        isStarted = true;
        _timer = Timer.Pop().SetKey(TimerKey).Loop(-1, 0).Action(onTick).Execute();
        if (isPause) _timer.PauseOrResume(true);
    }

    /// <summary>Stops the clock until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        isPause = true;
        LiveTimer()?.PauseOrResume(true);
    }

    /// <summary>Lets the clock run again.</summary>
    public void UnPause()
    {
        isPause = false;
        LiveTimer()?.PauseOrResume(false);
    }

    /// <summary>Takes the times from a snapshot.</summary>
    public void LoadStatus(BallStatusInfo.Status status)
    {
        ArgumentNullException.ThrowIfNull(status);
        roundTime = status.roundTime;
        leftTime = status.leftTime;
        leftTimeI = (int)MathF.Ceiling(leftTime);
    }

    /// <summary>Stops the driving timer.</summary>
    public void Dispose()
    {
        LiveTimer()?.Stop();
        _timer = null;
    }

    // One frame of the clock: the frame delta the main object copies into the app's frame clock.
    private void Tick()
    {
        float dt = _G.deltaTime;
        leftTime -= dt;
        roundTime += dt;
        try
        {
            OnUpdate();
        }
        catch (Exception e)
        {
            CrashReporter.ReportException(e, updateTag);
        }
    }

    private void OnUpdate()
    {
        int a = (int)MathF.Ceiling(leftTime);
        if (leftTime < 10) EventManager.InvokeEvent(EventID.ON_LEFTTIME_CHANGE_F, leftTime);
        if (a != leftTimeI)
        {
            leftTimeI = a;
            EventManager.InvokeEvent(EventID.ON_LEFTTIME_CHANGE, a);
            if ((a == 30 || a == 10) && PlayerData.settingInfo.isOpenVibration) TavoNativeManager.ShakeRigid();
        }
        if (leftTime <= 0)
        {
            round.submitType = BallSettle.SubmitType.NormalTimeDown;
            round.settle.Settle(BallSettle.Type.TimeDone, false);
        }
    }

    // The pooled timer object is only ours while it runs under our key.
    private Timer? LiveTimer()
    {
        var timer = _timer;
        if (timer == null) return null;
        if (!ReferenceEquals(Timer.GetTimer(TimerKey), timer))
        {
            _timer = null;
            return null;
        }
        return timer;
    }
}
