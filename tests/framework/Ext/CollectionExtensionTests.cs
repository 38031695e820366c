/*
 * Checks the list, dictionary and sequence helpers, mainly at their edges: indices outside the
 * list, empty collections and null receivers. Null receivers are legal because these are extension
 * methods, and each helper decides whether to stay silent or to log a warning. The FrameworkTest
 * base supplies the log that the warnings are read from.
 */
using Corvan.Ext;
using Engine;
using Framework.Tests.Support;

namespace Framework.Tests.Ext;

public sealed class CollectionExtensionTests : FrameworkTest
{
    /// <summary>
    /// The list has three items, so index 3 is already outside, and one bad index is enough to
    /// leave the order unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "c b a")]
    [InlineData(1, 1, "a b c")]
    [InlineData(3, 0, "a b c")]
    [InlineData(0, 3, "a b c")]
    [InlineData(0, -1, "a b c")]
    [InlineData(-1, 0, "a b c")]
    public void SwapExchangesOnlyIndicesInsideTheList(int x, int y, string expected)
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Same(list, list.Swap(x, y));
        Assert.Equal(expected, string.Join(" ", list));
    }

    [Fact]
    public void ShuffleKeepsTheItemsAndASingleItemStays()
    {
        var single = new List<int> { 7 };
        single.Shuffle();
        Assert.Equal(new[] { 7 }, single);

        var many = Enumerable.Range(0, 50).ToList();
        many.Shuffle();
        // The shuffled order is random, so the items are sorted before comparison; this finds lost
        // or doubled items but does not show that the order changed.
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
        ((List<int>?)null).Shuffle();
    }

    [Fact]
    public void ARandomItemOfNoListIsTheDefaultWithAWarning()
    {
        Assert.Equal(0, new List<int>().GetRandomItem());
        Assert.Null(((List<string>?)null).GetRandomItem());
        // The empty list and the null list give the same warning text, one each.
        Assert.Equal(new[] { "[ListExtension] List is null", "[ListExtension] List is null" }, Logs.At(LogLevel.Warning));
        Assert.Contains(new[] { 4, 5 }.GetRandomItem(), new[] { 4, 5 });
    }

    [Fact]
    public void DictionaryForEachReturnsTheMapOrWarnsOnceForNone()
    {
        var map = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        var seen = new List<string>();
        Assert.Same(map, map.ForEach((k, v) => seen.Add($"{k}{v}")));
        Assert.Equal(new[] { "a1", "b2" }, seen);

        Assert.Null(((Dictionary<string, int>?)null).ForEach((_, _) => { }));
        Assert.Equal(new[] { "[DictionaryExtension] Dictionary is null" }, Logs.At(LogLevel.Warning));
    }

    [Fact]
    public void SequenceAndArrayForEach()
    {
        var seen = new List<int>();
        ((IEnumerable<int>)new[] { 1, 2 }).ForEach(seen.Add);
        ((IEnumerable<int>?)null).ForEach(seen.Add);
        new[] { 3 }.ForEach(seen.Add);
        ((int[]?)null).ForEach(seen.Add);
        // The null sequence and null array added nothing and raised nothing. A null action, in
        // contrast, throws.
        Assert.Equal(new[] { 1, 2, 3 }, seen);
        Assert.Throws<ArgumentNullException>(() => new[] { 1 }.ForEach(null!));
    }
}
