/*
 * Pins down what DictJson.Decode returns for each kind of JSON value, which texts it answers with
 * null, and that Encode writes text that Decode can read back.
 */
using System.Collections;
using Client.Shell.Config;

namespace Client.Tests.Shell.Config;

public sealed class DictJsonTests
{
    [Fact]
    public void DecodesObjectsArraysAndNumberKinds()
    {
        var table = Assert.IsType<Hashtable>(DictJson.Decode("""
            {"i": 12, "l": 5000000000, "d": 1.5, "e": 1e3, "s": "a\"b\u00e9\n", "t": true, "f": false, "n": null,
             "a": [1, "x", [], {}], "o": {"k": -3}}
            """));
        Assert.IsType<int>(table["i"]);
        // Whole numbers become int when they fit and long otherwise; 5000000000 is above the int
        // limit of 2147483647. A fraction or an exponent gives a double, so 1e3 is 1000.0.
        Assert.Equal(5000000000L, table["l"]);
        Assert.Equal(1.5, table["d"]);
        Assert.Equal(1000.0, table["e"]);
        Assert.Equal("a\"b\u00e9\n", table["s"]);
        Assert.Equal(true, table["t"]);
        Assert.Equal(false, table["f"]);
        // A JSON null keeps its key in the table, so "present but null" can be told apart from
        // "absent".
        Assert.True(table.ContainsKey("n"));
        Assert.Null(table["n"]);
        var list = Assert.IsType<ArrayList>(table["a"]);
        Assert.Equal(4, list.Count);
        Assert.Equal(-3, ((Hashtable)table["o"]!)["k"]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\": 1,}")]
    [InlineData("[1 2]")]
    [InlineData("{\"a\": 1} x")]
    [InlineData("'a'")]
    [InlineData("01")]
    [InlineData("\"open")]
    [InlineData("tru")]
    public void UndecodableTextGivesNone(string text) => Assert.Null(DictJson.Decode(text));

    [Fact]
    public void TooDeepNestingGivesNoneInsteadOfFailing()
    {
        // The brackets balance, so depth is the only reason to refuse this text. Unlimited
        // recursion would overflow the stack, which ends a .NET process and cannot be caught.
        string deep = new string('[', 100_000) + new string(']', 100_000);
        Assert.Null(DictJson.Decode(deep));
    }

    [Fact]
    public void EncodeWritesWhatDecodeReadsBack()
    {
        var table = new Hashtable { ["a"] = new ArrayList { 1, 2.5, "q\"" }, ["b"] = null, ["c"] = true };
        string text = DictJson.Encode(table);
        var back = Assert.IsType<Hashtable>(DictJson.Decode(text));
        // Lists are compared element by element, so the int, the double and the escaped quote must
        // each come back with type and value intact.
        Assert.Equal(new ArrayList { 1, 2.5, "q\"" }, (ArrayList)back["a"]!);
        Assert.Null(back["b"]);
        Assert.Equal(true, back["c"]);
        Assert.Equal("null", DictJson.Encode(null));
    }
}
