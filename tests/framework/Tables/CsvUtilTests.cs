/*
 * Checks the CSV reader and the helper that turns rows into columns. The reader's rows end in an
 * empty cell, and the transposer drops that column again, so the two are tested together as well
 * as apart. Tables are turned into arrays before comparing, so the checks go by content.
 */
using Corvan.Tables;

namespace Framework.Tests.Tables;

public sealed class CsvUtilTests
{
    /// <summary>
    /// Both "a,b" and "a,b," give a, b and one empty cell: the end of a line adds the empty cell
    /// only where no trailing comma has made it. Rows with nothing but empty cells are dropped.
    /// </summary>
    public static TheoryData<string, string, string[][]> Cases() => new()
    {
        { "empty cell in the middle", "a,,b", [["a", "", "b", ""]] },
        { "trailing comma", "a,b,", [["a", "b", ""]] },
        { "quoted comma", "\"x,y\",z", [["x,y", "z", ""]] },
        { "doubled quotes stay doubled", "\"a\"\"b\"", [["a\"\"b", ""]] },
        { "white space around quotes dropped", "  \"q\"  ,x", [["q", "x", ""]] },
        { "leading white space dropped, trailing kept", " a , b", [["a ", "b", ""]] },
        { "unclosed quote is a plain character", "\"abc,d", [["\"abc", "d", ""]] },
        { "line of commas dropped", "a\n,,,\nb", [["a", ""], ["b", ""]] },
        { "line of blanks dropped", "a\n   \nb", [["a", ""], ["b", ""]] },
        { "CR LF, bare CR and blank lines vanish", "a,1\r\n\r\nb,2\rc,3\n\n", [["a", "1", ""], ["b", "2", ""], ["c", "3", ""]] },
        { "only empty rows", ",\n,,", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LinesBecomeRowsOfRawCells(string _, string text, string[][] expected)
    {
        var table = CsvUtil.LoadCsv(text);

        Assert.NotNull(table);
        Assert.Equal(expected, table.Select(row => row.ToArray()).ToArray());
    }

    /// <summary>
    /// No line at all gives null, while lines holding only commas give an empty table, so callers
    /// have to handle both.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\r\n\n\r")]
    public void TextWithoutALineGivesNothing(string text) => Assert.Null(CsvUtil.LoadCsv(text));

    [Fact]
    public void MissingTextFailsToTheCaller() => Assert.Throws<ArgumentNullException>(() => CsvUtil.LoadCsv(null!));

    /// <summary>
    /// The last column goes only if it is empty in each row. The longest row sets the width, so [a,
    /// b, ""] with [c] is three wide, loses the third column and reads the missing b cell as empty.
    /// </summary>
    public static TheoryData<string, string[][], string[][]> Transpositions() => new()
    {
        { "table from the reader drops its trailing empty column", Rows(CsvUtil.LoadCsv("a,b\nc,d")!), [["a", "c"], ["b", "d"]] },
        { "full last column is kept", [["a", "b"], ["c", "d"]], [["a", "c"], ["b", "d"]] },
        { "one row with a value in its last cell", [["a", ""], ["c", "d"]], [["a", "c"], ["", "d"]] },
        { "short rows read as empty cells", [["a", "b", ""], ["c"]], [["a", "c"], ["b", ""]] },
        { "empty table", [], [] },
    };

    [Theory]
    [MemberData(nameof(Transpositions))]
    public void Row2ColumnTransposes(string _, string[][] source, string[][] expected)
    {
        var result = CsvUtil.Row2Column(source.Select(row => row.ToList()).ToList());

        Assert.Equal(expected, Rows(result));
    }

    private static string[][] Rows(List<List<string>> table) => table.Select(row => row.ToArray()).ToArray();
}
