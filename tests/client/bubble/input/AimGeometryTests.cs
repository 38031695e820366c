/*
 * Checks the aim line, the shot path derived from it and the touch handling around them on a real
 * round screen. The geometry tests work out each expected point in canvas units, scale it to world
 * units and compare it with what BallGroundInput calculated; ShowLine or CalculateLinePoint has to
 * run first, since the shot path is built from the aim points. The touch tests drive presses,
 * moves and releases frame by frame and judge by the round's record, its shooting flag and the
 * queue colours. Most geometry tests clear the board first, so that only walls and top can be hit.
 */
using System.Numerics;
using Client.Bubble.Input;
using Client.Bubble.Model;
using Client.Bubble.View;
using Client.Tests.Bubble.Screens;
using static Client.Tests.Bubble.Screens.RoundScreenScene;

namespace Client.Tests.Bubble.Input;

/// <summary>The aim line and shot path against hand-computed geometry on the game screen.</summary>
/// <remarks>
/// In canvas units: the shooter point is (0, -496); ball radius R = 34.5 and both casts use 0.7 R; the side walls' faces
/// are at x = ±333 and the top boundary's face at y = 536.5 (the board sits 40 above the canvas centre).
/// </remarks>
public sealed class AimGeometryTests : IDisposable
{
    private const float R = 34.5f;
    /// <summary>
    /// The radius of the cast circle, 24.15: its centre stops that far from a face, though the
    /// contact point lies on the face itself.
    /// </summary>
    private const float r = 0.7f * R;
    private const float wall = 333f;
    private const float topFace = 536.5f;
    private static readonly Vector2 shooter = new(0f, -496f);
    private readonly RoundScreenScene w = new();
    private readonly BallGroundInput input;

    public AimGeometryTests()
    {
        w.EnterAndWait();
        input = w.Screen.input!;
        w.Screen.handGuide!.HideGuide();
    }

    /// <summary>
    /// World units per canvas unit; expected points are multiplied by it, and actual ones divided
    /// by it to get back to canvas units.
    /// </summary>
    private static float S => BallItem.DefaultWorldScale;

    private static Vector2 World(Vector2 canvas) => canvas * S;

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheShooterPointAndRadiusAreThoseOfTheTemplate()
    {
        AssertNear(World(shooter), input.ShooterPoint);
        Assert.Equal(R * S, BallItem.wRadius, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void ALineBouncesOnTheSideWallThenTheOtherAndEndsAtTheTop(float side)
    {
        ClearBoard();
        var direction = new Vector2(side, 1f);
        input.ShowLine(ScreenOf(shooter + direction * 100f));
        var aim = input.AimPoints.ToArray();
        Assert.Equal(4, aim.Length);

        // Each bounce aims at the start's x mirrored about the contact's height: (start.x, 2 contact.y - start.y).
        var c1 = new Vector2(side * wall, shooter.Y + (wall - r));
        // For side 1 the cast circle's centre goes 333 - 24.15 = 308.85 to the right and, at 45
        // degrees, as far up. The contact is therefore (333, -187.15): on the wall's face, at the
        // centre's height.
        AssertNear(World(c1), aim[1]);
        var d2 = new Vector2(shooter.X - c1.X, c1.Y - shooter.Y);
        // The second cast starts on the wall's face and does not meet that wall again: its centre crosses to the other face less r.
        var c2 = new Vector2(-side * wall, c1.Y + d2.Y * (2f * wall - r) / MathF.Abs(d2.X));
        // For side 1, d2 is (-333, 308.85) and the centre crosses 666 - 24.15 = 641.85, so it
        // climbs about 595.3 to a height near 408.15. That is below 512.35, where a cast would
        // touch the top, so the other wall does come first.
        AssertNear(World(c2), aim[2]);
        var d3 = new Vector2(c1.X - c2.X, c2.Y - c1.Y);
        float rise = topFace - r - c2.Y;
        var contact = new Vector2(c2.X + d3.X * rise / d3.Y, topFace);
        var start = c2;
        var back = Vector2.Normalize(d3);
        // The last point lies on the ray, as far from its start as the contact is. It is not the
        // contact itself, which is on the top face while the ray's centre is still r below it.
        AssertNear(World(start + back * Vector2.Distance(start, contact)), aim[3]);
        // The line starts on the rim of the shooter's ball, one full radius from its centre
        // towards the first bounce.
        AssertNear(World(shooter + Vector2.Normalize(aim[1] / S - shooter) * R), aim[0]);

        input.CalculateShotPath();
        var shot = input.ShotPoints.ToArray();
        Assert.Equal(4, shot.Length);
        AssertNear(aim[1], shot[1]);
        AssertNear(aim[2], shot[2]);
        // The path ends one ball radius before the end of the aim line, measured along the last
        // segment; the bounces between are shared.
        AssertNear(World(start + back * (Vector2.Distance(start, contact) - R)), shot[3]);
    }

    [Fact]
    public void AClosingSegmentShorterThanABallIsDroppedFromTheShotPath()
    {
        ClearBoard();
        var contact = new Vector2(-wall, 500f);
        var direction = new Vector2(-(wall - r), contact.Y - shooter.Y);
        // The full direction would bring the cast centre to (-308.85, 500), touching the left wall
        // only 12.35 below the height at which it would touch the top. Half of it gives the same
        // aim with a press well inside the board.
        input.ShowLine(ScreenOf(shooter + direction * 0.5f));
        var aim = input.AimPoints.ToArray();
        Assert.Equal(3, aim.Length);
        AssertNear(World(contact), aim[1]);
        Assert.True(Vector2.Distance(aim[1], aim[2]) < 2f * BallItem.wRadius);

        input.CalculateShotPath();
        var shot = input.ShotPoints.ToArray();
        // Without the short closing segment only the start and the wall remain, so the ball stops
        // at the wall, one radius before its contact.
        Assert.Equal(2, shot.Length);
        // The path is cast again from the moved-out start towards the wall point: its centre meets the wall's face less r.
        var from = aim[0] / S;
        var towards = aim[1] / S - from;
        var wallContact = new Vector2(-wall, from.Y + towards.Y * (-(wall - r) - from.X) / towards.X);
        AssertNear(World(from + Vector2.Normalize(towards) * (Vector2.Distance(from, wallContact) - R)), shot[1]);
    }

    [Fact]
    public void ATwoPointPathStaysTwoPointsAndStopsOneRadiusShortOfTheBallItMeets()
    {
        // Straight up the cast first meets the ball of row 6, column 5 (17.7 to the right of the shooter's line).
        var ball = BoardCentre(6, 5);
        float dx = ball.X - shooter.X;
        // At contact the two centres are R + r = 58.65 apart. With 17.7 of that sideways, the cast
        // centre stands about 55.9 below the ball's centre; the contact is on the line between
        // them, R from the ball.
        var centreAtContact = new Vector2(shooter.X, ball.Y - MathF.Sqrt((R + r) * (R + r) - dx * dx));
        var contact = ball + (centreAtContact - ball) * (R / (R + r));
        input.ShowLine(ScreenOf(shooter + new Vector2(0f, 400f)));
        var aim = input.AimPoints.ToArray();
        Assert.Equal(2, aim.Length);
        // The sideways offset of the contact is not followed: its distance from the shooter is
        // laid off straight up.
        AssertNear(World(shooter + new Vector2(0f, Vector2.Distance(shooter, contact))), aim[1]);

        input.CalculateShotPath();
        var shot = input.ShotPoints.ToArray();
        Assert.Equal(2, shot.Length);
        AssertNear(aim[0] + new Vector2(0f, Vector2.Distance(aim[0], World(contact)) - BallItem.wRadius), shot[1]);
    }

    [Fact]
    public void APressBelowTheShooterStartsTheClockButCancelsTheAimForTheWholeTouch()
    {
        var round = w.Round;
        var queue = (w.Screen.emitter!.ColorAt(0), w.Screen.emitter.ColorAt(1));
        // 28.5 above the shooter point but still 6 under the top of its ball, so the limit tested
        // is the ball's upper rim, not its centre.
        var low = FromCentre(0f, shooter.Y + R - 6f);
        w.TouchDown(low);
        w.Step();
        Assert.True(round.timer.isStarted);
        Assert.False(input.IsShowLine);
        Assert.Equal(0, w.Screen.shotLine!.ShownCount);
        // Moving up to a height that would normally aim must not revive the line within the same
        // touch.
        w.TouchMove(FromCentre(0f, 300f));
        w.Step();
        Assert.False(input.IsShowLine);
        Assert.Equal(0, w.Screen.shotLine.ShownCount);
        w.TouchUp(FromCentre(0f, 300f));
        w.StepSeconds(0.5f);
        Assert.Empty(round.record.record);
        Assert.False(round.progress.isShoting);
        Assert.Equal(queue, (w.Screen.emitter.ColorAt(0), w.Screen.emitter.ColorAt(1)));
    }

    [Fact]
    public void DraggingBelowTheShooterCancelsTheAimAndTheReleaseShootsNothing()
    {
        w.TouchDown(FromCentre(0f, 300f));
        w.Step();
        Assert.True(input.IsShowLine);
        Assert.True(w.Screen.shotLine!.ShownCount > 0);
        w.TouchMove(FromCentre(0f, -640f));
        w.Step();
        // Back at a valid height with the finger still down: the cancelled aim has to stay
        // cancelled until release.
        w.TouchMove(FromCentre(50f, 300f));
        w.Step();
        Assert.False(input.IsShowLine);
        Assert.Equal(0, w.Screen.shotLine.ShownCount);
        w.TouchUp(FromCentre(50f, 300f));
        w.StepSeconds(0.5f);
        Assert.Empty(w.Round.record.record);
    }

    [Fact]
    public void ALineAndItsPathStopAtTheHundredPointCaches()
    {
        ClearBoard();
        var start = World(shooter);
        // A rise of 0.001 per 100 across is nearly level, so the line bounces between the side
        // walls until the cache is full, long before it could reach the top. Odd indices land on
        // the left wall and even ones from 2 on the right.
        input.CalculateLinePoint(start, start + new Vector2(-100f, 0.001f), 1, null);
        Assert.Equal(BallGroundInput.CacheSize, input.LinePointCount);
        Assert.Equal(-wall * S, input.AimPoints[1].X, 3);
        Assert.Equal(wall * S, input.AimPoints[2].X, 3);
        Assert.Equal(wall * S * ((BallGroundInput.CacheSize - 1) % 2 == 1 ? -1f : 1f), input.AimPoints[^1].X, 3);
        input.CalculateShotPath();
        Assert.Equal(BallGroundInput.CacheSize, input.ShotPointCount);
        // The last path point is pulled back from the wall by about one radius, even when the
        // cache limit, not a final hit, ended the path.
        Assert.True(MathF.Abs(input.ShotPoints[^1].X) < wall * S - BallItem.wRadius * 0.9f);
    }

    [Fact]
    public void ACastThatMeetsNothingShootsNothingInsteadOfThePreviousPath()
    {
        var emitter = w.Screen.emitter!;
        var queue = (emitter.ColorAt(0), emitter.ColorAt(1));
        input.ShowLine(ScreenOf(shooter + new Vector2(0f, 400f)));
        input.CalculateShotPath();
        // Leaves a valid two-point path in the cache first, so that the playback below would have
        // an old path to shoot if it were not emptied.
        Assert.Equal(2, input.ShotPointCount);
        input.HideLine();

        // The point is 300 below the shooter, where the cast has nothing to meet. Both point
        // counts must drop to 0 and the queue must stay unchanged.
        input.Playback(new SerializV2(ScreenOf(shooter - new Vector2(0f, 300f)).X, ScreenOf(shooter - new Vector2(0f, 300f)).Y), null);
        Assert.Equal((0, 0), (input.LinePointCount, input.ShotPointCount));
        Assert.False(w.Round.progress.isShoting);
        Assert.Equal(queue, (emitter.ColorAt(0), emitter.ColorAt(1)));
    }

    [Fact]
    public void AFingerHeldThroughAFlightAimsAtTheLandingAndOneLiftedBeforeDoesNothing()
    {
        w.Shoot(FromCentre(0f, 300f));
        var hold = FromCentre(-150f, 250f);
        w.TouchDown(FromCentre(0f, 300f));
        w.Step();
        w.TouchUp(FromCentre(0f, 300f));
        w.Step();
        Assert.True(w.Round.progress.isShoting);
        w.TouchDown(hold);
        w.Step();
        // A press during a flight is only remembered as a position; the line appears when the ball
        // has landed, and the remembered position is then used up.
        Assert.NotNull(input.TempPos);
        Assert.False(input.IsShowLine);
        w.StepUntil(() => !w.Round.progress.isShoting, 3f);
        Assert.True(input.IsShowLine);
        Assert.True(input.LinePointCount >= 2);
        Assert.Null(input.TempPos);
        w.TouchUp(hold);
        w.Step();
        Assert.True(w.Round.progress.isShoting);
        w.Settle();
        // Three records: the opening shot, the one in flight when the finger went down, and the
        // one released from the held aim.
        Assert.Equal(3, w.Round.record.record.Count);

        w.TouchDown(FromCentre(0f, 300f));
        w.Step();
        w.TouchUp(FromCentre(0f, 300f));
        w.Step();
        w.TouchDown(hold);
        w.Step();
        w.TouchUp(hold);
        w.Step();
        w.Settle();
        Assert.False(input.IsShowLine);
        // Only the first release adds a record. The second finger was lifted before the landing,
        // so nothing was left to aim or shoot.
        Assert.Equal(4, w.Round.record.record.Count);
    }

    [Fact]
    public void HitsAreOrderedFarToNear()
    {
        var near = new Engine.Physics.CastHit(null!, default, default, default, 1f, 0.1f);
        var far = new Engine.Physics.CastHit(null!, default, default, default, 2f, 0.2f);
        // A negative result sorts the far hit ahead of the near one, which puts the nearest hit at
        // the end of a sorted list.
        Assert.True(BallGroundInput.Hit2DCompare(far, near) < 0);
        Assert.True(BallGroundInput.Hit2DCompare(near, far) > 0);
    }

    /// <summary>
    /// Switches off the colliders of all cells and leaves the model's balls in place, so casts pass
    /// through the board to the walls and top.
    /// </summary>
    private void ClearBoard()
    {
        var buoy = w.Screen.ground!.buoy!;
        for (int row = 0; row < BallIndex.ROW_COUNT; row++)
            for (int col = 0; col < BallIndex.COl_COUNT; col++) buoy.EnableBallCollider(row, col, false);
    }

    /// <summary>
    /// Uses the round's current row parity, since a cell's sideways position depends on it, and
    /// shifts the result from board to canvas coordinates.
    /// </summary>
    private Vector2 BoardCentre(int row, int col) => BallGroundPosBuoy.Centre(row, col, w.Round.seq.leftRow) + BoardLayout.BoardCentre;

    // Screen pixels of a canvas point (the screen is the design canvas in this world).
    private static Vector2 ScreenOf(Vector2 canvas) => new(canvas.X + 375f, canvas.Y + 667f);

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
