/*
 * Plays single landings on small boards and checks what the round makes of them: groups and
 * points, misses and hearts, falling balls, new rows, the ways a round ends and the choice of the
 * landing cell. Table.FromText builds a round from rows of colour tokens, with row 0 at the top
 * and a dot for an empty cell. Land puts a ball into a given cell, while LandAt passes positions
 * and lets the board choose. Results are read from the round, from the recording view and from the
 * events that Listen collects.
 */
using Client.Bubble.Model;
using Client.Tests.Bubble.Support;
using Corvan.Core;

namespace Client.Tests.Bubble.Model;

public sealed class BoardRulesTests : RoundTest
{
    /// <summary>
    /// Holds the events in the order they fire, so the tests check the sequence as well as the
    /// values. The test runner makes a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> events = new();

    /// <summary>
    /// Call it after Table.FromText to leave out the hearts, score and missing colours announced
    /// while the round is built, or before it to record them.
    /// </summary>
    private void Listen()
    {
        EventManager.AddEvent<byte>(EventID.ON_BUBBLE_SHOTS_CHANGE, h => events.Add($"hearts {h}"));
        EventManager.AddEvent<BallColorType>(EventID.ON_BUBBLE_COLOR_CLEAR, c => events.Add($"gone {BoardText.Token(c)}"));
        EventManager.AddEvent<int>(EventID.ON_SCORE_CHANGE, s => events.Add($"score {s}"));
    }

    /// <summary>
    /// Columns are the rows, the shot, its row and column, the total and the points per ball. The
    /// first three balls give 10 each, then the points rise by 10 a ball; the twelfth gives 99
    /// instead of 100, so twelve balls make 30 + 440 + 99 = 569.
    /// </summary>
    public static TheoryData<string[], string, int, int, int, string> Groups => new()
    {
        { ["R R . Y Y Y Y Y Y Y"], "R", 0, 2, 30, "10 10 10" },
        { ["R R R . Y Y Y Y Y Y"], "R", 0, 3, 50, "10 10 10 20" },
        { ["R R R R . Y Y Y Y Y"], "R", 0, 4, 80, "10 10 10 20 30" },
        { ["R R R R R . Y Y Y Y"], "R", 0, 5, 120, "10 10 10 20 30 40" },
        { ["R R R R R R R R R Y", "R R . Y Y Y Y Y Y Y"], "R", 1, 2, 569, "10 10 10 20 30 40 50 60 70 80 90 99" },
        // The fill goes on through a two-colour ball holding the shot's colour.
        { ["R RB R . Y Y Y Y Y Y"], "R", 0, 3, 50, "10 10 10 20" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void AGroupOfThreeOrMoreClearsWithRisingPoints(string[] rows, string shot, int row, int col, int blast, string points)
    {
        var table = Table.FromText(rows);
        table.Land(shot, row, col);
        Assert.Equal(blast, table.Round.score.blastScore);
        Assert.Equal(points, string.Join(' ', table.View.Cleared.Select(c => c.Points)));
        // The shot ball itself is the first to be cleared and scored.
        Assert.Equal(new BallIndex(row, col), table.View.Cleared[0].Cell);
        Assert.Equal(0, table.Round.score.dropScore);
        Assert.Equal(3, table.Round.progress.hearts);
        // No frame has been stepped since the landing, so the score is already complete while the
        // animation still runs.
        Assert.True(table.Board.isClearAnimating);
    }

    /// <summary>
    /// In the first case the shot joins only the two-colour ball, a group of two. In the second the
    /// Y between the reds cuts off the third one. A miss costs one heart and fires no score event,
    /// but the neighbours still get their impact.
    /// </summary>
    [Theory]
    [InlineData("Y RB . Y Y Y Y Y Y Y", "B", 2)]
    [InlineData("R Y R . Y Y Y Y Y Y", "R", 3)]
    public void FewerThanThreeIsAMissWithNoScore(string row0, string shot, int col)
    {
        var table = Table.FromText([row0]);
        Listen();
        table.Land(shot, 0, col);
        Assert.Equal(0, table.Round.score.showScore);
        Assert.Equal(["hearts 2"], events);
        Assert.Empty(table.View.Cleared);
        Assert.NotEmpty(table.View.LastImpact[0]);
    }

    [Fact]
    public void ABoardMarksTheColoursItLacksWhenItIsBuiltAndTheyAreNeverDrawn()
    {
        // Must come before the table is built, since the missing colours are announced during the
        // build.
        Listen();
        // The YB cell counts for both its colours, so Blue is present and only G, P and U are
        // missing.
        var table = Table.FromText(["R Y . . . . . . . .", "YB . . . . . . . . ."]);
        // The resumed round announces its hearts and score first.
        Assert.Equal(["hearts 3", "score 0", "gone G", "gone P", "gone U"], events);
        var seq = table.Round.seq;
        // Two-colour cells are split into their single colours, so a missing colour can't hide in
        // a pair.
        var drawn = Enumerable.Range(0,
            60).Select(_ => seq.NextShotBallColor()).Concat(seq.NextBoardRowBallColor().SelectMany(BallColors.GetSingleColors));
        Assert.All(drawn, c => Assert.Contains(c, new[] { BallColorType.Red, BallColorType.Yellow, BallColorType.Blue }));
    }

    [Fact]
    public void BallsHangingFromNothingFallAt99EachWhateverTheirColour()
    {
        // The G hangs only from the reds and the B only from the G, so clearing the reds drops
        // both: 2 * 99 = 198. The yellows stay because they are in the top row.
        var table = Table.FromText(["R R . Y Y Y Y Y Y Y", "G . . . . . . . . .", "B . . . . . . . . ."]);
        Listen();
        table.Land("R", 0, 2);
        Assert.Equal(30, table.Round.score.blastScore);
        Assert.Equal(198, table.Round.score.dropScore);
        Assert.Equal("(1,0) (2,0)", string.Join(' ', table.View.Falls.Single()));
        Assert.Equal(". . . Y Y Y Y Y Y Y", table.Text);
        // Red, Green and Blue leave the board for good, in the order their last balls left.
        // The drop score is added before the falling balls leave the board.
        Assert.Equal(["gone R", "score 30", "score 228", "gone G", "gone B"], events);
        Assert.True(table.Round.seq.IsColorCleared(2));
        Assert.True(table.Board.isFallAnimating);
        Assert.False(table.Round.progress.isFinish);
    }

    [Fact]
    public void AFallThatEmptiesTheBoardSettlesABoardClearOnce()
    {
        var table = Table.FromText(["R R . . . . . . . .", "G . . . . . . . . ."]);
        var opened = new List<Client.Shell.UI.GUIType>();
        Action<Client.Shell.UI.GUIType> add = opened.Add;
        // The event is static, so the handler has to come off again or it would outlive this test.
        RoundOutside.ScreenOpened += add;
        table.Land("R", 0, 2);
        Assert.True(table.Round.progress.isFinish);
        Assert.Equal(BallSettle.Type.ClearAll, table.Round.settle.type);
        Assert.Equal(BallSettle.SubmitType.NormalClear, table.Round.submitType);
        Assert.Empty(table.Board.balls);
        // Three seconds, enough for the banner and the dialog to come, and for a second one to
        // show up if the round settled twice.
        Step(12);
        Assert.Equal([BallSettle.Type.ClearAll], table.Screen.Banners);
        RoundOutside.ScreenOpened -= add;
        Assert.Equal([Client.Shell.UI.GUIType.BubbleSettleDialog], opened);
        Assert.Equal(1000, table.Round.score.clearScore);
        Assert.Equal(9000, table.Round.score.timeScore);
    }

    [Fact]
    public void ThreeMissesCostTheHeartsAndTheFourthBringsANewRow()
    {
        var table = Table.FromText(["Y Y Y Y Y Y Y Y Y Y", "B . . . . . . . . ."]);
        Listen();
        // The greens land in every other column so that they never touch; three touching ones
        // would clear instead of missing.
        table.Land("G", 1, 2);
        table.Land("G", 1, 4);
        table.Land("G", 1, 6);
        Assert.Equal(0, table.Round.progress.hearts);
        // Taken before the fourth landing, so the cell that ball will fill is added by hand. The 0
        // is the leftRow in force before the new row.
        var before = Pairs(table.Board.balls.Select(b => b.index).Append(new BallIndex(1, 8)), 0);
        table.Land("G", 1, 8);
        Assert.Equal(["hearts 2", "hearts 1", "hearts 0", "hearts 3"], events);
        Assert.Equal(1, table.View.NewRows);
        Assert.Equal(1, table.LeftRow);
        Assert.Equal(BallConfig.ROW_START_COUNT + 1, table.Round.seq.boardRowIdx);
        Assert.All(Enumerable.Range(0, 10), c => Assert.NotNull(table.Board[0, c]));
        var lines = table.Text.Split('\n');
        Assert.Equal("Y Y Y Y Y Y Y Y Y Y", lines[1]);
        Assert.Equal("B . G . G . G . G .", lines[2]);
        // Every pair of former neighbours is still a pair, one row lower under the flipped parity.
        var old = table.Board.balls.Where(b => b.index.row > 0).Select(b => b.index);
        // The old balls are paired under the new leftRow, then moved up one row so that their cell
        // numbers can be compared with those from before.
        var after = Pairs(old, table.LeftRow).Select(p => (Up(BallIndex.FromFlat(p.Item1)).Flat, Up(BallIndex.FromFlat(p.Item2)).Flat));
        Assert.Equal(before.Order(), after.Order());
    }

    private static BallIndex Up(BallIndex c) => new(c.row - 1, c.col);

    /// <summary>
    /// Lists neighbouring cells by their flat numbers, each pair once from either side. A neighbour
    /// position off the board is dropped by the set check before its flat number is used. Which
    /// cells touch depends on leftRow, so it must be the value that was in force for these cells.
    /// </summary>
    private static List<(int, int)> Pairs(IEnumerable<BallIndex> cells, byte leftRow)
    {
        var set = cells.ToList();
        var pairs = new List<(int, int)>();
        foreach (var a in set)
        {
            foreach (var d in BorderDirs.dirs)
            {
                var n = a.GetBorderIndex(d, leftRow);
                if (set.Contains(n)) pairs.Add((a.Flat, n.Flat));
            }
        }
        return pairs;
    }

    /// <summary>
    /// One ball per row in column 0 makes a hanging chain; 15 rows fill rows 0 to 14 and leave row
    /// 15 as the next free one.
    /// </summary>
    private static string[] Column(int rows, string first = "Y . . . . . . . . .") => Enumerable.Repeat(first, rows).ToArray();

    [Fact]
    public void ABallLandingInRow15EndsTheRoundOverBound()
    {
        var table = Table.FromText(Column(15));
        table.Land("G", 15, 0);
        Assert.True(table.Round.progress.isFinish);
        Assert.Equal(BallSettle.Type.OverBound, table.Round.settle.type);
        Assert.Equal(BallSettle.SubmitType.NormalDead, table.Round.submitType);
        Assert.Equal(15, table.View.LastRows[^1]);
    }

    /// <summary>
    /// With no hearts left the landing is a miss that brings a row at once. The 15 yellows move to
    /// rows 1 to 15, the green ball would reach row 16 and is taken out, and 15 + 10 new balls make
    /// 25.
    /// </summary>
    [Fact]
    public void ANewRowDropsABallPushedPastRow15WithoutMarksOrEvents()
    {
        var rows = Column(15);
        var table = Table.FromText(rows, hearts: 0);
        Listen();
        int shots = table.Round.seq.shotIdx;
        table.Land("G", 15, 0);
        Assert.Equal([new BallIndex(15, 0)], table.View.PushedOut);
        Assert.Equal(0, table.Board.GetColorCount(BallColors.GetIdx(BallColorType.Green)));
        Assert.DoesNotContain(events, e => e.StartsWith("gone", StringComparison.Ordinal));
        Assert.Equal(BallConfig.ROW_START_COUNT + 1, table.Round.seq.boardRowIdx);
        // The new row draws from the board stream only, so the shot count stays put.
        Assert.Equal(shots, table.Round.seq.shotIdx);
        Assert.Equal(25, table.Board.balls.Count);
        // Row 14 moved into row 15: the round ends over bound.
        Assert.Equal(BallSettle.Type.OverBound, table.Round.settle.type);
        Assert.Equal(BallSettle.SubmitType.NormalDead, table.Round.submitType);
        // A two-colour ball counts once for each of its colours, so the counts must add up to the
        // colours on the board, not to the number of balls.
        Assert.Equal(Enumerable.Range(0, 6).Sum(i => table.Board.GetColorCount(i)), table.Board.balls.Sum(b => b.colors.Length));
    }

    public static TheoryData<string, float, float, int, int, string> Landings => new()
    {
        // Flight end at a free cell next to the top row.
        { "on a free attached cell", 0, 0, 1, 4, "(1,4)" },
        // A free cell with no neighbour is not a candidate; the nearest attached one is taken.
        { "near an unattached cell", -40f, 339.6f, 0, 0, "(1,4)" },
        // Nothing within reach of the flight end: the aim end decides.
        { "far flight, aim end at a cell", 2000f, 2000f, 1, 6, "(1,6)" },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void TheLandingTakesTheNearestFreeAttachedCell(string name, float x, float y, int aimRow, int aimCol, string expected)
    {
        _ = name;
        var table = Table.FromText(["Y Y Y Y Y Y Y Y Y Y"], markers: true);
        // A flight end of (0, 0) in the data stands for the centre of the aim cell.
        var flight = x == 0 && y == 0 ? CellMarkers.Centre(new BallIndex(aimRow, aimCol), table.LeftRow)
            : new System.Numerics.Vector2(x, y);
        var aim = CellMarkers.Centre(new BallIndex(aimRow, aimCol), table.LeftRow);
        Assert.Equal(expected, table.LandAt(BallColorType.Green, flight, aim).ToString());
        Assert.False(table.Round.isGameError);
        // The record keeps the cell that was really taken, which may differ from the aim.
        Assert.Equal(expected, table.Round.record.record[^1].idx.ToString());
    }

    /// <summary>
    /// The top row is its own support: column 6 is free to take although the only ball sits in
    /// column 0.
    /// </summary>
    [Fact]
    public void AnEmptyTopRowCellNeedsNoNeighbour()
    {
        var table = Table.FromText(["Y . . . . . . . . ."], markers: true);
        var at = CellMarkers.Centre(new BallIndex(0, 6), table.LeftRow);
        Assert.Equal(new BallIndex(0, 6), table.LandAt(BallColorType.Green, at, at));
    }

    [Fact]
    public void NoFreeCellInReachFlagsAShotErrorAndTakesTheFirstEmptyCell()
    {
        var table = Table.FromText(["Y Y Y Y Y Y Y Y Y Y", "Y Y Y . . . . . . ."], markers: true);
        var far = new System.Numerics.Vector2(5000, 5000);
        // Row 0 is full and row 1 is taken up to column 2, so (1,3) is the first empty cell in
        // reading order.
        Assert.Equal(new BallIndex(1, 3), table.LandAt(BallColorType.Green, far, far));
        Assert.True(table.Round.isGameError);
        Assert.Equal(1, Logs.Count("OnShotError seed:1, gameid:5"));
    }

    [Fact]
    public void ARecordedCellThatIsTakenGivesWayToTheNearestFreeOne()
    {
        var table = Table.FromText(["Y Y Y Y Y Y Y Y Y Y"], markers: true);
        var ball = table.View.TakeBall();
        ball.color = new BallColor(BallColorType.Green);
        var end = CellMarkers.Centre(new BallIndex(1, 2), table.LeftRow);
        // The last argument is the recorded cell. (0,3) is occupied, so the choice falls back on
        // the flight end, and the yellow ball there must stay untouched.
        table.Board.OnItemShot(ball, end, end, new BallIndex(0, 3));
        Assert.Equal(new BallIndex(1, 2), ball.index);
        Assert.Equal(BallColorType.Yellow, table.Board[0, 3]!.color.color);
    }
}
