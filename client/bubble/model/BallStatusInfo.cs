using Corvan.Data;
using Engine.Storage;

namespace Client.Bubble.Model;

/// <summary>The saved snapshot of an unfinished (or just finished) round, written after every landing and at each step of the
/// end.</summary>
/// <remarks>Never written by the app's automatic saving: only <see cref="SaveStatus()"/> and <see cref="ClearStatus"/> write it.</remarks>
[Serializable]
public sealed class BallStatusInfo : PlayerDataInfo
{
    /// <summary>The whole state of a round at one moment.</summary>
    [Serializable]
    public sealed class Status
    {
        /// <summary>Room mode of the round.</summary>
        public byte mode;

        /// <summary>Seed of the colour sequence.</summary>
        public int seed;

        /// <summary>Server game id.</summary>
        public int gameid;

        /// <summary>Play deadline, Unix seconds.</summary>
        public long play_timeout_at;

        /// <summary>The sequence's row parity flag.</summary>
        public byte seqLeftRow;

        /// <summary>Board rows generated so far.</summary>
        public int seqBoardRowIdx;

        /// <summary>Shooter colours drawn so far.</summary>
        public int seqShotIdx;

        /// <summary>Hearts left.</summary>
        public byte proHearts;

        /// <summary>The round is settled.</summary>
        public bool isFinish;

        /// <summary>Points of cleared balls.</summary>
        public int blastScore;

        /// <summary>Points of fallen balls.</summary>
        public int dropScore;

        /// <summary>Board-clear bonus.</summary>
        public int clearScore;

        /// <summary>Time bonus.</summary>
        public int timeScore;

        /// <summary>Seconds left.</summary>
        public float leftTime;

        /// <summary>Seconds played.</summary>
        public float roundTime;

        /// <summary>The board, 16 x 10 colour flags row-major; 0 for an empty cell.</summary>
        public BallColorType[]? ground;

        /// <summary>The shooter's current ball, then its next ball.</summary>
        public BallColorType[]? emitter;

        /// <summary>The round's operation record itself (shared with the round, not a copy).</summary>
        public OperateRecord? record;

        /// <summary>The saved colour of a cell; 0 when empty or not saved.</summary>
        public BallColorType GetGround(int row, int col)
        {
            int i = row * BallIndex.COl_COUNT + col;
            return ground != null && (uint)i < (uint)ground.Length ? ground[i] : 0;
        }

        /// <summary>Copies the running state of a round into this snapshot.</summary>
        public void Refresh(BallControl round)
        {
            ArgumentNullException.ThrowIfNull(round);
            mode = round.mode;
            seed = round.seed;
            gameid = round.gameid;
            play_timeout_at = round.play_timeout_at;
            seqLeftRow = round.seq.leftRow;
            seqBoardRowIdx = round.seq.boardRowIdx;
            seqShotIdx = round.seq.shotIdx;
            proHearts = round.progress.hearts;
            isFinish = round.progress.isFinish;
            blastScore = round.score.blastScore;
            dropScore = round.score.dropScore;
            clearScore = round.score.clearScore;
            timeScore = round.score.timeScore;
            leftTime = round.timer.leftTime;
            roundTime = round.timer.roundTime;
            if (ground is not { Length: BallIndex.CellCount }) ground = new BallColorType[BallIndex.CellCount];
            var board = round.ground;
            for (int i = 0; i < ground.Length; i++) ground[i] = board?[BallIndex.FromFlat(i)]?.color.color ?? 0;
            if (emitter is not { Length: 2 }) emitter = new BallColorType[2];
            var screen = round.dialog;
            if (screen != null)
            {
                emitter[0] = screen.GetShooterColor(0);
                emitter[1] = screen.GetShooterColor(1);
            }
            record = round.record;
        }
    }

    /// <summary>The snapshot, or none when no round is saved.</summary>
    public Status? status;

    /// <summary>Never part of the automatic saving.</summary>
    public override bool isAutoSave => false;

    /// <summary>Does nothing: the snapshot is written only by <see cref="SaveStatus()"/> and <see cref="ClearStatus"/>.</summary>
    public override void Save()
    {
    }

    /// <summary>Refreshes the snapshot from the running round, writes it and flushes the store; nothing in a replay.</summary>
    public void SaveStatus() => SaveStatus(RunningRound.Current);

    /// <summary>Refreshes the snapshot from the given round (none: kept as it is), writes it and flushes the store; nothing in a
    /// replay.</summary>
    public void SaveStatus(BallControl? round)
    {
        if (round is { isPlaybackMode: true }) return;
        status ??= new Status();
        if (round != null) status.Refresh(round);
        base.Save();
        DeviceStore.Flush();
    }

    /// <summary>Drops the snapshot, writes the record and flushes the store.</summary>
    public void ClearStatus()
    {
        status = null;
        base.Save();
        DeviceStore.Flush();
    }

    /// <summary>Replaces the snapshot by the one last written to the store.</summary>
    public void Reload() => status = Load<BallStatusInfo>().status;
}
