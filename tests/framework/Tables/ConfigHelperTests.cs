/*
 * Checks how configuration tables are found, decoded, cached and unloaded. Register writes rows in
 * the scrambled binary form under the resource path that ConfigHelper derives from the row type,
 * and the first GetConfig call loads them. Both the table cache and the resource registry are
 * static, so they are cleared before and after each test.
 */
using Corvan.Data;
using Corvan.Tables;
using Engine;
using Engine.Resources;

namespace Framework.Tests.Tables;

public sealed class ShopItemBean : IConfigBean
{
    public int id;
    public string title = "";
}

public sealed class ConfigHelperTests : IDisposable
{
    /// <summary>
    /// The key is the full name of the row type, so moving or renaming ShopItemBean means changing
    /// this text too.
    /// </summary>
    private const string plainKey = "Framework.Tests.Tables.ShopItemBean";
    /// <summary>
    /// The variant goes before "Bean": "Test" turns ShopItemBean into ShopItemTestBean.
    /// </summary>
    private const string variantKey = "Framework.Tests.Tables.ShopItemTestBean";

    public ConfigHelperTests()
    {
        ResourceRegistry.Reset();
        ConfigHelper.UnloadAllConfig();
    }

    public void Dispose()
    {
        ConfigHelper.UnloadAllConfig();
        ResourceRegistry.Reset();
    }

    private static byte[] Register(string key, params (int Id, string Title)[] rows)
    {
        var list = rows.Select(r => new ShopItemBean { id = r.Id, title = r.Title }).ToList();
        byte[] bytes = SerializeUtil.SerializeToBinary(list, isEncryp: true);
        ResourceRegistry.Register("Config/Bean/" + key, new TextAsset(key, bytes));
        // A copy is returned so the caller can later tell whether loading changed the asset's own
        // bytes; the same array would change along with them.
        return (byte[])bytes.Clone();
    }

    [Fact]
    public void RowsLoadOnFirstUseFromTheScrambledResourceOfTheRowType()
    {
        byte[] original = Register(plainKey, (1, "sword"), (2, "shield"));

        var rows = ConfigHelper.GetConfig<ShopItemBean>();

        Assert.Equal([(1, "sword"), (2, "shield")], rows.Select(r => (r.id, r.title)));
        Assert.Equal(2, ConfigHelper.GetConfigCount<ShopItemBean>());
        Assert.Equal("shield", ConfigHelper.GetConfig<ShopItemBean>(1)!.title);
        // Unscrambling must not happen in place, or a second load from the same asset would start
        // from altered bytes.
        Assert.Equal(original, ResourceRegistry.Load<TextAsset>("Config/Bean/" + plainKey)!.Bytes);
    }

    [Fact]
    public void AVariantIsPutInFrontOfEveryBeanOfTheTypeName()
    {
        Register(plainKey, (1, "plain"));
        Register(variantKey, (9, "variant"));

        Assert.Equal("variant", ConfigHelper.GetConfig<ShopItemBean>("Test").Single().title);
        Assert.Equal("plain", ConfigHelper.GetConfig<ShopItemBean>().Single().title);
        Assert.Equal(variantKey, ConfigHelper.KeyOf<ShopItemBean>("Test"));
    }

    /// <summary>
    /// With two rows the valid indexes are 0 and 1, so these are the nearest misses on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void IndexOutsideTheTableIsLoggedAndGivesNothing(int index)
    {
        Register(plainKey, (1, "a"), (2, "b"));
        using var log = new LogCapture();

        Assert.Null(ConfigHelper.GetConfig<ShopItemBean>(index));
        Assert.Equal($"[ConfigHelper] GetConfig<ShopItemBean>, index:{index}, maxCount:2", Assert.Single(log.At(LogLevel.Error)));
    }

    [Fact]
    public void UnloadEmptiesRowsHandedOutEarlierAndTheNextUseLoadsAgain()
    {
        Register(plainKey, (1, "a"));
        var rows = ConfigHelper.GetConfig<ShopItemBean>();

        ConfigHelper.UnloadConfig<ShopItemBean>();

        // Indexing the old list still works but gives null, so code that keeps rows across an
        // unload sees no data instead of stale data.
        Assert.Null(rows[0]);
        Assert.Equal("a", ConfigHelper.GetConfig<ShopItemBean>()[0].title);
        ConfigHelper.UnloadAllConfig();
        // The reload filled a new list and left the old one empty.
        Assert.Null(rows[0]);
    }

    [Fact]
    public void MissingOrUnreadableTableIsLoggedAndReadsAsEmpty()
    {
        // Only the variant is registered, with text that is no table; the plain key stays missing,
        // so one test covers both failures.
        ResourceRegistry.Register("Config/Bean/" + variantKey, new TextAsset(variantKey, "not a table"));
        using var log = new LogCapture();

        Assert.Equal(0, ConfigHelper.GetConfigCount<ShopItemBean>());
        Assert.Empty(ConfigHelper.GetConfig<ShopItemBean>("Test"));
        var errors = log.At(LogLevel.Error);
        Assert.Contains(errors, line => line.StartsWith($"[ConfigHelper] LoadConfig<{plainKey}>, ", StringComparison.Ordinal));
        Assert.Contains(errors, line => line.StartsWith($"[ConfigHelper] LoadConfig<{variantKey}>, ", StringComparison.Ordinal));
    }
}
