/*
 * Pins the exact text the amount helpers produce for money, rewards, plain numbers and shortened
 * counts. Dollar amounts come in as whole cents, so 150 stands for $1.5. The French culture set
 * for each case would change separators if a helper formatted with the current culture, so the
 * expected commas and points also prove that the output does not depend on it.
 */
using Client.Shell.Util;
using Client.Tests.Shell.Support;

namespace Client.Tests.Shell.Util;

// Every case runs under a culture whose separators differ from the texts'.
public sealed class AmountTextTests : IDisposable
{
    private readonly CultureScope culture = new("fr-FR");

    /// <summary>
    /// Cents become dollars and trailing zeros go, along with a bare point: 10 gives $0.1 and 100
    /// gives $1. Without the dollar flag the value is only grouped, not divided by 100.
    /// </summary>
    [Theory]
    [InlineData(1, true, "$0.01")]
    [InlineData(5, true, "$0.05")]
    [InlineData(10, true, "$0.1")]
    [InlineData(150, true, "$1.5")]
    [InlineData(100, true, "$1")]
    [InlineData(1000, true, "$10")]
    [InlineData(100000, true, "$1,000")]
    [InlineData(123400, true, "$1,234")]
    [InlineData(10000001, true, "$100,000.01")]
    [InlineData(int.MaxValue, true, "$21,474,836.47")]
    [InlineData(0, true, "$0")]
    [InlineData(-150, true, "$-1.5")]
    [InlineData(1200, false, "1,200")]
    [InlineData(1200000, false, "1,200,000")]
    [InlineData(0, false, "0")]
    public void CurrencyTextTrimsTrailingZeros(int value, bool isDollar, string expected) =>
        Assert.Equal(expected, _Utils.GetCurrencyStr(value, isDollar));

    [Theory]
    [InlineData(100, true, "$1.00")]
    [InlineData(123450, true, "$1,234.50")]
    [InlineData(0, true, "$0.00")]
    [InlineData(999, false, "999")]
    [InlineData(1234, false, "1,234")]
    public void FixedDecimalKeepsTwoDecimals(int value, bool isDollar, string expected) =>
        Assert.Equal(expected, _Utils.GetFixedDecimal(value, isDollar));

    /// <summary>
    /// Digits are cut, not rounded, so -12.349 moves toward zero to -12.34. The 0.29 case guards
    /// against cutting by arithmetic: 0.29 * 100 is slightly below 29 in a double and would
    /// truncate to 0.28.
    /// </summary>
    [Theory]
    [InlineData(12.3456, 12.34)]
    [InlineData(0.29, 0.29)]
    [InlineData(-12.349, -12.34)]
    [InlineData(7, 7)]
    [InlineData(1.1, 1.1)]
    [InlineData(0.000001, 0)]
    [InlineData(1e16, 1e16)]
    public void TwoDecimalCutGoesThroughTheTextForm(double price, double expected) =>
        Assert.Equal(expected, _Utils.Get2DecimalNum(price));

    /// <summary>
    /// Parts at zero are left out, and so is their plus sign. Chip and ticket digits are written as
    /// letters counting from a for 0, after a w or a t: 1000 chips give wbaaa and 5 tickets give
    /// tf.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 1000, 0, "$2.5+wbaaa")]
    [InlineData(100, 0, 0, 5, "$1+tf")]
    [InlineData(0, 0, 7, 0, "wh")]
    [InlineData(0, 0, 0, 0, "")]
    [InlineData(100, 50, 0, 0, "$1+$0.5")]
    public void CombinedRewardTextJoinsThePartsAboveZero(int money, int bonus, int chips, int tickets, string expected) =>
        Assert.Equal(expected, _Utils.GetDollarCoinStr(money, bonus, chips, tickets));

    /// <summary>
    /// Kind 1 is read as cents, kinds 2 and 3 use the letter digits with their prefix, and 9 falls
    /// to plain grouping. A minus sign becomes ^, so -12 gives t^bc.
    /// </summary>
    [Theory]
    [InlineData(150, 1, "$1.5")]
    [InlineData(305, 2, "wdaf")]
    [InlineData(-12, 3, "t^bc")]
    [InlineData(1200, 9, "1,200")]
    public void ArtValueTextByKind(int value, int type, string expected) =>
        Assert.Equal(expected, _Utils.GetArtValueStr(value, type));

    /// <summary>
    /// The same letter digits without the prefix: 305 gives daf. Kind 4 gives empty text.
    /// </summary>
    [Theory]
    [InlineData(150, 1, "$1.5")]
    [InlineData(305, 3, "daf")]
    [InlineData(305, 4, "")]
    public void BareArtValueTextByKind(int value, int type, string expected) =>
        Assert.Equal(expected, _Utils.GetArtValueStr2(value, type));

    /// <summary>
    /// Negative input is the exception: -2 keeps both decimals, while 3 drops them.
    /// </summary>
    [Theory]
    [InlineData(3.0f, "3")]
    [InlineData(2.5f, "2.5")]
    [InlineData(2.25f, "2.25")]
    [InlineData(0.333f, "0.33")]
    [InlineData(0.00005f, "0")]
    [InlineData(-2f, "-2.00")]
    public void PlainNumberTextUsesTheFewestDecimals(float value, string expected) =>
        Assert.Equal(expected, _Utils.GetNumString(value));

    /// <summary>
    /// One decimal is kept and the rest cut: 1999 is 1.999 thousand and shows 1.9k, not 2.0k.
    /// Values below 1000, negative ones included, stay as they are.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5")]
    [InlineData(0, "0")]
    [InlineData(100, "100")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0k")]
    [InlineData(1999, "1.9k")]
    [InlineData(12345, "12.3k")]
    [InlineData(123456, "123.4k")]
    [InlineData(1000000, "1.0m")]
    [InlineData(1234567, "1.2m")]
    [InlineData(int.MaxValue, "2.1b")]
    public void ShortNumberTextDropsDigitsWithoutRounding(int num, string expected) =>
        Assert.Equal(expected, _Utils.GetNumShowStr(num));

    [Fact]
    public void ShortNumberTextOfTheLargestUnsignedValue() => Assert.Equal("4.2b", _Utils.GetNumShowStr(uint.MaxValue));

    [Fact]
    public void SymbolRemovalKeepsDigitsAndPoints()
    {
        Assert.Equal("1234.5", _Utils.RemoveSymbol("$1,234.5"));
        Assert.Equal("", _Utils.RemoveSymbol(null));
    }

    public void Dispose() => culture.Dispose();
}
