using Client.Server;
using Client.Shell.Sound;

namespace Client.Bubble.Model;

/// <summary>Ends a round: records how it ended, freezes play, waits for the board to come to rest, adds the bonuses, fills the record's end
/// fields and opens the result.</summary>
public sealed class BallSettle
{
    /// <summary>How the round ended.</summary>
    public enum Type
    {
        /// <summary>The board was cleared.</summary>
        ClearAll = 0,

        /// <summary>The clock ran out.</summary>
        TimeDone = 1,

        /// <summary>A ball reached the last row, or the pause menu stopped the round.</summary>
        OverBound = 2,

        /// <summary>The play deadline passed.</summary>
        TimeOut = 3,

        /// <summary>The round was abandoned.</summary>
        Quit = 4,
    }

    /// <summary>The reason sent to the server with the result and written into the record as "submittype".</summary>
    public enum SubmitType
    {
        /// <summary>The board became empty.</summary>
        NormalClear = 0,

        /// <summary>The clock reached 0.</summary>
        NormalTimeDown = 1,

        /// <summary>A ball reached the last row.</summary>
        NormalDead = 2,

        /// <summary>Not used.</summary>
        Quit = 3,

        /// <summary>A finished snapshot was resumed.</summary>
        RestartDone = 4,

        /// <summary>The round's game id is not the one last begun on this device.</summary>
        GameIdError = 5,

        /// <summary>The pause menu's stop button.</summary>
        MenuStop = 6,

        /// <summary>The play deadline passed under the pause menu.</summary>
        MenuTimeOut = 7,

        /// <summary>The play deadline had passed at settlement.</summary>
        FinishTimeOut = 8,
    }

    /// <summary>Key of the framework timer that waits for the board to come to rest.</summary>
    public const string TimerKey = "BallSettle";

    private readonly BallControl round;
    private readonly Func<bool> isBoardAtRest;
    private readonly Action runEndSequence;
    private readonly Action finish;

    internal BallSettle(BallControl round)
    {
        this.round = round;
        isBoardAtRest = IsBoardAtRest;
        runEndSequence = EndSequence;
        finish = Finish;
    }

    /// <summary>How the round ended; meaningful once it is finished.</summary>
    public Type type { get; private set; } = Type.ClearAll;

    /// <summary>Ends the round with a type; unless forced, a finished round accepts only a later board clear.</summary>
    public void Settle(Type t, bool force)
    {
        if (IsIgnored(t, force)) return;
        type = t;
        IsTimeout();
        var timer = round.timer;
        // A replay's bonus is the recorded one; the clock only shows it.
        if (round.isPlaybackMode) timer.leftTime = round.record.timeleft * 0.01f;
        timer.Pause();
        round.progress.OnFinish();
        round.dialog?.OnRoundFinished();
        round.SaveSnapshot();
        Timer.Pop().SetKey(TimerKey).Delay(isBoardAtRest).Action(runEndSequence).Execute();
    }

    /// <summary>Ends the round with a type and the reason sent with the result; a call the round ignores changes nothing, not even the
    /// reason.</summary>
    public void Settle(Type t, bool force, SubmitType submitType)
    {
        if (IsIgnored(t, force)) return;
        round.submitType = submitType;
        Settle(t, force);
    }

    /// <summary>True, with the round turned into a time-out, when the play deadline has passed.</summary>
    public bool IsTimeout()
    {
        if (round.submitType == SubmitType.FinishTimeOut || type == Type.TimeOut || round.play_timeout_at <= 0) return false;
        if (round.play_timeout_at >= NetTimeTool.Timestamp()) return false;
        type = Type.TimeOut;
        round.submitType = SubmitType.FinishTimeOut;
        return true;
    }

    private bool IsIgnored(Type t, bool force) => !force && t != Type.ClearAll && round.progress.isFinish;

    private bool IsBoardAtRest()
    {
        var ground = round.ground;
        return !round.progress.isShoting && (ground == null || (!ground.isClearAnimating && !ground.isFallAnimating));
    }

    private void EndSequence()
    {
        var record = round.record;
        if (type == Type.ClearAll)
        {
            round.score.AddClearScore();
            int bonus = round.isPlaybackMode ? record.timeleft : Math.Max(0, (int)MathF.Floor(round.timer.leftTime * 100));
            round.score.AddTimeScore(bonus);
            record.timeleft = bonus;
            record.isfull = true;
            round.SaveSnapshot();
            RoundOutside.PlaySound(AudioNames.victory);
        }
        else
        {
            RoundOutside.PlaySound(AudioNames.lost);
        }
        record.time = (int)MathF.Floor(round.timer.roundTime);
        record.submittype = (int)round.submitType;
        var dialog = round.dialog;
        if (dialog != null) dialog.ShowEndBanner(type, finish);
        else finish();
    }

    private void Finish()
    {
        if ((type == Type.TimeOut || type == Type.Quit) && round.submitType != SubmitType.FinishTimeOut) round.score.SetScore0();
        round.SaveSnapshot();
        round.record.score = round.score.totalScore;
        if (type is Type.ClearAll or Type.TimeDone or Type.OverBound || round.submitType == SubmitType.FinishTimeOut)
        {
            RoundOutside.OpenResultDialog(type);
        }
        else
        {
            RoundOutside.OpenTimeOutNotice();
        }
    }
}
