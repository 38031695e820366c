/*
 * Checks the lenient getters on JSON objects and the removal of nulls from a tree. Most getter
 * tests parse the same fixture anew and pass a default that differs from the stored value, so a
 * fallback can be told from a real read. The numeric getters fall back on values they can't use,
 * while GetBool lets the library's error through. RemoveNull changes the tree it is called on, so
 * its tests look at the input afterwards.
 */
using System.Globalization;
using Corvan.Tables;
using Framework.Tests.Support;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.Tables;

public sealed class JsonExtensionTests : FrameworkTest
{
    private const string fixture = """
        {
          "int": 12, "text12": "12.7", "neg": -3.9, "num": 5.25, "big": 12345678901, "bad": "abc",
          "text": "hello", "nothing": null, "flag": true, "flagNum": 0, "flagText": "true",
          "obj": { "a": 1, "b": null, "inner": { "c": null } },
          "arr": [ 1, null, { "d": null }, [ null ], { "e": 2 } ]
        }
        """;

    private static JObject Fixture() => JObject.Parse(fixture);

    /// <summary>
    /// The default is 7. "12.7" gives 12 and -3.9 gives -3, while 12345678901 is above the int
    /// limit of 2147483647 and so gives the default instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("int", 12)]
    [InlineData("text12", 12)]
    [InlineData("neg", -3)]
    [InlineData("bad", 7)]
    [InlineData("missing", 7)]
    [InlineData("big", 7)]
    [InlineData("obj", 7)]
    public void GetIntTruncatesTowardZeroOrGivesTheDefault(string key, int expected) =>
        Assert.Equal(expected, Fixture().GetInt(key, 7));

    /// <summary>
    /// Stricter than GetInt: the text "12.7" gives the default here, not 12.
    /// </summary>
    [Theory]
    [InlineData("big", 12345678901L)]
    [InlineData("int", 12L)]
    [InlineData("text12", -1L)]
    [InlineData("missing", -1L)]
    public void GetLongParsesWholeNumbersOnly(string key, long expected) =>
        Assert.Equal(expected, Fixture().GetLong(key, -1));

    [Theory]
    [InlineData("num", 5.25f)]
    [InlineData("text12", 12.7f)]
    [InlineData("bad", 0.5f)]
    [InlineData("missing", 0.5f)]
    public void GetFloatKeepsTheFractionInAnyCulture(string key, float expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so code that followed the current culture would
        // misread "12.7" and write 5.25 as "5,25".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, Fixture().GetFloat(key, 0.5f));
            Assert.Equal("5.25", Fixture().GetString("num"));
        }
        finally
        {
            // Restored even when a check fails, so later tests on this thread do not run in
            // German.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void GetStringGivesPlainValuesUnquotedNullAsEmptyAndTreesAsIndentedJson()
    {
        var json = Fixture();

        Assert.Equal("hello", json.GetString("text"));
        Assert.Equal("12", json.GetString("int"));
        // A key that is present with null gives empty text, and the default is only for a missing
        // key, as the next check shows.
        Assert.Equal("", json.GetString("nothing", "d"));
        Assert.Equal("d", json.GetString("missing", "d"));
        Assert.Equal(json["obj"]!.ToString(Formatting.Indented), json.GetString("obj"));
        Assert.Equal(json["arr"]!.ToString(Formatting.Indented), json.GetArrayString("arr"));
        Assert.Equal("none", json.GetArrayString("obj", "none"));
    }

    /// <summary>
    /// For flagNum the default is true and the stored 0 reads as false, so the result can't come
    /// from the default.
    /// </summary>
    [Theory]
    [InlineData("flag", false, true)]
    [InlineData("flagNum", true, false)]
    [InlineData("flagText", false, true)]
    [InlineData("missing", true, true)]
    public void GetBoolUsesTheLibrarysConversion(string key, bool defaultValue, bool expected) =>
        Assert.Equal(expected, Fixture().GetBool(key, defaultValue));

    /// <summary>
    /// Unlike GetInt, which gives its default for the same key, a tree raises an error here.
    /// </summary>
    [Fact]
    public void GetBoolOfATreeFailsWithTheLibrarysError() =>
        Assert.Throws<ArgumentException>(() => Fixture().GetBool("obj"));

    [Fact]
    public void TreeGettersReturnOnlyTheirKindAndAMissingObjectGivesDefaults()
    {
        var json = Fixture();
        // The getters are extension methods, so they can be called on null and then behave as if
        // the key were missing.
        JObject? none = null;

        Assert.NotNull(json.GetJsonObject("obj"));
        Assert.Null(json.GetJsonObject("arr"));
        Assert.NotNull(json.GetJsonArray("arr"));
        Assert.Null(json.GetJsonArray("obj"));
        Assert.Equal((3, 4L, "s", true),
            (none.GetInt("int", 3), none.GetLong("int", 4), none.GetString("int", "s"), none.GetBool("int", true)));
        Assert.Null(none.GetJsonObject("obj"));
    }

    /// <summary>
    /// An object that loses its last property goes too, and this works upwards: in the third case
    /// "i" empties, then "o", leaving only "k". An array stays even when emptied, so [null] becomes
    /// [], and the root object remains as {}.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1,"b":null}""", """{"a":1}""")]
    [InlineData("""{"o":{"x":null,"y":null}}""", """{}""")]
    [InlineData("""{"o":{"i":{"x":null}},"k":2}""", """{"k":2}""")]
    [InlineData("""{"arr":[1,null,{"d":null},[null],{"e":2}]}""", """{"arr":[1,[],{"e":2}]}""")]
    [InlineData("""{"empty":[],"s":""}""", """{"empty":[],"s":""}""")]
    public void RemoveNullDropsNullsAndEmptiedObjectsButKeepsArrays(string input, string expected)
    {
        var json = JObject.Parse(input);

        json.RemoveNull();

        Assert.Equal(expected, json.ToString(Formatting.None));
    }

    /// <summary>
    /// The casts pick the overload, one for objects and one for arrays; passing means neither
    /// throws on null.
    /// </summary>
    [Fact]
    public void RemoveNullOfNothingDoesNothing()
    {
        ((JObject?)null).RemoveNull();
        ((JArray?)null).RemoveNull();
    }
}
