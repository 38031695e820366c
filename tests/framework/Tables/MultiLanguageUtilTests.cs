/*
 * Checks the language table behind MultiLanguageUtil by registering byte assets under "Language/"
 * and loading them by name. A record is a number, U+0002 and a text, and CRLF separates records.
 * The table and the language name are static, so the constructor and Dispose both clear the table
 * along with the resource registry, and a test has to register its asset before it calls
 * InitLanguage.
 */
using Corvan.Tables;
using Engine;
using Engine.Resources;

namespace Framework.Tests.Tables;

public sealed class MultiLanguageUtilTests : IDisposable
{
    /// <summary>
    /// Record 3 carries a third field that must be dropped, and the closing blank record must add
    /// no entry.
    /// </summary>
    private const string records = "1\u0002Hello\r\n2\u0002Two\\nLines\r\n3\u0002A\\tB\u0002ignored\r\n\r\n";

    public MultiLanguageUtilTests()
    {
        ResourceRegistry.Reset();
        MultiLanguageUtil.Clear();
    }

    public void Dispose()
    {
        MultiLanguageUtil.Clear();
        ResourceRegistry.Reset();
    }

    private static void Register(string name, string text) =>
        ResourceRegistry.Register("Language/" + name, new TextAsset(name, System.Text.Encoding.UTF8.GetBytes(text)));

    [Theory]
    [InlineData(records)]
    [InlineData("1\u0002Hello\r\n2\u0002Two\\nLines\r\n3\u0002A\\tB\u0002ignored")]
    public void RecordsLoadWithTheirEscapesWhetherOrNotTheLastOneEndsWithCRLF(string text)
    {
        Register("en", text);

        MultiLanguageUtil.InitLanguage("en");

        Assert.Equal("en", MultiLanguageUtil.language);
        Assert.Equal([1, 2, 3], MultiLanguageUtil.Keys.Order());
        Assert.Equal("Hello", MultiLanguageUtil.Get(1));
        Assert.Equal("Two\nLines", MultiLanguageUtil.Get(2));
        // A backslash followed by t in the asset becomes one U+3000 wide space, not a tab.
        Assert.Equal("A\u3000B", MultiLanguageUtil.Get(3));
        Assert.True(MultiLanguageUtil.HasKey(3));
        Assert.Equal(3, MultiLanguageUtil.Dictionary.Count);
    }

    [Fact]
    public void BareLineFeedsDoNotEndARecord()
    {
        Register("lf", "1\u0002a\n2\u0002b\n");

        MultiLanguageUtil.InitLanguage("lf");

        // With no CRLF the whole text is one record: U+0002 cuts it into "1", "a\n2" and "b\n",
        // and the third field is dropped.
        Assert.Equal("a\n2", Assert.Single(MultiLanguageUtil.Values));
    }

    [Fact]
    public void AbsentKeyLogsAWarningAndGivesTheEmptyText()
    {
        using var log = new LogCapture();

        Assert.Equal("", MultiLanguageUtil.Get(99));
        Assert.False(MultiLanguageUtil.HasKey(99));
        Assert.Equal("Key not exits:99", Assert.Single(log.At(LogLevel.Warning)));
    }

    /// <summary>
    /// Each row puts a bad record between keys 1 and 2; key 1 stays because entries are added as
    /// they are read, and key 2 is not reached.
    /// </summary>
    [Theory]
    [InlineData("1\u0002a\r\n1\u0002again\r\n2\u0002b", typeof(ArgumentException))]
    [InlineData("1\u0002a\r\nx\u0002bad key\r\n2\u0002b", typeof(FormatException))]
    [InlineData("1\u0002a\r\nno separator\r\n2\u0002b", typeof(FormatException))]
    public void ABadRecordEndsTheLoadAndKeepsTheRecordsBeforeIt(string text, Type error)
    {
        Register("bad", text);

        Assert.Throws(error, () => MultiLanguageUtil.InitLanguage("bad"));
        Assert.Equal("a", MultiLanguageUtil.Get(1));
        Assert.False(MultiLanguageUtil.HasKey(2));
    }

    [Fact]
    public void MissingLanguageFailsAndClearKeepsTheLanguageName()
    {
        Register("en", records);
        MultiLanguageUtil.InitLanguage("en");

        Assert.Throws<FileNotFoundException>(() => MultiLanguageUtil.InitLanguage("xx"));
        // The failed load leaves the old entries in place, yet the language name has already
        // changed to xx.
        Assert.True(MultiLanguageUtil.HasKey(1));
        MultiLanguageUtil.Clear();
        Assert.Empty(MultiLanguageUtil.Keys);
        Assert.Equal("xx", MultiLanguageUtil.language);
    }
}
