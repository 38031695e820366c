/*
 * Pins how TsvUtil.LoadTsv cuts text into rows at line ends and into cells at tabs, with no
 * quoting, and that it returns null, not an empty list, when there is no row.
 */
using Corvan.Tables;

namespace Framework.Tests.Tables;

public sealed class TsvUtilTests
{
    /// <summary>
    /// Only a line with no characters vanishes: two tabs alone still give three empty cells.
    /// </summary>
    public static TheoryData<string, string, string[][]> Cases() => new()
    {
        { "cells", "a\tb", [["a", "b"]] },
        { "empty cells kept", "a\t\tb\t", [["a", "", "b", ""]] },
        { "line of tabs kept", "\t\t", [["", "", ""]] },
        { "quotes not recognised", "\"x\ty\"", [["\"x", "y\""]] },
        { "CR LF and blank lines vanish", "a\tb\r\n\r\nc\rd\n", [["a", "b"], ["c"], ["d"]] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLineBecomesARowCutAtTabs(string _, string text, string[][] expected) =>
        Assert.Equal(expected, TsvUtil.LoadTsv(text)!.Select(row => row.ToArray()).ToArray());

    [Theory]
    [InlineData("")]
    [InlineData("\n\r\n")]
    public void TextWithoutALineGivesNothing(string text) => Assert.Null(TsvUtil.LoadTsv(text));
}
