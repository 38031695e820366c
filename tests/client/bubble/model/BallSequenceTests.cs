/*
 * Pins down the seeded draws that decide the board rows and the shooter's colours. BallRandom is
 * compared with fixed values and with the runtime's generator; BallSequence is then checked for
 * its two separate streams, one for rows and one for shots, and for resuming from saved counts.
 * The remaining tests cover colours marked as gone, which are replaced after the draw so that the
 * streams stay in step. Sequences built from the same seed must agree, so many tests run two side
 * by side.
 */
using Client.Bubble.Model;
using Client.Tests.Bubble.Support;

namespace Client.Tests.Bubble.Model;

public sealed class BallSequenceTests : RoundTest
{
    /// <summary>
    /// Draws a fresh row on each call and so advances the board stream; calling it twice gives two
    /// different rows of the sequence.
    /// </summary>
    private static string Row(BallSequence seq) => string.Join(' ', seq.NextBoardRowBallColor().Select(BoardText.Token));

    /// <summary>
    /// Both cases use the same underlying fractions, scaled to the range: the first draw gives 72
    /// of 100 and, from the same fraction, 4 of 6 (0.72 * 6 = 4.32, cut to 4).
    /// </summary>
    [Theory]
    [InlineData(0, 100, "72 81 76 55 20 55 90 44 97 27")]
    [InlineData(0, 6, "4 4 4 3 1 3 5 2 5 1")]
    public void Seed0FirstTenDraws(int min, int max, string expected)
    {
        var random = new BallRandom(0);
        Assert.Equal(expected, string.Join(' ', Enumerable.Range(0, 10).Select(_ => random.Next(min, max))));
    }

    [Fact]
    public void Seed0FirstRowsAndShooterColours()
    {
        var seq = new BallSequence(0);
        Assert.Equal("P B B G Y G G R U Y", Row(seq));
        Assert.Equal("U R B P R G U P G B", Row(seq));
        Assert.Equal("P P P B Y B", string.Join(' ', Enumerable.Range(0, 6).Select(_ => BoardText.Token(seq.NextShotBallColor()))));
    }

    /// <summary>
    /// A cell with two colours is still one cell: BP is the tenth token of the row.
    /// </summary>
    [Fact]
    public void Seed7FirstRowHasATwoColourCell() =>
        Assert.Equal("U R P U G G U P U BP", Row(new BallSequence(7)));

    /// <summary>
    /// Covers negative seeds and both ends of the int range. int.MinValue has no positive int
    /// counterpart, so code that takes the absolute value of a seed must treat it apart.
    /// </summary>
    public static TheoryData<int> OracleSeeds => new() { -1, int.MinValue, int.MaxValue, 161803399, 2_000_000_000, 0, 7, 161803398 };

    [Theory]
    [MemberData(nameof(OracleSeeds))]
    public void DrawsMatchAnIndependentSubtractiveGenerator(int seed)
    {
        // The runtime's seeded generator implements the same published algorithm; it serves only as a check here.
        var mine = new BallRandom(seed);
        var oracle = new Random(seed);
        for (int i = 0; i < 1000; i++) Assert.Equal(oracle.Next(0, 100), mine.Next(0, 100));
        // Goes on with the same two generators, so a draw too many or too few in the first loop
        // would show here as well.
        for (int i = 0; i < 1000; i++) Assert.Equal(oracle.Next(0, 6), mine.Next(0, 6));
    }

    [Fact]
    public void BoardAndShooterStreamsDoNotDisturbEachOther()
    {
        var apart = new BallSequence(12345);
        var rows = Enumerable.Range(0, 5).Select(_ => Row(apart)).ToList();
        var shots = Enumerable.Range(0, 20).Select(_ => apart.NextShotBallColor()).ToList();

        var mixed = new BallSequence(12345);
        var mixedShots = new List<BallColorType>();
        var mixedRows = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            mixedShots.Add(mixed.NextShotBallColor());
            mixedRows.Add(Row(mixed));
            // One shot before the row and three after it, over five passes, make the 20 shots
            // drawn in one go above.
            for (int j = 0; j < 3; j++) mixedShots.Add(mixed.NextShotBallColor());
        }
        Assert.Equal(rows, mixedRows);
        Assert.Equal(shots, mixedShots);
        Assert.Equal(5, mixed.boardRowIdx);
        Assert.Equal(20, mixed.shotIdx);
        Assert.Equal(0, mixed.leftRow);
    }

    [Fact]
    public void FastForwardTo9RowsAnd23ShotsContinuesLikeAnUninterruptedRun()
    {
        var straight = new BallSequence(-99);
        for (int i = 0; i < 9; i++) straight.NextBoardRowBallColor();
        for (int i = 0; i < 23; i++) straight.NextShotBallColor();

        var resumed = new BallSequence(-99);
        // The status carries only counts and leftRow, no generator state, so the place in both
        // streams has to follow from the seed and these counts.
        resumed.LoadStatus(new BallStatusInfo.Status { seqBoardRowIdx = 9, seqShotIdx = 23, seqLeftRow = straight.leftRow });
        Assert.Equal(straight.leftRow, resumed.leftRow);
        Assert.Equal(Row(straight), Row(resumed));
        Assert.Equal(straight.NextShotBallColor(), resumed.NextShotBallColor());
    }

    /// <summary>
    /// The drawn index runs through R Y G B P U as 0 to 5. A marked colour gives way to the next
    /// unmarked one, wrapping at the end: with U and R marked, 5 passes 0 and stops at 1, Y. With
    /// all six marked the drawn colour stays, as in the last case.
    /// </summary>
    [Theory]
    [InlineData("R", 0, "Y")]
    [InlineData("U", 5, "R")]
    [InlineData("U R", 5, "Y")]
    [InlineData("G", 2, "B")]
    [InlineData("G B P", 2, "U")]
    [InlineData("Y", 0, "R")]
    [InlineData("R Y G B P U", 3, "B")]
    public void AClearedColourMovesOnToTheNextOne(string cleared, int drawn, string expected)
    {
        var seq = new BallSequence(1);
        foreach (var token in cleared.Split(' ')) seq.OnColorClear(BallColors.GetIdx(BoardText.Color(token)));
        Assert.Equal(expected, BoardText.Token(seq.CheckColorClear(drawn)));
    }

    /// <summary>
    /// If a marked colour caused a second draw instead of a replacement, the marked sequence would
    /// run ahead of the plain one and the final rows would differ.
    /// </summary>
    [Fact]
    public void MarkedColoursChangeNoDrawCount()
    {
        var plain = new BallSequence(2024);
        var marked = new BallSequence(2024);
        marked.OnColorClear(0);
        marked.OnColorClear(4);
        for (int i = 0; i < 12; i++)
        {
            plain.NextBoardRowBallColor();
            // Neither colour of a two-colour cell may be a marked one.
            Assert.All(marked.NextBoardRowBallColor(), c => Assert.Equal(0, (int)(c & (BallColorType.Red | BallColorType.Pink))));
            plain.NextShotBallColor();
            var shot = marked.NextShotBallColor();
            Assert.NotEqual(BallColorType.Red, shot);
            Assert.NotEqual(BallColorType.Pink, shot);
        }
        // Both stand at the same place in both streams: the next rows agree wherever no mark applies.
        var a = plain.NextBoardRowBallColor().ToArray();
        var b = marked.NextBoardRowBallColor().ToArray();
        for (int c = 0; c < a.Length; c++)
        {
            // Cells where the plain row holds Red or Pink were replaced in the marked row, so they
            // can't be compared.
            if ((a[c] & (BallColorType.Red | BallColorType.Pink)) == 0) Assert.Equal(a[c], b[c]);
        }
        Assert.Equal(plain.shotIdx, marked.shotIdx);
    }

    [Fact]
    public void AfterABoardClearTheDrawnColourIsKept()
    {
        var table = Table.FromText(["R R R . . . . . . ."]);
        table.Round.seq.OnColorClear(1);
        table.Land("R", 0, 3);
        Assert.True(table.Round.progress.isFinish);
        Assert.Equal(BallSettle.Type.ClearAll, table.Round.settle.type);
        // The board held only Red, so no colour is left to move on to: the marked Yellow and the
        // Red that just went both come back as drawn.
        Assert.Equal(BallColorType.Yellow, table.Round.seq.CheckColorClear(1));
        Assert.Equal(BallColorType.Red, table.Round.seq.CheckColorClear(0));
    }
}
