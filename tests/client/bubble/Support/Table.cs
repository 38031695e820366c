using System.Numerics;
using Client.Bubble.Model;
using Client.Shell.App;

namespace Client.Tests.Bubble.Support;

/// <summary>A round on a model-only board with a marker set, a recording view and a fake screen; the round is put into the global
/// slot.</summary>
internal sealed class Table
{
    private Table(BallControl round, bool withMarkers)
    {
        Round = round;
        _G.ballCtrl = round;
        Markers = withMarkers ? new CellMarkers(round.seq.leftRow) : null;
        View = new RecordingGroundView(Markers, () => round.seq.leftRow);
        Board = new BallGround(round, Markers, View);
        Board.Create();
        Screen = new FakeRoundScreen(round);
    }

    public BallControl Round { get; }

    public BallGround Board { get; }

    public RecordingGroundView View { get; }

    public FakeRoundScreen Screen { get; }

    public CellMarkers? Markers { get; }

    public byte LeftRow => Round.seq.leftRow;

    /// <summary>A round resumed from a board given as text, with the parity flag, hearts and clock given.</summary>
    public static Table FromText(string[] rows, byte leftRow = 0, byte hearts = 3, int seed = 1, float leftTime = 90f,
        long playTimeoutAt = 0, bool markers = false)
    {
        var status = new BallStatusInfo.Status
        {
            mode = 1,
            seed = seed,
            gameid = 5,
            play_timeout_at = playTimeoutAt,
            seqLeftRow = leftRow,
            seqBoardRowIdx = BallConfig.ROW_START_COUNT,
            seqShotIdx = 2,
            proHearts = hearts,
            leftTime = leftTime,
            ground = BoardText.Parse(rows),
            emitter = [BallColorType.Red, BallColorType.Red],
            record = new OperateRecord(5, 9, seed, 1),
        };
        return new Table(new BallControl(status), markers);
    }

    /// <summary>A new round whose board is built at once (its game is not the one last begun, so no start animation).</summary>
    public static Table New(int seed, int gameid = 77, bool markers = false) =>
        new(new BallControl(gameid, 3, seed, 1, 0, false), markers);

    /// <summary>A resumed round from a saved snapshot.</summary>
    public static Table Resume(BallStatusInfo.Status status, bool markers = false) => new(new BallControl(status), markers);

    public string Text => BoardText.Format(Board);

    /// <summary>Lands a ball of a colour in a chosen cell, as a shot would.</summary>
    public void Land(BallColorType color, BallIndex cell)
    {
        var ball = View.TakeBall();
        ball.color = new BallColor(color);
        Round.progress.StartShot();
        Round.record.AddRecord(OperateRecord.Operate.Type.PU, new SerializV2(cell.col * 70f, cell.row * 61f));
        Board.OnItemShot(ball, Vector2.Zero, Vector2.Zero, cell);
        Round.progress.FinishShot();
    }

    public void Land(string color, int row, int col) => Land(BoardText.Color(color), new BallIndex(row, col));

    /// <summary>Lands a ball whose flight ended at a point (and whose aim ended at another), through the marker query.</summary>
    public BallIndex LandAt(BallColorType color, Vector2 flightEnd, Vector2 aimEnd)
    {
        var ball = View.TakeBall();
        ball.color = new BallColor(color);
        Round.progress.StartShot();
        Round.record.AddRecord(OperateRecord.Operate.Type.PU, new SerializV2(flightEnd.X, flightEnd.Y));
        Board.OnItemShot(ball, flightEnd, aimEnd, null);
        Round.progress.FinishShot();
        return ball.index;
    }

    /// <summary>Shoots the shooter's current ball into the cell a simple fixed policy picks: the first free attached cell touching its
    /// colour, else the first free attached cell.</summary>
    public BallIndex ShootNext()
    {
        var color = Screen.Shoot();
        var target = BallIndex.Invalid;
        for (int i = 0; i < BallIndex.CellCount; i++)
        {
            var cell = BallIndex.FromFlat(i);
            if (Board[cell] != null) continue;
            bool attached = cell.row == 0, touches = false;
            foreach (var d in BorderDirs.dirs)
            {
                var n = Board[cell.GetBorderIndex(d, LeftRow)];
                if (n == null) continue;
                attached = true;
                touches |= n.ContainColor(color);
            }
            if (!attached) continue;
            if (touches)
            {
                target = cell;
                break;
            }
            if (!target.IsValid) target = cell;
        }
        Land(color, target);
        return target;
    }

    /// <summary>Everything a round's state is made of, as one text for comparisons.</summary>
    public string State()
    {
        var r = Round;
        return string.Join('|',
            Text,
            $"hearts {r.progress.hearts} finish {r.progress.isFinish} settle {r.settle.type} submit {r.submitType}",
            $"score {r.score.blastScore} {r.score.dropScore} {r.score.clearScore} {r.score.timeScore}",
            $"seq {r.seq.boardRowIdx} {r.seq.shotIdx} {r.seq.leftRow} next {string.Join(',', Screen.Queue)}",
            $"time {r.timer.leftTime:R} {r.timer.roundTime:R}",
            r.record.ToJson());
    }
}
