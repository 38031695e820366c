using Client.Server;
using Client.Shell.Sound;

namespace Client.Bubble.Model;

/// <summary>One bubble-shooter round: the server game it belongs to and its sequence, progress, score, settlement, clock, operation record
/// and (for a replay) playback.</summary>
/// <remarks>While it runs it sits in the app's global round slot; every piece of the game reaches it there.</remarks>
public sealed class BallControl : IDisposable
{
    /// <summary>Key of the timer that waits for the start animation to end.</summary>
    public const string StartTimerKey1 = "BallCtrl.Start1";

    /// <summary>Key of the timer that shows the hand hint 2 s after the start animation.</summary>
    public const string StartTimerKey2 = "BallCtrl.Start2";

    private const float handGuideDelaySeconds = 2f;
    private const int handGuideMaxGameCount = 2;

    /// <summary>Builds a new round for a begun server game.</summary>
    public BallControl(int gameid, int roomid, int seed, byte mode, long play_timeout_at, bool isGuideGame)
    {
        _ = isGuideGame;
        this.gameid = gameid;
        this.roomid = roomid;
        this.seed = seed;
        this.mode = mode;
        this.play_timeout_at = play_timeout_at;
        seq = new BallSequence(seed) { owner = this };
        progress = new BallProgress(this);
        score = new BallScore(this);
        settle = new BallSettle(this);
        timer = new BallTimer(this);
        record = new OperateRecord(gameid, roomid, seed, mode);
    }

    /// <summary>Rebuilds a round from its saved snapshot; the snapshot's record becomes the round's record.</summary>
    public BallControl(BallStatusInfo.Status status)
    {
        ArgumentNullException.ThrowIfNull(status);
        isResumeMode = true;
        resumeStatus = status;
        gameid = status.gameid;
        seed = status.seed;
        mode = status.mode;
        play_timeout_at = status.play_timeout_at;
        seq = new BallSequence(seed) { owner = this };
        seq.LoadStatus(status);
        progress = new BallProgress(this);
        progress.LoadStatus(status);
        score = new BallScore(this);
        score.LoadStatus(status);
        settle = new BallSettle(this);
        timer = new BallTimer(this);
        timer.LoadStatus(status);
        record = status.record ?? new OperateRecord(gameid, 0, seed, mode);
        status.record = record;
    }

    /// <summary>Builds a round that replays an operation record; nothing is recorded, saved or submitted.</summary>
    public BallControl(OperateRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        isPlaybackMode = true;
        gameid = record.gameid;
        roomid = record.roomid;
        seed = record.seed;
        mode = record.mode;
        play_timeout_at = int.MaxValue;
        seq = new BallSequence(seed) { owner = this };
        progress = new BallProgress(this);
        score = new BallScore(this);
        settle = new BallSettle(this);
        timer = new BallTimer(this);
        this.record = record;
        playback = new BallPlayback(this, record);
    }

    /// <summary>The round replays an operation record.</summary>
    public bool isPlaybackMode { get; }

    /// <summary>The round was rebuilt from the saved snapshot.</summary>
    public bool isResumeMode { get; }

    /// <summary>Room mode of the game.</summary>
    public byte mode { get; }

    /// <summary>Seed of the colour sequence.</summary>
    public int seed { get; }

    /// <summary>Server game id.</summary>
    public int gameid { get; }

    /// <summary>Room id (0 in a resumed round; its record keeps the id it was made with).</summary>
    public int roomid { get; }

    /// <summary>Unix seconds by which the round must be finished; 0 or less means no deadline.</summary>
    public long play_timeout_at { get; }

    /// <summary>The snapshot a resumed round was built from; none otherwise.</summary>
    public BallStatusInfo.Status? resumeStatus { get; }

    /// <summary>The game screen, registered by the screen when it is created.</summary>
    public IBallRoundScreen? dialog { get; set; }

    /// <summary>The board, registered by the board when it is created.</summary>
    public BallGround? ground { get; internal set; }

    /// <summary>The colour sequence.</summary>
    public BallSequence seq { get; private set; }

    /// <summary>Playing or finished, ball in flight, hearts.</summary>
    public BallProgress progress { get; private set; }

    /// <summary>The score parts.</summary>
    public BallScore score { get; private set; }

    /// <summary>The settlement.</summary>
    public BallSettle settle { get; private set; }

    /// <summary>The 90-second clock.</summary>
    public BallTimer timer { get; private set; }

    /// <summary>The operation record.</summary>
    public OperateRecord record { get; private set; }

    /// <summary>The replay driver; only in a replay.</summary>
    public BallPlayback? playback { get; private set; }

    /// <summary>Sent with the result; nothing sets it.</summary>
    public bool isUseDebugMode { get; set; }

    /// <summary>A landing found no free cell; the result dialog reports it after submitting.</summary>
    public bool isGameError { get; set; }

    /// <summary>The reason sent with the result; written by whatever ends or aborts the round.</summary>
    public BallSettle.SubmitType submitType { get; set; }

    /// <summary>True for a new round, not finished, whose game is the one last begun with the server on this device.</summary>
    public bool IsShowStartAnimation() =>
        !progress.isFinish && gameid == PlayerData.countInfo.gameid && !isResumeMode && !isPlaybackMode;

    /// <summary>Runs the round's start checks once the game screen has faded in, then its start animation or its clock.</summary>
    public void Start()
    {
        if (progress.isFinish && !isPlaybackMode)
        {
            submitType = BallSettle.SubmitType.RestartDone;
            settle.Settle(BallSettle.Type.TimeDone, true);
            return;
        }
        if (gameid != PlayerData.countInfo.gameid && !isPlaybackMode)
        {
            submitType = BallSettle.SubmitType.GameIdError;
            settle.Settle(BallSettle.Type.Quit, true);
            return;
        }
        RoundOutside.PlaySound(AudioNames.start);
        if (IsShowStartAnimation())
        {
            ground?.ShowStartAnimation();
            dialog?.ShowShooterStartAnimation();
            Timer.Pop().SetKey(StartTimerKey1).Delay(StartAnimationOver).Action(AfterStartAnimation).Execute();
            return;
        }
        timer.StartTimeDown();
        playback?.Start();
        if (isResumeMode)
        {
            timer.Pause();
            RoundOutside.OpenPauseMenu();
        }
    }

    /// <summary>Stops the start and settle timers, releases the sequence, clock, record and playback, and drops every part.</summary>
    /// <remarks>The caller empties the global round slot.</remarks>
    public void Dispose()
    {
        Timer.Stop(StartTimerKey1);
        Timer.Stop(StartTimerKey2);
        // A settlement still waiting for the board must not run its end on a dropped round.
        Timer.Stop(BallSettle.TimerKey);
        seq?.Dispose();
        timer?.Dispose();
        record?.Dispose();
        playback?.Dispose();
        seq = null!;
        progress = null!;
        score = null!;
        settle = null!;
        timer = null!;
        record = null!;
        playback = null;
    }

    /// <summary>Writes the snapshot of this round, except in a replay.</summary>
    internal void SaveSnapshot()
    {
        if (isPlaybackMode) return;
        PlayerData.ballStatusInfo.SaveStatus(this);
    }

    private bool IsRunning => ReferenceEquals(RunningRound.Current, this);

    private bool StartAnimationOver() => RunningRound.Current == null || progress == null || !progress.isStartAnimating;

    private void AfterStartAnimation()
    {
        if (!IsRunning || timer.isStarted) return;
        int gameCount = UserData.instance.loginData?.game_count ?? 0;
        if (gameCount <= handGuideMaxGameCount) dialog?.ShowHandGuide();
        Timer.Pop().SetKey(StartTimerKey2).Delay(handGuideDelaySeconds).Action(LateHandGuide).Execute();
    }

    private void LateHandGuide()
    {
        if (!IsRunning || timer.isStarted || RoundOutside.IsPauseMenuOrResultOpen()) return;
        dialog?.ShowHandGuide();
    }
}
