/*
 * Fills pooled lists, sets, dictionaries and string builders, gives them back, and checks that
 * nothing of the old content is left. Popped objects stay in local variables after their return,
 * because the assertions read the recycled object itself or compare it with the next one popped. A
 * list of pooled lists is covered too, where clearing the outer list has to return the inner ones.
 */
using System.Collections;
using Corvan.Collections;
using Corvan.Pool;
using Framework.Tests.Support;

namespace Framework.Tests.Collections;

public sealed class PooledCollectionTests : FrameworkTest
{
    [Fact]
    public void AReturnedListComesBackEmptyFromThePool()
    {
        var list = ObjectPool.Pop<ListRI<int>>();
        list.AddRange(new[] { 3, 1, 2 });
        list.Insert(0, 9);
        // AddRange gives 3, 1, 2 and the insert at 0 shifts all three right, so 9 leads.
        Assert.Equal(new[] { 9, 3, 1, 2 }, list);
        list.ReturnToPool();
        Step();

        var again = ObjectPool.Pop<ListRI<int>>();

        Assert.Same(list, again);
        Assert.Empty(again);
    }

    [Fact]
    public void TheUntypedListViewConvertsValuesAndRefusesAnotherType()
    {
        var list = ObjectPool.Pop<ListRI<int>>();
        IList untyped = list;
        untyped.Add(5);
        untyped[0] = 6;
        Assert.Equal(6, list[0]);
        Assert.Throws<InvalidCastException>(() => untyped[0] = "six");
        // The list holds one element, so index 3 lies outside it.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[3]);
    }

    [Fact]
    public void ClearingAListOfPooledListsReturnsEachOneEmpty()
    {
        var outer = new ListRIList<string>();
        for (int i = 0; i < 3; i++)
        {
            var inner = ObjectPool.Pop<ListRI<string>>();
            inner.Add($"item {i}");
            outer.Add(inner);
        }
        // Copies the references first, since Clear empties the outer list and the inner ones could
        // no longer be reached through it.
        var inners = outer.ToList();

        outer.Clear();

        Assert.Empty(outer);
        Assert.All(inners, l => Assert.True(l.isRecycled));
        Assert.All(inners, Assert.Empty);
    }

    [Fact]
    public void AReturnedSetAndDictionaryComeBackEmpty()
    {
        var set = ObjectPool.Pop<HashSetRI<string>>();
        Assert.True(set.Add("a"));
        Assert.False(set.Add("a"));
        set.Add(new[] { "b", "c" });
        Assert.True(set.SetEquals(new[] { "a", "b", "c" }));

        var map = ObjectPool.Pop<DictionaryRI<string, int>>();
        map.Add("a", 1);
        map["b"] = 2;
        Assert.Throws<ArgumentException>(() => map.Add("a", 3));
        Assert.Throws<KeyNotFoundException>(() => map["zz"]);
        // The refused Add of a duplicate key leaves the map with its two keys.
        Assert.Equal(new[] { "a", "b" }, map.Keys);

        set.ReturnToPool();
        map.ReturnToPool();
        Assert.Empty(set);
        Assert.Empty(map);
    }

    [Fact]
    public void AReturnedStringBuilderReadsEmpty()
    {
        var builder = ObjectPool.Pop<StringBuilderRI>();
        builder.sb.Append("a=").Append(1);
        Assert.Equal("a=1", builder.ToString());

        builder.ReturnToPool();

        Assert.Equal("", builder.ToString());
    }
}
