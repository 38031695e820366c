using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.View;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Bubble.Support;
using Engine.Storage;
using Newtonsoft.Json;
using static Client.Tests.Bubble.Screens.RoundScreenScene;

namespace Client.Tests.Bubble.Screens;

/// <summary>A whole scripted round through the screen: fixed seed and record, shots released at fixed screen points, swaps by button and by
/// wiggle.</summary>
/// <remarks>
/// The seed's start board (row 0 at the top; the last generated row is a left row):
/// <code>
/// U U R Y P U U B Y P
///  B R B G Y G YP R B B
/// U Y R B YP BU Y B R U
///  B P B G B Y B U GB Y
/// U G B G P B YB G R B
///  P G R U Y U P G B R
/// YP B R G U U R R B R
/// </code>
/// and its shot colours Yellow, Purple, Pink, Purple, Green, Red, ...
/// </remarks>
public sealed class ScriptedRoundTests
{
    private static readonly Vector2 swapButton = FromCentre(71f, -578f - 41f);
    private static readonly Vector2 up = FromCentre(0f, 300f);
    private static readonly Vector2 leftBounce = FromCentre(-360f, -420f);
    private static readonly Vector2 rightBounce = FromCentre(360f, -420f);
    private static readonly Vector2 shallow = FromCentre(-370f, -455f);
    private static readonly Vector2 upRight = FromCentre(150f, 300f);
    private static readonly Vector2 continueButton = FromCentre(0f, 40f);

    private static float Scale => BallItem.DefaultWorldScale;

    [Trait("Category", "Slow")]
    [Theory]
    [HostKinds]
    public void AScriptedRoundLandsClearsScoresAddsARowAndRecords(HostKind kind)
    {
        using var w = RoundScreenScene.On(kind);
        var round = w.EnterAndWait();
        var s = w.Screen;
        var shots = new BallSequence(Seed);
        Assert.Equal(70, round.ground!.balls.Count);
        Assert.Equal((shots.NextShotBallColor(), shots.NextShotBallColor()), (s.emitter!.ColorAt(0), s.emitter.ColorAt(1)));
        Assert.False(round.timer.isStarted);

        Tap(w, swapButton);
        Assert.Equal((BallColorType.Purple, BallColorType.Yellow), (s.emitter.ColorAt(0), s.emitter.ColorAt(1)));
        Assert.True(round.timer.isStarted);

        // Straight up: two aim points on the shooter's vertical; the purple lands under the two purples of row 6 and
        // clears them with the two purples above them: a group of five scores 10 + 10 + 10 + 20 + 30.
        var aim = Aim(w, up);
        Assert.Equal(2, aim.Length);
        Assert.Equal(s.input!.ShooterPoint.X, aim[1].X, 4);
        Release(w, up);
        foreach (var cell in new[] { (7, 4), (6, 4), (6, 5), (5, 3), (5, 5) }) Assert.Null(round.ground[cell.Item1, cell.Item2]);
        Assert.Equal((80, 0, (byte)3), (round.score.blastScore, round.score.dropScore, round.progress.hearts));
        Assert.Equal(66, round.ground.balls.Count);

        // Bounces off each wall: yellow and pink miss under row 6 and cost a heart each.
        aim = Aim(w, leftBounce);
        Assert.Equal(-BallGroundPosBuoyFace, aim[1].X, 3);
        Release(w, leftBounce);
        Assert.Equal(BallColorType.Yellow, round.ground[7, 2]!.color.color);
        Assert.Equal((byte)2, round.progress.hearts);
        aim = Aim(w, rightBounce);
        Assert.Equal(BallGroundPosBuoyFace, aim[1].X, 3);
        Release(w, rightBounce);
        Assert.Equal(BallColorType.Pink, round.ground[7, 6]!.color.color);
        Assert.Equal((byte)1, round.progress.hearts);

        // A quick stroke up and back down while aiming swaps; dragged below the shooter the release shoots nothing.
        Assert.Equal((BallColorType.Purple, BallColorType.Green), (s.emitter.ColorAt(0), s.emitter.ColorAt(1)));
        Wiggle(w);
        Assert.Equal((BallColorType.Green, BallColorType.Purple), (s.emitter.ColorAt(0), s.emitter.ColorAt(1)));
        Assert.Equal(68, round.ground.balls.Count);

        // A shallow aim bounces between the walls many times before it reaches the balls.
        aim = Aim(w, shallow);
        Assert.True(aim.Length >= 8, $"{aim.Length} aim points");
        for (int i = 1; i < aim.Length - 1; i++) Assert.Equal(i % 2 == 1 ? -BallGroundPosBuoyFace : BallGroundPosBuoyFace, aim[i].X, 3);
        Release(w, shallow);
        Assert.Equal(BallColorType.Green, round.ground[8, 2]!.color.color);
        Assert.Equal((byte)0, round.progress.hearts);

        // The fourth miss in a row: every ball moves down a row and the board sequence's eighth row enters at the top.
        string before = BoardText.Format(round.ground);
        byte parity = round.seq.leftRow;
        w.Shoot(upRight);
        var board = new BallSequence(Seed);
        for (int i = 0; i < BallConfig.ROW_START_COUNT; i++) board.NextBoardRowBallColor();
        string newRow = string.Join(' ', board.NextBoardRowBallColor().Select(BoardText.Token));
        var lines = BoardText.Format(round.ground).Split('\n');
        Assert.Equal(newRow, lines[0]);
        Assert.Equal(before.Split('\n'), lines.Skip(1).Take(9).Select((l, i) => i == 8 ? Row8Without(l, 6) : l));
        Assert.Equal(BallColorType.Purple, round.ground[9, 6]!.color.color);
        Assert.Equal((byte)3, round.progress.hearts);
        Assert.NotEqual(parity, round.seq.leftRow);

        Assert.Equal(
            ["SW", "PU(375, 967)(7,4)", "PU(15, 247)(7,2)", "PU(735, 247)(7,6)", "SW", "PU(5, 212)(8,2)", "PU(525, 967)(8,6)"],
            Ops(round));
    }

    [Fact]
    public void ARoundResumedFromItsMidRoundSnapshotContinuesIdentically()
    {
        var store = new KeyValueStore();
        string snapshot;
        string[] fullBoard;
        (int, int, byte, BallColorType, BallColorType, int) fullState;
        string[] fullOps;
        using (var w = new RoundScreenScene(store: store))
        {
            var round = w.EnterAndWait();
            Tap(w, swapButton);
            w.Shoot(up);
            w.Shoot(leftBounce);
            w.Shoot(rightBounce);
            snapshot = JsonConvert.SerializeObject(PlayerData.ballStatusInfo.status, AppJson.Settings);
            Tail(w);
            fullBoard = BoardText.Format(round.ground!).Split('\n');
            fullState = State(w);
            fullOps = Ops(round);
        }

        using (var w = new RoundScreenScene(store: store))
        {
            PlayerData.ballStatusInfo.status = JsonConvert.DeserializeObject<BallStatusInfo.Status>(snapshot, AppJson.Settings);
            PlayerData.countInfo.gameid = GameId;
            var round = Client.Bubble.Screens.BubbleEnter.Start(Record())!;
            Assert.True(round.isResumeMode);
            w.StepUntil(() => Client.Shell.UI.GUIManager.instance.IsUIActived(Client.Shell.UI.GUIType.BubbleMenuDialog)
                && round.timer.isPause, 5f);
            w.StepSeconds(0.5f);
            Tap(w, continueButton);
            w.StepSeconds(0.4f);
            Assert.False(round.timer.isPause);
            Assert.Equal((BallColorType.Purple, BallColorType.Green), (w.Screen.emitter!.ColorAt(0), w.Screen.emitter.ColorAt(1)));
            Tail(w);
            Assert.Equal(fullBoard, BoardText.Format(round.ground!).Split('\n'));
            Assert.Equal(fullState, State(w));
            Assert.Equal(fullOps, Ops(round));
        }
    }

    // Swap by wiggle, the shallow bounce and the miss that adds a row.
    private static void Tail(RoundScreenScene w)
    {
        Wiggle(w);
        w.Shoot(shallow);
        w.Shoot(upRight);
    }

    private static (int, int, byte, BallColorType, BallColorType, int) State(RoundScreenScene w) =>
        (w.Round.score.blastScore, w.Round.score.dropScore, w.Round.progress.hearts, w.Screen.emitter!.ColorAt(0),
            w.Screen.emitter.ColorAt(1), w.Round.seq.shotIdx);

    private static string[] Ops(BallControl round) =>
        round.record.record.Select(o => o.type == OperateRecord.Operate.Type.SW ? "SW" : $"PU{o.pos}{o.idx}").ToArray();

    // World x of the side walls' faces.
    private static float BallGroundPosBuoyFace => BoardLayout.WallFaceX * Scale;

    private static Vector2[] Aim(RoundScreenScene w, Vector2 at)
    {
        w.TouchDown(at);
        w.Step();
        w.Step();
        return w.Screen.input!.AimPoints.ToArray();
    }

    private static void Release(RoundScreenScene w, Vector2 at)
    {
        w.TouchUp(at);
        w.Step();
        w.Settle();
    }

    private static string Row8Without(string line, int col)
    {
        var cells = line.Split(' ');
        cells[col] = ".";
        return string.Join(' ', cells);
    }

    private static void Tap(RoundScreenScene w, Vector2 at)
    {
        w.TouchDown(at);
        w.Step();
        w.TouchUp(at);
        w.Step();
        w.StepSeconds(0.4f);
    }

    private static void Wiggle(RoundScreenScene w)
    {
        var p = FromCentre(100f, 100f);
        w.TouchDown(p);
        w.Step();
        foreach (float dy in new[] { 20f, 20f, 20f, -20f, -20f, -20f })
        {
            p.Y += dy;
            w.TouchMove(p);
            w.Step();
        }
        var below = FromCentre(100f, -640f);
        w.TouchMove(below);
        w.Step();
        w.TouchUp(below);
        w.Step();
        w.StepSeconds(0.5f);
    }
}
