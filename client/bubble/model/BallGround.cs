using System.Globalization;
using System.Numerics;
using Client.Platform;
using Corvan.Collections;
using Corvan.Core;
using Corvan.Logging;
using Corvan.Pool;
using Engine.Physics;
using Engine.Timing;

namespace Client.Bubble.Model;

/// <summary>The board of a round and every rule that changes it: start rows, landing, matching, falling, new rows, colour counts, the
/// last-row check and the scores of clears and falls.</summary>
/// <remarks>
/// Plain model: the grid and the list of balls, with a view that shows them and a marker set for the landing query.
/// Every walk over neighbours visits them in the order L, R, UL, UR, DL, DR and every walk over the board follows the
/// board's list, so groups, points, events and snapshots come out the same on every run. A landing runs to completion
/// within one call. Main thread only.
/// </remarks>
public sealed class BallGround
{
    /// <summary>Layer mask of the cell markers (layer 10).</summary>
    public const uint MarkerLayerMask = 1024;

    /// <summary>Seconds the start animation runs: seven 0.2 s steps with 0.1 s between them.</summary>
    public const float StartAnimationSeconds = 2.0f;

    /// <summary>Seconds a fall runs: 0.5 s before the drop, then 1 s of drop.</summary>
    public const float FallAnimationSeconds = 1.5f;

    /// <summary>Search radius of the landing query, in ball radii.</summary>
    public const float LandingSearchRadii = 4f;

    private const string logTag = "BallGround";
    private const string shotErrorFormat = "[局内] OnShotError seed:{0}, gameid:{1}";

    private readonly BallControl round;
    private readonly IBallCellMarkers? markers;
    private readonly IBallGroundView view;
    private readonly Ball?[] _balls = new Ball?[BallIndex.CellCount];
    private readonly List<Ball> _allItems = new(BallIndex.CellCount);
    private readonly List<Ball> _tempList = new(BallIndex.CellCount);
    private readonly bool[] marks = new bool[BallIndex.CellCount];
    private readonly int[] _colorCount = new int[BallColors.ColorCount];
    private readonly List<Ball>[] _impactItems = [new(32), new(32), new(32)];
    private readonly HitShape[] markerBuffer = new HitShape[BallIndex.CellCount];
    private readonly Action endStartAnimation;
    private double clearUntil = double.NegativeInfinity;
    private double fallUntil = double.NegativeInfinity;

    /// <summary>A board for a round; it registers itself as the round's board.</summary>
    /// <param name="round">The round the board belongs to.</param>
    /// <param name="markers">The cell markers of the landing query; none gives no free cell near any point.</param>
    /// <param name="view">The view of the balls; none gives a model-only board.</param>
    public BallGround(BallControl round, IBallCellMarkers? markers = null, IBallGroundView? view = null)
    {
        this.round = round ?? throw new ArgumentNullException(nameof(round));
        this.markers = markers;
        this.view = view ?? new ModelGroundView();
        endStartAnimation = EndStartAnimation;
        round.ground = this;
    }

    /// <summary>The view the board reports to.</summary>
    public IBallGroundView View => view;

    /// <summary>The ball in a cell, or none.</summary>
    public Ball? this[int row, int col] => (uint)row < BallIndex.ROW_COUNT && (uint)col < BallIndex.COl_COUNT
        ? _balls[row * BallIndex.COl_COUNT + col] : null;

    /// <summary>The ball in a cell, or none; a cell that is not on the board reads as empty.</summary>
    public Ball? this[BallIndex index] => index.IsValid ? _balls[index.Flat] : null;

    /// <summary>Every ball on the board, in the board's order.</summary>
    public IReadOnlyList<Ball> balls => _allItems;

    /// <summary>The group found by the last landing's match check, landed ball first.</summary>
    public IReadOnlyList<Ball> matchList => _tempList;

    /// <summary>A clear animation is running.</summary>
    public bool isClearAnimating => GameTime.TimeAsDouble < clearUntil;

    /// <summary>A fall animation is running.</summary>
    public bool isFallAnimating => GameTime.TimeAsDouble < fallUntil;

    /// <summary>Number of balls holding a colour index (a two-colour ball counts for both).</summary>
    public int GetColorCount(int colorIndex) => _colorCount[colorIndex];

    /// <summary>Ring i (0..2) of the balls bumped by the last miss.</summary>
    public IReadOnlyList<Ball> GetImpactRing(int i) => _impactItems[i];

    /// <summary>Seconds of the clear animation of a ball in a group: its start waits 0.05 s per cell of distance from the group's first
    /// cell, at most 3.</summary>
    public static float ClearAnimationSeconds(BallIndex firstCell, BallIndex cell, byte leftRow)
    {
        int a = Math.Min(BallIndex.Distance(firstCell, cell, leftRow), 3);
        return a * 0.05f + 0.02f + 0.15f + 0.1f + 0.3f;
    }

    /// <summary>The board's creation step: without the start animation, the board from the resumed snapshot or a new one, then the last-row
    /// check.</summary>
    public void Create()
    {
        if (round.IsShowStartAnimation()) return;
        var status = round.resumeStatus;
        if (status != null) BuildFromSnapshot(status);
        else NewBoard();
        LastRowCheck();
        view.OnBoardBuilt();
    }

    /// <summary>Builds a new board under the start animation; input returns when it ends.</summary>
    public void ShowStartAnimation()
    {
        round.progress.isStartAnimating = true;
        NewBoard();
        view.OnStartAnimation();
        Timer.Pop().Delay(StartAnimationSeconds).Action(endStartAnimation).Execute();
    }

    /// <summary>A flight has ended: the ball takes its cell, then the match check (clear and fall, or miss) and the last-row
    /// check.</summary>
    /// <param name="ball">The shot ball.</param>
    /// <param name="ballWorldPosition">Where the ball's flight ended, in world units.</param>
    /// <param name="aimEnd">The aim end point, in world units.</param>
    /// <param name="forcedCell">A replay's recorded cell, or none.</param>
    public void OnItemShot(Ball ball, Vector2 ballWorldPosition, Vector2 aimEnd, BallIndex? forcedCell)
    {
        ArgumentNullException.ThrowIfNull(ball);
        var cell = BallIndex.Invalid;
        // A recorded cell that is taken (or off the board) gives way to the nearest free one.
        if (forcedCell is { } forced && IsEmptyCell(forced)) cell = forced;
        if (!cell.IsValid) cell = FindNearestFreeCell(ballWorldPosition);
        if (!cell.IsValid) cell = FindNearestFreeCell(aimEnd);
        if (!cell.IsValid) cell = OnShotError();
        if (!cell.IsValid)
        {
            Log.E(logTag, "[OnItemShot] no empty cell left for the ball");
            view.OnBallPushedOut(ball);
            return;
        }
        round.record.SetIndexToLastOper(cell);
        ball.index = cell;
        _balls[cell.Flat] = ball;
        _allItems.Add(ball);
        view.OnBallLanded(ball);
        AddRule(ball);
        MatchCheck(ball);
        LastRowCheck();
    }

    /// <summary>The nearest empty cell, in row 0 or next to a ball, whose marker lies within 4 ball radii of the point;
    /// <see cref="BallIndex.Invalid"/> when none.</summary>
    public BallIndex FindNearestFreeCell(Vector2 point)
    {
        if (markers == null) return BallIndex.Invalid;
        float radius = LandingSearchRadii * markers.ballWorldRadius;
        int n = ShapeQuery.OverlapCircle(point, radius, markerBuffer, new LayerMask(MarkerLayerMask));
        var best = BallIndex.Invalid;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var marker = markerBuffer[i];
            if (!markers.TryGetCell(marker, out var cell) || !IsEmptyCell(cell)) continue;
            if (cell.row != 0 && !HasNeighbourBall(cell)) continue;
            var p = marker.Transform.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = cell;
            }
        }
        Array.Clear(markerBuffer, 0, n);
        return best;
    }

    /// <summary>After too many misses: every row moves down one, a new top row of the board sequence enters and the parity flips.</summary>
    /// <remarks>A ball pushed below the last row leaves the board and its counts; no colour is marked and nothing is announced.</remarks>
    public void OutNewRow()
    {
        const int last = BallIndex.ROW_COUNT - 1;
        for (int col = 0; col < BallIndex.COl_COUNT; col++)
        {
            var pushed = _balls[last * BallIndex.COl_COUNT + col];
            if (pushed == null) continue;
            _allItems.Remove(pushed);
            var singles = pushed.colors;
            for (int i = 0; i < singles.Length; i++) _colorCount[BallColors.GetIdx(singles[i])]--;
            view.OnBallPushedOut(pushed);
        }
        for (int row = last; row >= 1; row--)
        {
            for (int col = 0; col < BallIndex.COl_COUNT; col++)
            {
                var moved = _balls[(row - 1) * BallIndex.COl_COUNT + col];
                var cell = new BallIndex((byte)row, (byte)col);
                _balls[cell.Flat] = moved;
                if (moved != null) moved.index = cell;
                view.OnBallCollider(cell, moved != null);
            }
        }
        for (int col = 0; col < BallIndex.COl_COUNT; col++) _balls[col] = null;
        var colors = round.seq.NextBoardRowBallColor();
        for (int col = 0; col < BallIndex.COl_COUNT; col++) Place(new BallIndex(0, col), colors[col]);
        view.OnNewRow();
    }

    private byte LeftRow => round.seq.leftRow;

    private bool IsEmptyCell(BallIndex cell) => cell.IsValid && _balls[cell.Flat] == null;

    private bool HasNeighbourBall(BallIndex cell)
    {
        int at = NeighbourBase(cell.Flat, LeftRow);
        for (int d = 0; d < BorderDirs.order.Length; d++)
        {
            int n = neighbours[at + d];
            if (n >= 0 && _balls[n] != null) return true;
        }
        return false;
    }

    private void NewBoard()
    {
        for (int row = 0; row < BallConfig.ROW_START_COUNT; row++)
        {
            var colors = round.seq.NextBoardRowBallColor();
            for (int col = 0; col < BallIndex.COl_COUNT; col++) Place(new BallIndex(row, col), colors[col]);
        }
        view.OnParityChanged();
        MarkAbsentColors();
    }

    private void BuildFromSnapshot(BallStatusInfo.Status status)
    {
        for (int i = 0; i < BallIndex.CellCount; i++)
        {
            var cell = BallIndex.FromFlat(i);
            var color = status.GetGround(cell.row, cell.col);
            if (color != 0) Place(cell, color);
        }
        MarkAbsentColors();
        view.OnParityChanged();
    }

    private void MarkAbsentColors()
    {
        for (int i = 0; i < BallColors.ColorCount; i++)
        {
            if (_colorCount[i] != 0) continue;
            round.seq.OnColorClear(i);
            EventManager.InvokeEvent(EventID.ON_BUBBLE_COLOR_CLEAR, BallColors.FlagOf(i));
        }
    }

    private void Place(BallIndex cell, BallColorType color)
    {
        var ball = view.CreateBall(cell, color);
        ball.index = cell;
        ball.color = new BallColor(color);
        _balls[cell.Flat] = ball;
        _allItems.Add(ball);
        AddRule(ball);
    }

    private void AddRule(Ball ball)
    {
        view.OnBallCollider(ball.index, true);
        var singles = ball.colors;
        for (int i = 0; i < singles.Length; i++) _colorCount[BallColors.GetIdx(singles[i])]++;
    }

    // The ball has left the grid and the list; ballsLeft counts the balls still on the board.
    private void RemoveRule(Ball ball, int ballsLeft)
    {
        view.OnBallCollider(ball.index, false);
        bool emptied = false;
        var singles = ball.colors;
        for (int i = 0; i < singles.Length; i++)
        {
            int idx = BallColors.GetIdx(singles[i]);
            if (--_colorCount[idx] != 0) continue;
            if (ballsLeft > 0)
            {
                round.seq.OnColorClear(idx);
                EventManager.InvokeEvent(EventID.ON_BUBBLE_COLOR_CLEAR, singles[i]);
            }
            else
            {
                emptied = true;
            }
        }
        if (!emptied) return;
        round.submitType = BallSettle.SubmitType.NormalClear;
        round.settle.Settle(BallSettle.Type.ClearAll, false);
    }

    private BallIndex OnShotError()
    {
        round.isGameError = true;
        CrashReporter.ReportException(new GroundShotExeception(string.Format(CultureInfo.InvariantCulture, shotErrorFormat, round.seed,
            round.gameid)), logTag);
        for (int i = 0; i < BallIndex.CellCount; i++)
        {
            if (_balls[i] == null) return BallIndex.FromFlat(i);
        }
        return BallIndex.Invalid;
    }

    private void MatchCheck(Ball landed)
    {
        var c = landed.color.color;
        _tempList.Clear();
        Array.Clear(marks);
        _tempList.Add(landed);
        marks[landed.index.Flat] = true;
        if (c != 0) Fill(landed.index.Flat, c, LeftRow);
        if (_tempList.Count < 3)
        {
            FindImpactRings(landed);
            view.OnImpact(landed, _impactItems[0], _impactItems[1], _impactItems[2]);
            round.progress.AddMissCount();
        }
        else
        {
            ClearMatch();
            FallTest();
        }
        round.SaveSnapshot();
    }

    // Depth first: a matching neighbour is appended and filled from at once, so the group's order follows the walk.
    private void Fill(int cell, BallColorType c, byte leftRow)
    {
        int at = NeighbourBase(cell, leftRow);
        for (int d = 0; d < BorderDirs.order.Length; d++)
        {
            int n = neighbours[at + d];
            if (n < 0 || marks[n]) continue;
            var ball = _balls[n];
            if (ball == null || !ball.ContainColor(c)) continue;
            marks[n] = true;
            _tempList.Add(ball);
            Fill(n, c, leftRow);
        }
    }

    private void ClearMatch()
    {
        int count = _tempList.Count;
        var first = _tempList[0].index;
        byte leftRow = LeftRow;
        double now = GameTime.TimeAsDouble;
        int sum = 0;
        for (int k = 0; k < count; k++)
        {
            var ball = _tempList[k];
            int points = Math.Clamp(10 * k - 10, 10, BallConfig.FALL_SCORE);
            sum += points;
            if (k == count - 1) clearUntil = Math.Max(clearUntil, now + ClearAnimationSeconds(first, ball.index, leftRow));
            _balls[ball.index.Flat] = null;
            _allItems.Remove(ball);
            RemoveRule(ball, _allItems.Count);
            view.OnBallCleared(ball, first, points, k, count);
        }
        round.score.AddBlastScore(sum);
    }

    private void FallTest()
    {
        Array.Clear(marks);
        byte leftRow = LeftRow;
        for (int col = 0; col < BallIndex.COl_COUNT; col++)
        {
            var top = _balls[col];
            if (top == null || marks[col]) continue;
            marks[col] = true;
            Hang(col, leftRow);
        }
        int falling = 0;
        for (int i = 0; i < _allItems.Count; i++)
        {
            if (!marks[_allItems[i].index.Flat]) falling++;
        }
        if (falling == 0) return;
        round.score.AddDropScore(falling * BallConfig.FALL_SCORE);
        var fallen = ObjectPool.Pop<ListRI<Ball>>();
        // One pass in board order: each falling ball leaves the grid, then the remove rule sees the balls still left.
        int total = _allItems.Count, kept = 0, removed = 0;
        for (int i = 0; i < total; i++)
        {
            var ball = _allItems[i];
            if (marks[ball.index.Flat])
            {
                _allItems[kept++] = ball;
                continue;
            }
            removed++;
            _balls[ball.index.Flat] = null;
            fallen.Add(ball);
            RemoveRule(ball, total - removed);
        }
        _allItems.RemoveRange(kept, total - kept);
        fallUntil = Math.Max(fallUntil, GameTime.TimeAsDouble + FallAnimationSeconds);
        view.OnBallsFall(fallen);
    }

    private void Hang(int cell, byte leftRow)
    {
        int at = NeighbourBase(cell, leftRow);
        for (int d = 0; d < BorderDirs.order.Length; d++)
        {
            int n = neighbours[at + d];
            if (n < 0 || marks[n] || _balls[n] == null) continue;
            marks[n] = true;
            Hang(n, leftRow);
        }
    }

    private void FindImpactRings(Ball landed)
    {
        for (int i = 0; i < _impactItems.Length; i++) _impactItems[i].Clear();
        var order = BorderDirs.order;
        byte leftRow = LeftRow;
        for (int d = 0; d < order.Length; d++)
        {
            var n = landed.index.GetBorderIndex(order[d], leftRow);
            var ball = this[n];
            if (ball == null) continue;
            _impactItems[0].Add(ball);
            Push(n, order[d], 1, leftRow);
        }
    }

    // The push travels on along the three directions of the one it came from, up to the third ring.
    private void Push(BallIndex from, BorderDir dir, int step, byte leftRow)
    {
        if (step >= _impactItems.Length) return;
        var onward = ImpactOnward(dir);
        for (int i = 0; i < onward.Length; i++)
        {
            var n = from.GetBorderIndex(onward[i], leftRow);
            var ball = this[n];
            if (ball == null) continue;
            var ring = _impactItems[step];
            if (!ring.Contains(ball)) ring.Add(ball);
            Push(n, onward[i], step + 1, leftRow);
        }
    }

    private static readonly BorderDir[][] impactOnward = BuildImpactOnward();

    // Neighbour cells by parity, cell and direction (in walk order), as row-major positions; -1 off the board.
    private static readonly short[] neighbours = BuildNeighbours();

    private static int NeighbourBase(int flat, byte leftRow) => (leftRow * BallIndex.CellCount + flat) * BorderDirs.order.Length;

    private static short[] BuildNeighbours()
    {
        var order = BorderDirs.order;
        var table = new short[2 * BallIndex.CellCount * order.Length];
        for (byte parity = 0; parity < 2; parity++)
        {
            for (int flat = 0; flat < BallIndex.CellCount; flat++)
            {
                int at = NeighbourBase(flat, parity);
                for (int d = 0; d < order.Length; d++)
                {
                    var n = BallIndex.FromFlat(flat).GetBorderIndex(order[d], parity);
                    table[at + d] = (short)(n.IsValid ? n.Flat : -1);
                }
            }
        }
        return table;
    }

    private static BorderDir[] ImpactOnward(BorderDir dir) => impactOnward[(int)dir];

    private static BorderDir[][] BuildImpactOnward()
    {
        var table = new BorderDir[11][];
        foreach (var (dir, onward) in BorderDirs.impactDir) table[(int)dir] = onward.ToArray();
        return table;
    }

    private void LastRowCheck()
    {
        if (_allItems.Count == 0) return;
        SortByCell(_allItems);
        int lastRow = _allItems[^1].index.row;
        view.OnLastRowChange(lastRow);
        if (lastRow <= BallIndex.ROW_COUNT - 2) return;
        // A late ball after the round has settled is ignored, reason included.
        round.settle.Settle(BallSettle.Type.OverBound, false, BallSettle.SubmitType.NormalDead);
    }

    // The list stays sorted between landings and only gains a few balls at its end, so an insertion sort is nearly linear; cells are
    // unique, so any sort gives this order.
    private static void SortByCell(List<Ball> list)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < span.Length; i++)
        {
            var ball = span[i];
            int key = ball.index.Flat;
            int j = i - 1;
            while (j >= 0 && span[j].index.Flat > key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = ball;
        }
    }

    private void EndStartAnimation()
    {
        var progress = round.progress;
        if (progress != null) progress.isStartAnimating = false;
        view.OnStartAnimationEnd();
    }
}
