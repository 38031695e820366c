/*
 * Checks the JSON converter for big integers through full Newtonsoft round trips on a small holder
 * object, covering reading, writing, malformed text and the cap on digits. Failures are captured
 * with Record.Exception and judged by their innermost exception, so the checks hold even if the
 * serializer wraps the parse error.
 */
using System.Numerics;
using Corvan.Tables;
using Newtonsoft.Json;

namespace Framework.Tests.Tables;

public sealed class BigIntegerJsonConverterTests
{
    private static readonly JsonSerializerSettings settings = new() { Converters = { new BigIntegerJsonConverter() } };

    /// <summary>
    /// The first value has 30 digits, far beyond the 19 of a long, so it would fail if it passed
    /// through a built-in integer type.
    /// </summary>
    [Theory]
    [InlineData("""{"value":123456789012345678901234567890}""", "123456789012345678901234567890")]
    [InlineData("""{"value":"-42"}""", "-42")]
    [InlineData("""{"value":7}""", "7")]
    public void ReadsNumbersAndTexts(string json, string expected) =>
        Assert.Equal(BigInteger.Parse(expected), JsonConvert.DeserializeObject<Holder>(json, settings)!.value);

    [Fact]
    public void WritesTheDecimalTextInQuotes() =>
        Assert.Equal("""{"value":"-98765432109876543210"}""",
            JsonConvert.SerializeObject(new Holder { value = BigInteger.Parse("-98765432109876543210") }, settings));

    [Theory]
    [InlineData("""{"value":1.5}""")]
    [InlineData("""{"value":"12a"}""")]
    public void TextThatIsNoIntegerFailsWithTheParseError(string json)
    {
        var error = Record.Exception(() => JsonConvert.DeserializeObject<Holder>(json, settings));
        Assert.IsType<FormatException>(error?.GetBaseException());
    }

    [Theory]
    // Texts are the converter's to parse; bare numbers this long the JSON reader refuses itself.
    [InlineData(BigIntegerJsonConverter.MaxDigits, true)]
    [InlineData(BigIntegerJsonConverter.MaxDigits + 1, false)]
    [InlineData(5_000_000, false)]
    public void ATextMayHoldAtMostTheCappedDigits(int digits, bool read)
    {
        // The minus sign is not counted: at the cap the text is MaxDigits + 1 characters long and
        // is still read.
        string json = "{\"value\":\"-" + new string('9', digits) + "\"}";
        var error = Record.Exception(() => JsonConvert.DeserializeObject<Holder>(json, settings));
        if (read) Assert.Null(error);
        else Assert.IsType<FormatException>(error?.GetBaseException());
    }

    [Fact]
    public void HandlesOnlyBigIntegers()
    {
        var converter = new BigIntegerJsonConverter();
        Assert.True(converter.CanConvert(typeof(BigInteger)));
        Assert.False(converter.CanConvert(typeof(long)));
        Assert.False(converter.CanConvert(typeof(string)));
    }

    private sealed class Holder
    {
        /// <summary>
        /// The field name is the JSON key the cases use, so renaming it breaks them.
        /// </summary>
        public BigInteger value;
    }
}
