/*
 * Covers the collection and text helpers: URL parameters, version comparison, stored lists, typed
 * lookups, map copies, shuffling, lottery numbers and random strings. The tests are independent of
 * each other, and most call a helper directly and compare its result. The stored-list test is the
 * exception, as it swaps the global device store for an empty one and puts it back afterwards.
 */
using Client.Shell.Config;
using Client.Shell.Util;
using Engine.Storage;

namespace Client.Tests.Shell.Util;

public sealed class CollectionHelperTests
{
    [Fact]
    public void UrlParametersSkipPiecesWithoutOneEqualsSign()
    {
        // The piece c has no equals sign and d=1=2 has two, so both are skipped, as are the empty
        // pieces at the end. For the repeated key a the last value wins, and b keeps its empty
        // value.
        var map = _Utils.GetUrlParamsDic("https://x.test/p?a=1&b=&c&a=2&d=1=2&&")!;
        Assert.Equal(new Dictionary<string, string> { ["a"] = "2", ["b"] = "" }, map);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("https://x.test/p")]
    [InlineData("https://x.test/p?a=1?b=2")]
    public void UrlWithoutExactlyOneQuestionMarkGivesNone(string? url) => Assert.Null(_Utils.GetUrlParamsDic(url));

    /// <summary>
    /// Parts compare as integers, so 1.10 is above 1.9. A missing part counts as 0, which makes 1.0
    /// equal to 1.0.0, and so does a part that is no integer, such as 2a.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.0.1", "1.0", 1)]
    [InlineData("1.0", "1.0.0", 0)]
    [InlineData("1.2", "1.2", 0)]
    [InlineData("2", "10", -1)]
    [InlineData("2a", "0", 0)]
    [InlineData(null, "0.0", 0)]
    public void VersionCompareByIntegerParts(string? a, string b, int expected) =>
        Assert.Equal(expected, _Utils.AppVersionCompare(a, b));

    [Fact]
    public void StoredListJoinsAndSplitsAtUnderscores()
    {
        // The device store is global, so the finally block must restore it even when an assertion
        // fails.
        var previous = DeviceStore.Current;
        DeviceStore.Current = new KeyValueStore();
        try
        {
            _Utils.StoreSaveList("EndFight", ["x", "y"]);
            Assert.Equal("x_y", DeviceStore.GetString("EndFight"));
            Assert.Equal(["x", "y"], _Utils.StoreGetList("EndFight"));
            // Underscores inside an item are not escaped, so a single item a_b comes back as two.
            _Utils.StoreSaveList("EndFight", ["a_b"]);
            Assert.Equal(["a", "b"], _Utils.StoreGetList("EndFight"));
            // An absent key gives a list with one empty string, not an empty list.
            Assert.Equal([""], _Utils.StoreGetList("absent"));
        }
        finally
        {
            DeviceStore.Current = previous;
        }
    }

    [Fact]
    public void TryGetValueAcceptsNullAndTheAskedTypeOnly()
    {
        var map = new Dictionary<string, object?> { ["n"] = null, ["s"] = "t", ["i"] = 3 };
        // A stored null counts as found, whereas a value of another type fails and leaves the
        // default in the out variable.
        Assert.True(_Utils.TryGetValue(map, "n", out string? none));
        Assert.Null(none);
        Assert.True(_Utils.TryGetValue(map, "s", out string? text));
        Assert.Equal("t", text);
        Assert.False(_Utils.TryGetValue(map, "i", out string? wrong));
        Assert.Null(wrong);
        Assert.False(_Utils.TryGetValue(map, "missing", out int _));
    }

    [Fact]
    public void MapsCloneAndAddAsText()
    {
        Assert.Null(_Utils.DicClone(null));
        var source = new Dictionary<string, string> { ["a"] = "1" };
        var copy = _Utils.DicClone(source)!;
        Assert.NotSame(source, copy);
        Assert.Equal(source, copy);

        var target = new Dictionary<string, string> { ["a"] = "0", ["z"] = "9" };
        // Existing keys are overwritten, others kept, and values turned into text, with null
        // becoming an empty string.
        _Utils.AddParam(target, new Dictionary<string, object?> { ["a"] = 2.5, ["b"] = true, ["c"] = null });
        Assert.Equal(new Dictionary<string, string> { ["a"] = "2.5", ["z"] = "9", ["b"] = "True", ["c"] = "" }, target);
    }

    [Fact]
    public void ShuffleKeepsTheMultiset()
    {
        List<int> list = [1, 2, 2, 3, 3, 3];
        var shuffled = _Utils.DisOrder(list)!;
        // Sorting both sides ignores the order, so the check holds for every possible shuffle.
        Assert.Equal(list.Order(), shuffled.Order());
        Assert.Equal([7], _Utils.DisOrder([7]));
        Assert.Empty(_Utils.DisOrder(new List<int>())!);
        Assert.Null(_Utils.DisOrder<int>(null));
    }

    [Fact]
    public void LotteryNumbersTakeIntegerCommonsThenTheLuckyOne()
    {
        var tmp = new List<int> { 99 };
        // The list is emptied first, so 99 goes, and the text entry x is skipped. Empty commons
        // give an empty list even when a lucky number is present.
        _Utils.LottoNums(tmp, DictJson.Decode("""{"commons": [3, 9, "x"], "lucky": 7}"""));
        Assert.Equal([3, 9, 7], tmp);
        _Utils.LottoNums(tmp, DictJson.Decode("""{"commons": [], "lucky": 7}"""));
        Assert.Empty(tmp);
        _Utils.LottoNums(tmp, "not a table");
        Assert.Empty(tmp);
    }

    [Fact]
    public void RandomTextDrawsFromTheChosenAlphabet()
    {
        const string all = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~";
        Assert.Equal(94, all.Length);
        var seen = new HashSet<char>();
        // 400 strings of 20 make 8000 draws, about 85 for each of the 94 characters, so missing
        // one by chance is practically impossible.
        for (int i = 0; i < 400; i++)
        {
            string text = _Utils.GetRandomString(20, true, true, true, true, "")!;
            Assert.Equal(20, text.Length);
            Assert.All(text, c => Assert.Contains(c, all));
            seen.UnionWith(text);
        }
        Assert.Contains('~', seen);
        Assert.Equal(94, seen.Count);
        // With all four sets off, only the custom characters are drawn from; with none of those
        // either, the result is null.
        Assert.Equal("qqq", _Utils.GetRandomString(3, false, false, false, false, "q"));
        Assert.Null(_Utils.GetRandomString(0, true, true, true, true, ""));
        Assert.Null(_Utils.GetRandomString(5, false, false, false, false, ""));
    }
}
