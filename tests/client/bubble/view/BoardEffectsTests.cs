/*
 * Runs the board's visual effects on a live game screen and samples them at chosen moments of
 * their animations. Time moves only when the scene is stepped, so the sums of StepSeconds calls
 * are the points on each timeline. Blasts and score popups are pooled objects and are checked for
 * having been returned, while the background and the end banner belong to the screen and are
 * checked for returning to rest. The clipping test starts the round itself, because it has to
 * catch the opening animation in progress.
 */
using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.View;
using Client.Shell.App;
using Client.Tests.Bubble.Screens;
using Corvan.Pool;

namespace Client.Tests.Bubble.View;

/// <summary>The end banner, the score popups, the blasts and the background's dead line on a running game screen.</summary>
public sealed class BoardEffectsTests : IDisposable
{
    private readonly RoundScreenScene w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Group sizes 3 and 4 have variants of their own, 5 and 6 share one, 7 and 8 share the next,
    /// and from 9 upwards the last variant is used, so a group of 40 cannot index past the five.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(8, 3)]
    [InlineData(9, 4)]
    [InlineData(11, 4)]
    [InlineData(40, 4)]
    public void ABlastIsSizedByItsGroup(int count, int variant) => Assert.Equal(variant, EffectBallHit.VariantIndex(count));

    [Fact]
    public void ABlastShowsOnlyItsVariantAboveTheScreenAndReturnsWhenItHasPlayed()
    {
        w.EnterAndWait();
        var screenOrder = w.Screen.canvas!.SortingOrder;
        // A group of 7 maps to variant 3, which is why the fourth entry of subs is the active one
        // below.
        w.Screen.ground!.ShowBlast(new Vector2(10f, 20f), 7, BallColorType.Green);
        w.Step();
        var hit = w.Screen.ground.balls!.GetComponentInChildren<EffectBallHit>()!;
        Assert.Equal(3, hit.ShownVariant);
        Assert.Equal([false, false, false, true, false], hit.subs.Select(s => s.Node.ActiveSelf));
        Assert.Equal(screenOrder + BoardLayout.BlastOrder, hit.layer!.SortingOrder);
        Assert.True(hit.subs[3].sparks!.ParticleCount > 0);
        w.StepSeconds(0.7f);
        Assert.True(hit.isRecycled);
        // The variants are switched off on return, so the next blast taken from the pool does not
        // start with an old one showing.
        Assert.All(hit.subs, s => Assert.False(s.Node.ActiveSelf));
    }

    /// <summary>
    /// The font drops from 60 to 50 when the number reaches three digits; 99 and 100 sit on either
    /// side of that change.
    /// </summary>
    [Theory]
    [InlineData(99, 60f)]
    [InlineData(100, 50f)]
    [InlineData(10, 60f)]
    public void AScorePopupShowsThePointsAtItsSizeRisesAndFadesWithinASecond(int score, float fontSize)
    {
        w.EnterAndWait();
        var popup = MonoPool.Pop<EffectBallScore>();
        popup.Show(score, w.Screen.ground!.balls!, new Vector3(50f, 100f, 0f));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.text!.Text);
        Assert.Equal(fontSize, popup.text.FontSize);
        // At half a second the popup has reached full size but has not begun to rise.
        w.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Equal(100f, popup.Transform.LocalPosition.Y, 3);
        w.StepSeconds(0.3f);
        // At 0.8 s it is partway through both changes. The rise covers 40 units, so y lies
        // strictly between 100 and 140, and the text is half faded in the same stretch.
        Assert.InRange(popup.Transform.LocalPosition.Y, 100.5f, 139.9f);
        Assert.InRange(popup.text.Alpha, 0.01f, 0.99f);
        // This brings the total to 1.05 s, just past the popup's one-second life.
        w.StepSeconds(0.25f);
        Assert.True(popup.isRecycled);
    }

    /// <summary>
    /// Layouts that crowd popups together: ten side by side, ten against the upper frame, and eight
    /// cells packed over three rows.
    /// </summary>
    public static TheoryData<string, (int Row, int Col)[]> PopupGroups => new()
    {
        { "a full row", Enumerable.Range(0, 10).Select(c => (5, c)).ToArray() },
        { "the top row", Enumerable.Range(0, 10).Select(c => (0, c)).ToArray() },
        { "a cluster", [(3, 4), (3, 5), (4, 4), (4, 5), (2, 4), (2, 5), (3, 3), (3, 6)] },
    };

    [Theory]
    [MemberData(nameof(PopupGroups))]
    public void ScorePopupsOfNeighbouringBallsStayApartAndInsideTheBoard(string group, (int Row, int Col)[] cells)
    {
        var round = w.EnterAndWait();
        var ground = w.Screen.ground!;
        foreach (var (row, col) in cells) ground.ShowScore(10, ground.CellCentre(new BallIndex(row, col)));
        // Early enough that the popups have not started to rise, so the boxes are measured at
        // their starting height and the 40 units of rise are added by hand below.
        w.StepSeconds(0.45f);

        var popups = ground.balls!.GetComponentsInChildren<EffectBallScore>().Where(p => !p.isRecycled).ToList();
        Assert.Equal(cells.Length, popups.Count);
        var boxes = popups.Select(p =>
        {
            // The box height is taken as three quarters of the font size, 45 for a font of 60, so
            // the line's empty space does not count as overlap.
            var size = new Vector2(p.text!.PreferredWidth, p.text.FontSize * 0.75f);
            var at = new Vector2(p.Transform.LocalPosition.X, p.Transform.LocalPosition.Y);
            return (Min: at - size / 2, Max: at + size / 2);
        }).ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            // Risen by 40 at the end, the number is still inside the board's frame.
            Assert.True(boxes[i].Max.Y + 40f <= BoardLayout.TopFaceY + BoardLayout.ClipAboveTopFace,
                $"{group}: popup {i} rises out of the board");
            for (int j = i + 1; j < boxes.Count; j++)
            {
                // Two boxes are apart if they are separated on at least one axis. Touching edges
                // are allowed, hence <= and not <.
                bool apart = boxes[i].Max.X <= boxes[j].Min.X || boxes[j].Max.X <= boxes[i].Min.X ||
                    boxes[i].Max.Y <= boxes[j].Min.Y || boxes[j].Max.Y <= boxes[i].Min.Y;
                Assert.True(apart, $"{group}: popups {i} and {j} run into one number");
            }
        }
        // Each number stays beside its own ball: in its column, within three rows.
        var centres = cells.Select(c => ground.CellCentre(new BallIndex(c.Row, c.Col))).ToList();
        // A popup may be moved up or down to make room but not sideways. Three rows of 61.2 allow
        // a shift of 183.6.
        Assert.All(popups, p => Assert.Contains(centres, c =>
            MathF.Abs(c.X - p.Transform.LocalPosition.X) < 1e-3f && MathF.Abs(c.Y - p.Transform.LocalPosition.Y) <= 3f * 61.2f));
    }

    [Fact]
    public void BallsDroppingInAtTheStartAreClippedToTheBoardBelowTheTopBar()
    {
        Client.Server.PlayerData.countInfo.gameid = RoundScreenScene.GameId;
        var round = Client.Bubble.Screens.BubbleEnter.Start(RoundScreenScene.Record())!;
        // Stops as soon as the opening animation begins; the 0.2 s that follow leave balls still
        // on their way down.
        w.StepUntil(() => round.progress.isStartAnimating, 3f);
        w.StepSeconds(0.2f);

        var ground = w.Screen.ground!;
        // The highest ball is the one still above the board, which is the case the mask has to
        // cut.
        var ball = ground.balls!.GetComponentsInChildren<BallItem>().OrderByDescending(b => b.Transform.Position.Y).First();
        var mask = ball.Node.GetComponentInParent<Engine.UI.UIMask>();
        Assert.NotNull(mask);
        var clip = mask.WorldRect;
        var bar = w.Screen.top!.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        bar.GetWorldCorners(corners);
        Assert.True(clip.YMax <= corners[0].Y + 1e-4f, "the clip reaches into the top bar");
        // Without a ball above the clip edge the test would prove nothing about clipping.
        Assert.True(ball.Transform.Position.Y > clip.YMax, "the dropping ball starts above the board");
        var screen = w.Screen.Transform;
        screen.GetWorldCorners(corners);
        // Only the top edge may cut. The mask must reach the screen's bottom and both sides;
        // corner 0 serves as the lower left and corner 2 as the right edge.
        Assert.True(clip.YMin <= corners[0].Y && clip.XMin <= corners[0].X && clip.XMax >= corners[2].X,
            "the shooter and the walls are clipped");
    }

    /// <summary>
    /// Row 11 is the last one that leaves the line at rest and row 12 starts the blink.
    /// </summary>
    [Fact]
    public void TheDeadLineBlinksFromRow12UntilTheLastRowRisesAboveIt()
    {
        w.EnterAndWait();
        var bg = w.Screen.bg!;
        Assert.False(bg.IsBlinking);
        Assert.Equal(bg.deadLineColor1, bg.deadLine!.Color);
        bg.OnLastRowChange(11);
        Assert.False(bg.IsBlinking);
        bg.OnLastRowChange(12);
        Assert.True(bg.IsBlinking);
        w.StepSeconds(0.5f);
        Assert.NotEqual(bg.deadLineColor1, bg.deadLine.Color);
        var midway = bg.deadLine.Color;
        // A further change while blinking must not restart the animation. The colour captured
        // midway has to survive both calls, although LastRow still moves to 14.
        bg.OnLastRowChange(14);
        bg.OnLastRowChange(14);
        Assert.True(bg.IsBlinking);
        Assert.Equal(midway, bg.deadLine.Color);
        Assert.Equal(14, bg.LastRow);
        // Dropping back below row 12 stops the blink and restores the resting colour at once,
        // without a step.
        bg.OnLastRowChange(9);
        Assert.False(bg.IsBlinking);
        Assert.Equal(bg.deadLineColor1, bg.deadLine.Color);
    }

    [Fact]
    public void AnEmptyRoomBackgroundNameTakesTheDefaultAndKeepsIt()
    {
        _Global.roomResName = "";
        // The lookup has a side effect: it writes the default name back to the global field. The
        // sprites come in a fixed order, top first and bottom second.
        var sprites = BubbleBG.GetBGSprite();
        Assert.Equal(BubbleBG.DefaultBackgroundName, _Global.roomResName);
        Assert.Equal(2, sprites.Count);
        Assert.EndsWith("/top", sprites[0].Name, StringComparison.Ordinal);
        Assert.EndsWith("/bottom", sprites[1].Name, StringComparison.Ordinal);
    }

    [Fact]
    public void ARoomThemeWithoutABackgroundGivesNoSpritesAndTheTemplateBackgroundStays()
    {
        w.EnterAndWait(RoundScreenScene.Record(background: "Sea"));
        var bg = w.Screen.bg!;

        // A theme without art yields an empty list and not null, and the two images keep the
        // sprites of the default folder.
        Assert.Empty(BubbleBG.GetBGSprite());
        string folder = BubbleBG.SheetPathPrefix + BubbleBG.DefaultBackgroundName;
        Assert.Same(Engine.Art.ArtLibrary.GetSprite(folder, "top"), bg.topBg!.Sprite);
        Assert.Same(Engine.Art.ArtLibrary.GetSprite(folder, "bottom"), bg.bottomBg!.Sprite);
    }

    /// <summary>
    /// Five ways to end share three banners: OverBound, TimeOut and Quit all show GameOver.
    /// </summary>
    [Theory]
    [InlineData(BallSettle.Type.ClearAll, "ClearBoard")]
    [InlineData(BallSettle.Type.TimeDone, "TimesUp")]
    [InlineData(BallSettle.Type.OverBound, "GameOver")]
    [InlineData(BallSettle.Type.TimeOut, "GameOver")]
    [InlineData(BallSettle.Type.Quit, "GameOver")]
    public void TheEndBannerHoldsASecondShrinksAwayAndCallsBackAfter12Seconds(BallSettle.Type type, string words)
    {
        w.EnterAndWait();
        var banner = w.Screen.clearBoardAnimation!;
        // Counted and not just flagged, so a callback that ran twice would fail the test.
        int done = 0;
        banner.Show(() => done++, type);
        var text = banner.TextFor(type)!;
        Assert.Equal(words, text.Name);
        Assert.True(banner.IsShowing && text.ActiveSelf);
        Assert.Single(new[] { banner.clearBoard!, banner.timesUp!, banner.gameover! }, n => n.ActiveSelf);
        w.StepSeconds(1.1f);
        Assert.Equal(0, done);
        // The scale is read from the banner's first child, not from the banner node. At 1.1 s it
        // is still near full size and the callback has not run.
        Assert.InRange(text.GetChild(0).Transform.LocalScale.X, 0.7f, 1.5f);
        // The total is now 1.25 s, just past the 1.2 s at which the callback is due.
        w.StepSeconds(0.15f);
        Assert.Equal(1, done);
        Assert.False(banner.IsShowing);
    }
}
