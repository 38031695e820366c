/*
 * Checks the typed getters of HashTableUtil, its nested reads and array walk, and two neighbouring
 * helpers: CusConvert.ConvertType and the display names of GUIType. The getters read one static
 * table decoded from the JSON below, which the tests do not change. Every test runs inside a
 * French culture scope, opened with the test instance and closed in Dispose, so number parsing
 * that followed the current culture would give different results.
 */
using System.Collections;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Shell.Support;

namespace Client.Tests.Shell.Config;

public sealed class HashTableReadTests : IDisposable
{
    private const string json = """
        {"n7": 7, "n725": 7.25, "s42": " 42 ", "s4c2": "4,2", "n3": 3, "d30": 3.0, "sneg": " -2.5 ",
         "t": true, "sTRUE": "TRUE", "one": 1, "n12": 12, "nul": null, "n300": 300, "s12": "12",
         "big": 5000000000, "neg": -7, "inner": {"b": 9, "f": 1.5}, "x": "x", "n125": 12.5}
        """;

    private static readonly Hashtable table = (Hashtable)DictJson.Decode(json)!;
    /// <summary>
    /// French writes decimals with a comma, so "7.25" would not parse and "4,2" would read as 4.2
    /// if a getter used the current culture.
    /// </summary>
    private readonly CultureScope culture = new("fr-FR");

    /// <summary>
    /// The rows hold reader, key, default and expected value. A getter works on the value's text:
    /// 3.0 reads as the int 3 because its text is "3", while 7.25 and 5000000000 are no int and
    /// give the default. GetFloat takes the comma in "4,2" as a group separator, hence 42. The
    /// number 1 is not a bool, and 300 does not fit a byte, so both fall back.
    /// </summary>
    public static TheoryData<string, string, object, object> Reads => new()
    {
        { "GetInt", "n7", -1, 7 },
        { "GetInt", "n725", -1, -1 },
        { "GetInt", "s42", -1, 42 },
        { "GetInt", "s4c2", -1, -1 },
        { "GetInt", "d30", -1, 3 },
        { "GetInt", "n125", -1, -1 },
        { "GetInt", "big", -1, -1 },
        { "GetInt", "neg", 0, -7 },
        { "GetInt", "missing", 11, 11 },
        { "GetInt", "nul", 11, 11 },
        { "GetInt", "x", 11, 11 },
        { "GetLong", "big", -1L, 5000000000L },
        { "GetFloat", "n3", -1f, 3f },
        { "GetFloat", "sneg", 0f, -2.5f },
        { "GetFloat", "s4c2", 0f, 42f },
        { "GetFloat", "n725", 0f, 7.25f },
        { "GetDouble", "n725", 0d, 7.25d },
        { "GetBool", "t", false, true },
        { "GetBool", "sTRUE", false, true },
        { "GetBool", "one", false, false },
        { "GetBool", "missing", true, true },
        { "GetString", "n12", "d", "12" },
        { "GetString", "d30", "d", "3" },
        { "GetString", "t", "d", "True" },
        { "GetString", "missing", "d", "d" },
        { "GetString", "nul", "d", "d" },
        { "GetByte", "n300", (byte)1, (byte)1 },
        { "GetByte", "n12", (byte)1, (byte)12 },
        { "GetSByte", "neg", (sbyte)0, (sbyte)-7 },
        { "GetShort", "s12", (short)0, (short)12 },
        { "GetUshort", "neg", (ushort)4, (ushort)4 },
        { "GetUint", "n12", 0u, 12u },
        { "GetUlong", "big", 0ul, 5000000000ul },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void TypedReadsParseTheTextFormAndFallBackToTheDefault(string reader, string key, object defaultValue, object expected)
    {
        // The casts unbox, so a default in the table must have exactly the reader's type: -1L for
        // GetLong, (byte)1 for GetByte. A plain -1 there would throw InvalidCastException.
        object actual = reader switch
        {
            "GetInt" => HashTableUtil.GetInt(table, key, (int)defaultValue),
            "GetLong" => HashTableUtil.GetLong(table, key, (long)defaultValue),
            "GetFloat" => HashTableUtil.GetFloat(table, key, (float)defaultValue),
            "GetDouble" => HashTableUtil.GetDouble(table, key, (double)defaultValue),
            "GetBool" => HashTableUtil.GetBool(table, key, (bool)defaultValue),
            "GetString" => HashTableUtil.GetString(table, key, (string)defaultValue),
            "GetByte" => HashTableUtil.GetByte(table, key, (byte)defaultValue),
            "GetSByte" => HashTableUtil.GetSByte(table, key, (sbyte)defaultValue),
            "GetShort" => HashTableUtil.GetShort(table, key, (short)defaultValue),
            "GetUshort" => HashTableUtil.GetUshort(table, key, (ushort)defaultValue),
            "GetUint" => HashTableUtil.GetUint(table, key, (uint)defaultValue),
            "GetUlong" => HashTableUtil.GetUlong(table, key, (ulong)defaultValue),
            _ => throw new ArgumentException(reader),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The key "n7" holds a number instead of a table, so the nested read gives the default, just
    /// as a missing first key or a null table does.
    /// </summary>
    [Fact]
    public void NestedReadsNeedATableUnderTheFirstKey()
    {
        Assert.Equal(9, HashTableUtil.GetIntValue2(table, "inner", "b", -1));
        Assert.Equal(1.5f, HashTableUtil.GetIntValue2(table, "inner", "f", -1f));
        Assert.Equal("d", HashTableUtil.GetValue2(table, "n7", "b", "d"));
        Assert.Equal(-1, HashTableUtil.GetIntValue2(table, "missing", "b", -1));
        Assert.Equal("d", HashTableUtil.GetValue(null, "n7", "d"));
    }

    [Fact]
    public void ArrayWalkConvertsObjectsAndGivesNoneForOtherElements()
    {
        var rows = (Hashtable)DictJson.Decode("""{"list": [{"a": 1}, 5, {"a": 2}], "empty": []}""")!;
        var seen = new List<Hashtable?>();
        // The callback still runs for the element 5, with null in its place, so positions in seen
        // match positions in the JSON array.
        HashTableUtil.GetArrayList<Hashtable>(rows, "list", seen.Add);
        Assert.Equal(3, seen.Count);
        Assert.Equal(1, seen[0]!["a"]);
        Assert.Null(seen[1]);
        Assert.Equal(2, seen[2]!["a"]);

        HashTableUtil.GetArrayList<Hashtable>(rows, "empty", _ => Assert.Fail("no element"));
        HashTableUtil.GetArrayList<Hashtable>(rows, "missing", _ => Assert.Fail("no element"));
        // A null callback must be tolerated even when the list has elements.
        HashTableUtil.GetArrayList<Hashtable>(rows, "list", null);
    }

    /// <summary>
    /// ConvertType has no default argument, so text that does not parse and null both end as 0.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(7L, 7)]
    [InlineData("12", 12)]
    [InlineData("x", 0)]
    [InlineData(null, 0)]
    public void ConvertTypeToIntUsesTheGeneralConversionThenTheTypedRead(object? value, int expected) =>
        Assert.Equal(expected, CusConvert.ConvertType<int>(value));

    /// <summary>
    /// An enum value without a defined member, such as 999, gives an empty name instead of
    /// throwing.
    /// </summary>
    [Fact]
    public void DisplayNamesComeFromTheMemberAttribute()
    {
        Assert.Equal("true", GUIType.DepositUI.DisplayName());
        Assert.Equal("", GUIType.MainUI.DisplayName());
        Assert.Equal("", ((GUIType)999).DisplayName());
    }

    public void Dispose() => culture.Dispose();
}
