using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Bubble.Model;
using Client.Shell.App;
using Corvan.Collections;
using Corvan.Core;
using Corvan.Pool;
using Engine.Hosts;
using Engine.Physics;
using Engine.Scene;
using Timer = Corvan.Core.Timer;

namespace Bench;

/// <summary>The round model alone: scripted 300-shot rounds (landing query, match, clear, fall, new rows), the same with the landing cells
/// given, and raw colour draws.</summary>
/// <remarks>
/// The round is a replay round, so the snapshot write and the operation record, which run once per landing outside
/// the rules, are left out. Each iteration plays 80 fresh boards one after another, over a tenth of a second, so the
/// mean is the steady state rather than the first calls' compilation; boards and pools are made before each iteration,
/// and per-landing time and allocations are the iteration's divided by the 24,000 landings. The difference between the
/// two landing runs is the engine's overlap query.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(1)]
public class BubbleModelBench
{
    private const int seed = 20240611;
    private const int shots = 300;
    private const int boardsPerIteration = 80;
    private const int draws = 1_000_000;
    private const float ballRadius = 34.5f;

    private HeadlessHost host = null!;
    private Markers markers = null!;
    private ModelGroundView view = null!;
    private BallGround? recorded;
    private readonly BallGround[] boards = new BallGround[boardsPerIteration];
    private readonly BallControl[] rounds = new BallControl[boardsPerIteration];
    private (BallColorType Color, Vector2 Point, BallIndex Cell)[] script = null!;
    private BallRandom random = null!;
    private int sink;

    /// <summary>Builds the world and markers and records the script of 300 shots once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        FrameworkStartup.Run();
        // The app's main object keeps the frame clock the round reads.
        _ = GameMain.instance;
        markers = new Markers();
        view = new ModelGroundView();
        script = Record();
        random = new BallRandom(seed);
    }

    /// <summary>Disposes the world.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _G.ballCtrl = null;
        host.Dispose();
    }

    /// <summary>Fresh rounds and boards for one iteration; pools filled and thawed.</summary>
    [IterationSetup(Targets = [nameof(Landings), nameof(LandingRules)])]
    public void NewRounds()
    {
        for (int k = 0; k < boardsPerIteration; k++)
        {
            if (boards[k] != null) Release(boards[k]);
        }
        if (recorded != null) Release(recorded);
        recorded = null;
        for (int k = 0; k < boardsPerIteration; k++)
        {
            boards[k] = NewBoard();
            rounds[k] = _G.ballCtrl!;
        }
        ObjectPool.Prepare<ListRI<Ball>>(shots * boardsPerIteration);
        ObjectPool.Prepare<Timer>(8);
        host.Step(0.05f);
    }

    /// <summary>300 landings through the model on each of the iteration's boards.</summary>
    [Benchmark(OperationsPerInvoke = shots * boardsPerIteration)]
    public int Landings() => PlayBoards(withCells: false);

    /// <summary>The same landings with each landing cell given, as a replay gives it: the rules without the query.</summary>
    [Benchmark(OperationsPerInvoke = shots * boardsPerIteration)]
    public int LandingRules() => PlayBoards(withCells: true);

    private int PlayBoards(bool withCells)
    {
        var s = script;
        int balls = 0;
        for (int k = 0; k < boardsPerIteration; k++)
        {
            var b = boards[k];
            var round = rounds[k];
            _G.ballCtrl = round;
            markers.Fit(round.seq.leftRow);
            for (int i = 0; i < s.Length; i++)
            {
                var ball = view.TakeBall();
                ball.color = new BallColor(s[i].Color);
                b.OnItemShot(ball, s[i].Point, s[i].Point, withCells ? s[i].Cell : null);
            }
            balls += b.balls.Count;
        }
        return balls;
    }

    /// <summary>Colour draws (0..5) from the seeded generator.</summary>
    [Benchmark(OperationsPerInvoke = draws)]
    public int ColourDraws()
    {
        var r = random;
        int acc = 0;
        for (int i = 0; i < draws; i++) acc += r.Next(0, 6);
        sink += acc;
        return acc;
    }

    private void Release(BallGround ground)
    {
        foreach (var ball in ground.balls) view.ReleaseBall(ball);
    }

    private BallGround NewBoard()
    {
        var round = new BallControl(new OperateRecord(1, 1, seed, 1));
        _G.ballCtrl = round;
        var ground = new BallGround(round, markers, new MarkerView(view, markers, round));
        ground.Create();
        return ground;
    }

    // One pass with a fixed policy: the free attached cell touching most balls of the shot's colour.
    private (BallColorType, Vector2, BallIndex)[] Record()
    {
        var ground = NewBoard();
        var round = _G.ballCtrl!;
        var list = new List<(BallColorType, Vector2, BallIndex)>(shots);
        for (int i = 0; i < shots; i++)
        {
            var color = round.seq.NextShotBallColor();
            var target = Pick(ground, color, round.seq.leftRow);
            var point = Markers.Centre(target, round.seq.leftRow);
            list.Add((color, point, target));
            var ball = view.TakeBall();
            ball.color = new BallColor(color);
            ground.OnItemShot(ball, point, point, null);
        }
        recorded = ground;
        return list.ToArray();
    }

    private static BallIndex Pick(BallGround ground, BallColorType color, byte leftRow)
    {
        var best = BallIndex.Invalid;
        int bestScore = -1;
        for (int i = 0; i < BallIndex.CellCount; i++)
        {
            var cell = BallIndex.FromFlat(i);
            if (ground[cell] != null) continue;
            int same = 0;
            bool attached = cell.row == 0;
            foreach (var d in BorderDirs.dirs)
            {
                var n = ground[cell.GetBorderIndex(d, leftRow)];
                if (n == null) continue;
                attached = true;
                if (n.ContainColor(color)) same++;
            }
            if (attached && same > bestScore)
            {
                best = cell;
                bestScore = same;
            }
        }
        return best;
    }

    private sealed class Markers : IBallCellMarkers
    {
        private readonly Dictionary<HitShape, BallIndex> cells = new();
        private readonly HitCircle[] circles = new HitCircle[BallIndex.CellCount];

        public Markers()
        {
            var root = new Node("Markers");
            for (int i = 0; i < circles.Length; i++)
            {
                var node = new Node("m", root) { Layer = 10 };
                circles[i] = node.AddComponent<HitCircle>();
                circles[i].Radius = 30f;
                cells[circles[i]] = BallIndex.FromFlat(i);
            }
        }

        public float ballWorldRadius => ballRadius;

        public static Vector2 Centre(BallIndex cell, byte leftRow) =>
            new(-332.3f + 70f * cell.col + (cell.IsLeftRowFor(leftRow) ? 0f : 35f), 462f - 61.2f * cell.row);

        public void Fit(byte leftRow)
        {
            for (int i = 0; i < circles.Length; i++) circles[i].Node.Transform.Position =
                new Vector3(Centre(BallIndex.FromFlat(i), leftRow), 0);
        }

        public bool TryGetCell(HitShape marker, out BallIndex cell) => cells.TryGetValue(marker, out cell);
    }

    // The model's own view, with the markers refitted whenever the row parity changes.
    private sealed class MarkerView(ModelGroundView inner, Markers markers, BallControl round) : IBallGroundView
    {
        public Ball CreateBall(BallIndex cell, BallColorType color) => inner.CreateBall(cell, color);
        public void OnBallCollider(BallIndex cell, bool on) { }
        public void OnParityChanged() => markers.Fit(round.seq.leftRow);
        public void OnBallLanded(Ball ball) { }
        public void OnBallCleared(Ball ball, BallIndex firstCell, int points, int k, int count)
            => inner.OnBallCleared(ball, firstCell, points, k, count);
        public void OnBallsFall(ListRI<Ball> balls) => inner.OnBallsFall(balls);
        public void OnImpact(Ball landed, IReadOnlyList<Ball> ring0, IReadOnlyList<Ball> ring1, IReadOnlyList<Ball> ring2) { }
        public void OnNewRow() => markers.Fit(round.seq.leftRow);
        public void OnBallPushedOut(Ball ball) => inner.OnBallPushedOut(ball);
        public void OnStartAnimation() { }
        public void OnStartAnimationEnd() { }
        public void OnBoardBuilt() { }
        public void OnLastRowChange(int lastRow) { }
    }
}
