/*
 * Checks the values a bubble board is built from: colour flag sets, the sprite names derived from
 * them, and cell indices with their neighbours, order and distance. Colours and boards are written
 * as short text, which BoardText and Table turn into values, so a case reads as input and expected
 * result. Rows alternate between a left and a shifted position, and the leftRow argument gives the
 * parity that decides which one row 0 has.
 */
using Client.Bubble.Model;
using Client.Tests.Bubble.Support;

namespace Client.Tests.Bubble.Model;

public sealed class ColoursAndCellsTests : RoundTest
{
    /// <summary>
    /// Single here means no more than one colour: "." yields an empty list of colours and still
    /// counts as single, just as "U" does.
    /// </summary>
    [Theory]
    [InlineData("YB", "Y,B", true, false)]
    [InlineData("RG", "R,G", true, false)]
    [InlineData("U", "U", false, true)]
    [InlineData(".", "", false, true)]
    public void SingleColoursAndKindsOfAFlagSet(string flags, string singles, bool multi, bool single)
    {
        var color = BoardText.Color(flags);
        Assert.Equal(singles, string.Join(',', BallColors.GetSingleColors(color).Select(BoardText.Token)));
        Assert.Equal(multi, BallColors.IsMultiColor(color));
        Assert.Equal(single, BallColors.IsSingleColor(color));
        Assert.Equal(multi, new BallColor(color).isMulti);
    }

    /// <summary>
    /// The test is one-way: RG contains R, but R does not contain RG, because one of the asked
    /// flags is missing.
    /// </summary>
    [Theory]
    [InlineData("RG", "R", true)]
    [InlineData("RG", "G", true)]
    [InlineData("R", "RG", false)]
    [InlineData("R", "R", true)]
    [InlineData("B", "R", false)]
    public void ABallContainsEveryColourOfItsFlags(string ball, string color, bool contains) =>
        Assert.Equal(contains, new Ball { color = new BallColor(BoardText.Color(ball)) }.ContainColor(BoardText.Color(color)));

    [Fact]
    public void TheIndexOfACombinationIsAnError255()
    {
        Assert.Equal(5, BallColors.GetIdx(BallColorType.Purple));
        // A combination has no index of its own, so the lookup answers InvalidIdx and logs once
        // instead of throwing.
        Assert.Equal(BallColors.InvalidIdx, BallColors.GetIdx(BallColorType.Red | BallColorType.Green));
        Assert.Equal(1, Logs.Count("[BallColor] GetIdx Error: 5"));
    }

    [Theory]
    [InlineData(BallColorType.Red, true, "bub_1_red@2x")]
    [InlineData(BallColorType.Purple, false, "bub_6_purple_half@2x")]
    public void SpriteNamesFollowTheColourIndex(BallColorType color, bool full, string name)
    {
        Assert.Equal(name, BallColors.GetBallSpriteName(color, full));
        Assert.StartsWith("bub_line_", BallColors.GetShotlineSpriteName(color));
        Assert.NotNull(BallColors.GetBallSprite(color, full));
        Assert.NotNull(BallColors.GetShotlineSprite(color));
    }

    /// <summary>
    /// In a left row the lower neighbours of column 3 are columns 2 and 3; in a shifted row they
    /// are 3 and 4. A step past column 0, column 9, row 0 or row 15 gives (255,255).
    /// </summary>
    [Theory]
    // Parity 0: row 0 is a left row.
    [InlineData(0, 0, 3, BorderDir.UL, "(255,255)")]
    [InlineData(0, 0, 3, BorderDir.DL, "(1,2)")]
    [InlineData(0, 0, 3, BorderDir.DR, "(1,3)")]
    [InlineData(0, 1, 3, BorderDir.UL, "(0,3)")]
    [InlineData(0, 1, 3, BorderDir.UR, "(0,4)")]
    // Parity 1: row 0 is shifted.
    [InlineData(1, 0, 3, BorderDir.DL, "(1,3)")]
    [InlineData(1, 0, 3, BorderDir.DR, "(1,4)")]
    [InlineData(0, 5, 0, BorderDir.L, "(255,255)")]
    [InlineData(0, 5, 9, BorderDir.R, "(255,255)")]
    [InlineData(0, 15, 4, BorderDir.DL, "(255,255)")]
    [InlineData(0, 5, 5, BorderDir.R, "(5,6)")]
    public void NeighboursFollowTheRowParity(byte leftRow, int row, int col, BorderDir dir, string expected) =>
        Assert.Equal(expected, new BallIndex(row, col).GetBorderIndex(dir, leftRow).ToString());

    [Fact]
    public void OffBoardNeighboursReadAsEmptyAndCellsSortByRowThenColumn()
    {
        var table = Table.FromText(["R R R R R R R R R R"]);
        // The board accepts the invalid index that a step off the edge returns and reads it as
        // null, so neighbour lookups need no bounds check first.
        Assert.Null(table.Board[new BallIndex(0, 0).GetBorderIndex(BorderDir.L, 0)]);
        Assert.Equal(BallIndex.Invalid, BallIndex.Invalid.GetBorderIndex(BorderDir.R, 0));
        var cells = new List<BallIndex> { new(2, 5), new(0, 9), new(2, 1) };
        cells.Sort();
        Assert.Equal("(0,9) (2,1) (2,5)", string.Join(' ', cells));
    }

    /// <summary>
    /// From (0,0) to (1,3), one row plus three columns would make 4; the diagonal step already
    /// covers part of the sideways way, so 3 is expected under both parities. Inside a row the
    /// distance is the column difference: 5 - 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(0, 0, 3, 0, 0, 3)]
    [InlineData(0, 0, 0, 1, 3, 3)]
    [InlineData(1, 0, 0, 1, 3, 3)]
    [InlineData(0, 2, 2, 2, 5, 3)]
    public void DistanceTakesOneOffForAWideStepAcrossParities(byte leftRow, int r1, int c1, int r2, int c2, int expected) =>
        Assert.Equal(expected, BallIndex.Distance(new BallIndex(r1, c1), new BallIndex(r2, c2), leftRow));
}
