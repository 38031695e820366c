/*
 * Checks how HashTableUtil writes decoded JSON onto an object's fields by name, and how it clones
 * a row through JSON. Row starts from known defaults, so the assertions can tell an overwritten
 * field from one left alone.
 */
using System.Collections;
using Client.Shell.Config;

namespace Client.Tests.Shell.Config;

public sealed class FieldFillTests
{
    private class BaseRow
    {
        public int baseId = 1;
    }

    private sealed class Row : BaseRow
    {
        public int count = 5;
        public string? name = null;
        public string title = "keep";
        public bool flag = false;
        public byte mode = 0;
        public List<int> items = [9];
#pragma warning disable CS0414 // read through reflection only
        /// <summary>
        /// Private, so a fill that reached public fields alone would leave it at 3.
        /// </summary>
        private long hidden = 3;
#pragma warning restore CS0414
        public long Hidden => hidden;
    }

    private static Hashtable Table(string json) => (Hashtable)DictJson.Decode(json)!;

    /// <summary>
    /// A missing key or a JSON null keeps the initial 5, while a present value that does not parse
    /// as an int, such as "x" or 8.5, replaces it with 0.
    /// </summary>
    [Theory]
    [InlineData("{}", 5)]
    [InlineData("""{"count": null}""", 5)]
    [InlineData("""{"count": "x"}""", 0)]
    [InlineData("""{"count": 8}""", 8)]
    [InlineData("""{"count": 8.5}""", 0)]
    public void APresentValueOverwritesAndAnUnparseableOneGivesZero(string json, int expected)
    {
        var row = new Row();
        HashTableUtil.DeserializeByHashTable(row, Table(json));
        Assert.Equal(expected, row.count);
    }

    [Fact]
    public void FillSetsTextPrivateAndBaseFieldsAndLeavesLists()
    {
        var row = new Row();
        // A mode of 300 does not fit a byte and gives 0 rather than wrapping to 44. The null title
        // keeps its text, whereas name, null at first and absent from the table, ends as an empty
        // string.
        HashTableUtil.DeserializeByHashTable(row,
            Table("""{"baseId": 4, "hidden": 40, "flag": true, "mode": 300, "items": [1], "title": null}"""));
        Assert.Equal(4, row.baseId);
        Assert.Equal(40, row.Hidden);
        Assert.True(row.flag);
        Assert.Equal(0, row.mode);
        Assert.Equal([9], row.items);
        Assert.Equal("", row.name);
        Assert.Equal("keep", row.title);
    }

    [Fact]
    public void NoTableChangesNothing()
    {
        var row = new Row();
        HashTableUtil.DeserializeByHashTable(row, null);
        Assert.Null(row.name);
    }

    [Fact]
    public void JsonCloneIsADeepCopy()
    {
        var room = new Cfg_RoomItem { id = 4, title = "Arena", medals = [3, 1], info = new Cfg_RoomItemInfo { mode = 1 } };
        var copy = HashTableUtil.JsonClone(room)!;
        Assert.NotSame(room, copy);
        Assert.NotSame(room.medals, copy.medals);
        Assert.Equal([3, 1], copy.medals);
        Assert.Equal(1, copy.info.mode);
        Assert.Equal("Arena", copy.title);
        Assert.Null(HashTableUtil.JsonClone<Cfg_RoomItem>(null));
    }
}
