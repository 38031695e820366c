/*
 * Pins down the string extension methods of Corvan.Ext with fixed inputs and expected results.
 * Parsing and formatting get data-driven cases, while the smaller helpers share one run of
 * assertions. Two tests switch the thread's culture to one with a decimal comma and put the old
 * one back in a finally block, so a failed assertion can't leave the wrong culture behind.
 */
using System.Globalization;
using Corvan.Ext;

namespace Framework.Tests.Ext;

public sealed class StringExtensionTests
{
    /// <summary>
    /// Surrounding spaces are accepted, but text that is no whole int gives the fallback: "4.2" has
    /// a fraction, and 99999999999 is above int.MaxValue (2147483647).
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 0, 42)]
    [InlineData("-7", 0, -7)]
    [InlineData("4.2", 9, 9)]
    [InlineData("99999999999", 5, 5)]
    [InlineData(null, 3, 3)]
    [InlineData("", 3, 3)]
    public void ToInt(string? text, int fallback, int expected) => Assert.Equal(expected, text.ToInt(fallback));

    [Theory]
    [InlineData("4.25", 4.25f)]
    [InlineData(" -1.5e2 ", -150f)]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData("abc", -1f)]
    [InlineData(null, -1f)]
    public void ToFloatReadsTheInvariantFormatInAnyLocale(string? text, float expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the point for grouping, so a culture-dependent
        // read of "4.25" would not give 4.25.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Assert.Equal(expected, text.ToFloat(-1f)); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Theory]
    [InlineData("{0} of {1}", new object[] { 1, 2 }, "1 of 2")]
    [InlineData("only {1}", new object[] { 1 }, "only {1}")]
    [InlineData("no args {0}", new object[0], "no args {0}")]
    [InlineData("{0}", new object[] { 2.5 }, "2.5")]
    [InlineData("", new object[] { 1 }, "")]
    public void FormatLeavesTheTextUnchangedWhenItCannotFormat(string text, object[] args, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // French formatting would write 2.5 as "2,5", so the "2.5" case fails if the culture leaks
        // in.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try { Assert.Equal(expected, text.Format(args)); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void SmallTextHelpers()
    {
        Assert.Equal("a-b", "a".Join("b", "-"));
        Assert.Equal("ab", "a".Join("b"));
        Assert.Equal("Hello", "hello".UppercaseFirst());
        Assert.Equal("hELLO", "HELLO".LowercaseFirst());
        Assert.Null(((string?)null).UppercaseFirst());
        Assert.Equal("cba", "abc".Reverse());
        Assert.Equal("$5", "5".AddPrefix("$"));
        // The cast to object picks the overload for any value instead of the string one.
        Assert.Equal("7x", "x".AddPrefix((object)7));
        Assert.Equal("x", "x".AddPrefix((object?)null));
        Assert.Equal("x1.5", "x".AddSuffix((object)1.5));
        Assert.True(((string?)null).IsNullOrEmpty());
        Assert.True("a".IsNotNullAndEmpty());
        Assert.True("ab12".Match(@"\d+"));
        Assert.False(((string?)null).Match("a"));
        Assert.True("hi 你好".HasChinese());
        Assert.False("hello".HasChinese());
    }
}
