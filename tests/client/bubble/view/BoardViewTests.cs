/*
 * Tests the board's geometry and moving parts on a live game screen: ball views, the shooter's
 * two-ball queue, the aim line and the hand hint. Logical state sits in the round (ground, seq,
 * progress), and BallGroundView.ViewOf leads from a logical ball to its view. Logic changes at
 * once while the views catch up over stepped time, so tests often assert the model first, step,
 * and then assert the picture. Sounds are collected through a static event for as long as the test
 * lives.
 */
using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.View;
using Client.Shell.Sound;
using Client.Tests.Bubble.Screens;
using Corvan.Collections;
using Corvan.Pool;

namespace Client.Tests.Bubble.View;

/// <summary>Cell geometry, ball views and their animations, the shooter and the aim line on a running game screen.</summary>
public sealed class BoardViewTests : IDisposable
{
    private readonly RoundScreenScene w = new();
    private readonly List<AudioNames> sounds = new();

    public BoardViewTests()
    {
        // The event is static and outlives the test, so Dispose must unsubscribe or later tests
        // would keep feeding this list. The removal works because two delegates for the same list
        // and method compare equal.
        RoundSounds.Played += sounds.Add;
    }

    public void Dispose()
    {
        RoundSounds.Played -= sounds.Add;
        w.Dispose();
    }

    /// <summary>
    /// Columns are 70 apart and rows 61.2. A row whose parity equals the given one starts at
    /// -332.3, and the others are shifted right by 35. Row 15, column 9 with parity 1 gives -332.3
    /// + 630 = 297.7, and with parity 0 it gives 332.7. Its height is 462 - 15 * 61.2 = -456.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -332.3f, 462f)]
    [InlineData(1, 0, 0, -297.3f, 400.8f)]
    [InlineData(15, 9, 1, 297.7f, -456f)]
    [InlineData(15, 9, 0, 332.7f, -456f)]
    public void CellCentresFollowTheRowParity(int row, int col, byte parity, float x, float y)
    {
        var c = BallGroundPosBuoy.Centre(row, col, parity);
        Assert.Equal(x, c.X, 3);
        Assert.Equal(y, c.Y, 3);
    }

    [Fact]
    public void MarkersAndCollidersSitOnTheCellsAndTheEntryRowIsAboveRow0()
    {
        var round = w.EnterAndWait();
        var buoy = w.Screen.ground!.buoy!;
        byte parity = round.seq.leftRow;
        Assert.Equal(BallGroundPosBuoy.Centre(3, 4, parity), buoy.GetLocalPosition(3, 4));
        var entry = buoy.GetTopLocalPos(2);
        // New rows enter from cells exactly one row height above row 0, with the same column
        // positions as row 0.
        Assert.Equal(BallGroundPosBuoy.Centre(0, 2, parity) + new Vector2(0f, 61.2f), entry);
        Assert.True(buoy.IsBallColliderOn(0, 0));
        Assert.False(buoy.IsBallColliderOn(10, 0));
        // Marker nodes are named row_column, and the buoy has to turn the marker's collider back
        // into that same index.
        var marker = w.Screen.ground.Node.FindDeep("7_3")!.GetComponent<Engine.Physics.HitCircle>()!;
        Assert.Equal(new BallIndex(7, 3), buoy.GetBuoyPosIndex(marker));
    }

    [Fact]
    public void AFlightOfThirtyWorldUnitsTakesOneAndAHalfSeconds()
    {
        var round = w.EnterAndWait();
        var ball = MonoPool.Pop<BallItem>();
        ball.Node.SetParent(w.Screen.ground!.balls, keepWorldPosition: false);
        ball.Node.SetActive(true);
        ball.SetColor(BallColorType.Red);
        // Seven points make six legs of 5 units, 30 in all. Covering that in 1.5 s means a speed
        // of 20 units a second.
        Vector2[] points =
            [new(-2.5f, -3f), new(2.5f, -3f), new(-2.5f, -3f), new(2.5f, -3f), new(-2.5f, -3f), new(2.5f, -3f), new(-2.5f, -3f)];
        ball.Shot(points, points.Length, points[^1], null);
        Assert.True(round.progress.isShoting);
        Assert.Contains(AudioNames.shoot, sounds);
        // Checks both sides of the landing: two frames before 1.5 s the ball still flies, and one
        // frame after it has landed.
        w.StepSeconds(1.5f - 2f * RoundScreenScene.Frame);
        Assert.True(round.progress.isShoting);
        w.StepSeconds(3f * RoundScreenScene.Frame);
        Assert.False(round.progress.isShoting);
        Assert.Contains(AudioNames.collide, sounds);
        // The last leg runs from x = 2.5 to x = -2.5, so the impact direction is straight left.
        Assert.Equal(new Vector2(-1f, 0f), ball.impactDir);
    }

    /// <summary>
    /// Each step of distance adds 0.05 s to a base of 0.57 s, capped at three steps: distance 3
    /// gives 0.72, and so does distance 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0.57f)]
    [InlineData(1, 0.62f)]
    [InlineData(2, 0.67f)]
    [InlineData(3, 0.72f)]
    [InlineData(6, 0.72f)]
    public void AClearStartsLaterByDistanceFromTheFirstBallButNeverMoreThanThreeSteps(int distance, float seconds)
    {
        var round = w.EnterAndWait();
        // The test ball is in the same row as the first ball, (6, 0), so its column equals the
        // distance.
        var item = BallGroundView.ViewOf(round.ground![6, distance])!;
        Assert.Equal(seconds, item.DoClear(new BallIndex(6, 0), 10, 5, 6), 4);
    }

    [Fact]
    public void InAGroupOfSixTheFirstFourBlastsSoundAndPulseAndEveryBallGoesBackToThePool()
    {
        var round = w.EnterAndWait();
        var items = Enumerable.Range(0, 6).Select(c => BallGroundView.ViewOf(round.ground![6, c])!).ToArray();
        sounds.Clear();
        // The third argument is the ball's place in the group and the fourth the group's size.
        // Only places 0 to 3 sound and shake.
        for (int k = 0; k < items.Length; k++) items[k].DoClear(new BallIndex(6, 0), 10, k, 6);
        w.StepSeconds(0.1f);
        // Sampled at the top of the first ball's pulse. The sixth ball is past the first four and
        // stays at its normal size.
        Assert.Equal(Vector3.One * 1.2f, items[0].Transform.LocalScale);
        Assert.Equal(Vector3.One, items[5].Transform.LocalScale);
        w.StepSeconds(1f);
        Assert.Equal([AudioNames.boom_01, AudioNames.boom_02, AudioNames.boom_03, AudioNames.boom_04],
            sounds.Where(s => s.ToString().StartsWith("boom")));
        Assert.Equal(4, w.Logs.Count("[ShakeSoft]"));
        Assert.All(items, i => Assert.True(i.isRecycled));
    }

    [Fact]
    public void AFallingBallStaysOpaqueUntilAFifthOfTheDropEndsAtAFifthAndReturnsReset()
    {
        var round = w.EnterAndWait();
        var ball = round.ground![6, 0]!;
        var item = BallGroundView.ViewOf(ball)!;
        var list = Corvan.Pool.ObjectPool.Pop<ListRI<Ball>>();
        list.Add(ball);
        w.Screen.ground!.OnBallsFall(list);
        // At 0.69 s the ball has already moved down but has not begun to fade.
        w.StepSeconds(0.5f + 0.19f);
        Assert.Equal(1f, item.canvasGroup!.Alpha);
        Assert.True(item.fallOffset.Y < 0f);
        w.StepSeconds(0.5f);
        // At 1.19 s the fade is under way; 0.4 s later the fall is over and the view is back in
        // its pool.
        Assert.InRange(item.canvasGroup.Alpha, 0.45f, 0.75f);
        w.StepSeconds(0.4f);
        Assert.True(item.isRecycled);
        // A returned view must carry nothing over: its index, colour, offsets and transparency are
        // reset, otherwise the next ball taken from the pool would appear displaced or faint.
        Assert.Equal((BallIndex.Invalid, (BallColorType)0), (item.ball.index, item.ball.color.color));
        Assert.Equal((Vector2.Zero, Vector2.Zero, 1f), (item.fallOffset, item.impactMove, item.canvasGroup.Alpha));
        Assert.Equal(0, w.Screen.ground.RunningFalls);
    }

    [Fact]
    public void AMissBumpsTheRingsAroundTheLandedBallAndTheyComeBackToRest()
    {
        var round = w.EnterAndWait();
        // This shot clears nothing, so it costs one of the three hearts and the ball stays at (7,
        // 2).
        w.Shoot(RoundScreenScene.FromCentre(-360f, -420f));
        Assert.Equal((byte)2, round.progress.hearts);
        var landed = BallGroundView.ViewOf(round.ground![7, 2])!;
        Assert.Equal(Vector2.Zero, landed.impactMove);
        Assert.All(round.ground.balls, b => Assert.Equal(Vector2.Zero, BallGroundView.ViewOf(b)!.impactMove));

        var neighbour = BallGroundView.ViewOf(round.ground[6, 2])!;
        // The impact is raised by hand, with one ball in the first ring and the other rings empty,
        // so the short bump can be sampled from its start.
        w.Screen.ground!.OnImpact(round.ground[7, 2]!, [round.ground[6, 2]!], [], []);
        w.StepSeconds(0.075f);
        // Near its furthest point the neighbour is pushed 15 to 18.7 units; 0.175 s after the
        // impact it is back at rest.
        float reach = neighbour.impactMove.Length();
        Assert.InRange(reach, 15f, 18.7f);
        w.StepSeconds(0.1f);
        Assert.Equal(Vector2.Zero, neighbour.impactMove);
    }

    [Fact]
    public void ANewRowSlidesEveryBallDownFromOneRowAboveInAFifthOfASecond()
    {
        var round = w.EnterAndWait();
        round.ground!.OutNewRow();
        var item = BallGroundView.ViewOf(round.ground[3, 3])!;
        // The model has already moved down a row, so the view starts with an offset of one row
        // height upwards and appears not to have jumped. Sliding is just this offset shrinking to
        // zero.
        Assert.Equal(new Vector2(0f, 61.2f), item.fallOffset);
        w.StepSeconds(0.1f);
        Assert.InRange(item.fallOffset.Y, 20f, 40f);
        w.StepSeconds(0.12f);
        Assert.Equal(Vector2.Zero, item.fallOffset);
        // With the offset gone, the drawn position is exactly the cell's position.
        Assert.Equal(item.buoyPos, new Vector2(item.Transform.LocalPosition.X, item.Transform.LocalPosition.Y));
    }

    [Fact]
    public void TheShooterDrawsTheCurrentBallFirstAndOneColourPerShot()
    {
        var round = w.EnterAndWait();
        var emitter = w.Screen.emitter!;
        // A second sequence with the same seed serves as the reference. It advances on each call,
        // so colours must be drawn from it in the order the shooter takes them.
        var expected = new BallSequence(RoundScreenScene.Seed);
        Assert.Equal((expected.NextShotBallColor(), expected.NextShotBallColor()), (emitter.ColorAt(0), emitter.ColorAt(1)));
        Assert.Equal(2, round.seq.shotIdx);
        var next = emitter.ColorAt(1);
        // The front ball leaves, the second moves up and one new colour is drawn, taking shotIdx
        // from 2 to 3. The returned ball has an invalid index because it has no cell yet.
        var shot = emitter.OnShot();
        Assert.Equal(3, round.seq.shotIdx);
        Assert.Equal(next, emitter.ColorAt(0));
        Assert.Equal(expected.NextShotBallColor(), emitter.ColorAt(1));
        Assert.Equal(BallIndex.Invalid, shot.ball.index);
        // Colours change at once, but sizes and positions need this time to settle.
        w.StepSeconds(0.35f);
        Assert.Equal(Vector3.One, emitter.queue[0].Transform.LocalScale);
        Assert.Equal(BallEmitter._point2Scale, emitter.queue[1].Transform.LocalScale);
        Assert.True(Vector3.Distance(emitter.pos1!.Position, emitter.queue[0].Transform.Position) < 1e-5f);
    }

    [Fact]
    public void TwoSwapsRestoreTheOrderAndEachIsRecorded()
    {
        var round = w.EnterAndWait();
        var emitter = w.Screen.emitter!;
        var first = (emitter.ColorAt(0), emitter.ColorAt(1));
        emitter.Swap();
        Assert.Equal((first.Item2, first.Item1), (emitter.ColorAt(0), emitter.ColorAt(1)));
        Assert.Equal(first.Item2, w.Screen.shotLine!.Color);
        // Swapped again without stepping, so the second swap starts while the views of the first
        // are still on their way. Colours and positions must still end up matching.
        emitter.Swap();
        w.StepSeconds(0.35f);
        Assert.Equal(first, (emitter.ColorAt(0), emitter.ColorAt(1)));
        Assert.Equal(2, round.record.record.Count(o => o.type == OperateRecord.Operate.Type.SW));
        Assert.Equal(2, sounds.Count(s => s == AudioNames.change));
        Assert.True(round.timer.isStarted);
        Assert.True(Vector3.Distance(emitter.pos1!.Position, emitter.queue[0].Transform.Position) < 1e-5f);
    }

    [Fact]
    public void ASwapWhileTheHintRunsHidesTheHintAndTheLineButKeepsTheAim()
    {
        w.EnterAndWait();
        var guide = w.Screen.handGuide!;
        var input = w.Screen.input!;
        // The hint is cleared before the touch, so the line shown next is the player's own aim.
        guide.HideGuide();
        w.TouchDown(RoundScreenScene.FromCentre(0f, 300f));
        w.Step();
        Assert.True(input.IsShowLine);
        guide.ShowGuide();
        w.Screen.emitter!.Swap();
        Assert.False(guide.isGuiding);
        Assert.Equal(0, w.Screen.shotLine!.ShownCount);
        // The drawn line is gone, but the input still counts as aiming, so the held touch is not
        // cancelled by the swap.
        Assert.True(input.IsShowLine);
    }

    [Fact]
    public void AColourLeavingTheBoardTurnsQueuedBallsIntoTheNextColourLeftButNotAfterTheEnd()
    {
        var round = w.EnterAndWait();
        var emitter = w.Screen.emitter!;
        var current = emitter.ColorAt(0);
        // The sequence has to hear of the lost colour before the emitter does, because the
        // replacement for queued balls must agree with what CheckColorClear returns.
        round.seq.OnColorClear(BallColors.GetIdx(current));
        emitter.OnBubbleColorClear(current);
        var replaced = round.seq.CheckColorClear(current);
        Assert.NotEqual(current, replaced);
        Assert.Equal(replaced, emitter.ColorAt(0));
        Assert.Equal(replaced, w.Screen.shotLine!.Color);

        // Once the round has finished the queue is frozen: the same pair of calls leaves the
        // second ball as it was.
        round.progress.OnFinish();
        var next = emitter.ColorAt(1);
        round.seq.OnColorClear(BallColors.GetIdx(next));
        emitter.OnBubbleColorClear(next);
        Assert.Equal(next, emitter.ColorAt(1));
    }

    [Fact]
    public void WithTheStartAnimationTheShooterBallsAppearAfter14SecondsAndGrowIn03()
    {
        var record = RoundScreenScene.Record();
        Client.Server.PlayerData.countInfo.gameid = RoundScreenScene.GameId;
        var round = Client.Bubble.Screens.BubbleEnter.Start(record)!;
        // The property pattern also treats a null progress as not yet animating, so waiting can
        // begin before the round is fully set up.
        w.StepUntil(() => round.progress is { isStartAnimating: true }, 5f);
        var emitter = w.Screen.emitter!;
        // During the opening the balls exist but are scaled to nothing, and both the swap button
        // and the board input are off.
        Assert.Equal(Vector3.Zero, emitter.queue[0].Transform.LocalScale);
        Assert.False(emitter.btn!.Interactable);
        Assert.False(w.Screen.input!.Enabled);
        // At 1.35 s the balls are still hidden. The next 0.4 s lead to 1.75 s, just past 1.4 s of
        // waiting plus 0.3 s of growth.
        w.StepSeconds(1.35f);
        Assert.Equal(Vector3.Zero, emitter.queue[0].Transform.LocalScale);
        w.StepSeconds(0.4f);
        Assert.Equal(Vector3.One, emitter.queue[0].Transform.LocalScale);
        Assert.Equal(BallEmitter._point2Scale, emitter.queue[1].Transform.LocalScale);
        w.StepUntil(() => !round.progress.isStartAnimating, 2f);
        w.Step();
        Assert.True(emitter.btn.Interactable);
        Assert.True(w.Screen.input.Enabled);
    }

    [Fact]
    public void TheAimLineTakesAColourOnceHidesSurplusSegmentsAndItsDashesFlow()
    {
        w.EnterAndWait();
        var line = w.Screen.shotLine!;
        w.Screen.handGuide!.HideGuide();
        line.Hide();
        var sprite = line.GetLine(0).lr.Sprite;
        // Setting the colour it already has must keep the same sprite instance.
        line.SetColor(line.Color);
        Assert.Same(sprite, line.GetLine(0).lr.Sprite);
        line.SetColor(BallColorType.Blue);
        Assert.Contains("blue", line.GetLine(0).lr.Sprite!.Name, StringComparison.Ordinal);

        Vector2[] points = [new(0f, -3f), new(-2f, 0f), new(2f, 2f), new(0f, 3f)];
        // Four points give three segments. The shorter path then shows one, while the other two
        // stay in the list, hidden, for reuse.
        line.SetPaths(points, 4);
        Assert.Equal(3, line.ShownCount);
        line.SetPaths(points, 2);
        Assert.Equal(1, line.ShownCount);
        Assert.Equal(3, line.lines.Count);
        w.StepSeconds(0.5f);
        // The dashes flow by moving the texture about 2 units a second to the left; Hide sets the
        // offset back to zero.
        Assert.InRange(line.Offset.X, -1.1f, -0.9f);
        Assert.Equal(line.Offset, line.GetLine(0).lr.TextureOffset);
        line.Hide();
        Assert.Equal((0, Vector2.Zero), (line.ShownCount, line.Offset));
    }

    [Fact]
    public void TheHandHintSweepsTheAimLineBetweenMirroredEndsOnce()
    {
        w.EnterAndWait();
        var guide = w.Screen.handGuide!;
        guide.HideGuide();
        Assert.False(guide.isGuiding);
        guide.ShowGuide();
        // The second call checks that showing a running hint does not start another sweep;
        // StopTarget at the end finds a single tween.
        guide.ShowGuide();
        // Point 0 is where the line starts, one ball radius from the shooter, and point 1 is the
        // end that sweeps. After one second it stands at the mirrored x and the same height.
        var far = guide.Points[1];
        w.StepSeconds(1f);
        var mirrored = guide.Points[1];
        Assert.Equal(-far.X, mirrored.X, 2);
        Assert.Equal(far.Y, mirrored.Y, 4);
        Assert.Equal(BallItem.wRadius, Vector2.Distance(guide.Points[0], w.Screen.input!.ShooterPoint), 4);
        Assert.Equal(1, Engine.Tweens.Tweening.StopTarget(guide));
    }
}
