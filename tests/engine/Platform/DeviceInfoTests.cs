/*
 * Checks that device facts can be overridden, that a host keeps overrides of its own, that the
 * unique id persists, and that locale names split as expected. Overrides and the current store are
 * static state, so the constructor installs an empty store, and Dispose clears the overrides and
 * puts the old store back.
 */
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Platform;

public class DeviceInfoTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the store that was
    /// current before the test swaps in its own.
    /// </summary>
    private readonly KeyValueStore previousStore = DeviceStore.Current;

    public DeviceInfoTests() => DeviceStore.Current = new KeyValueStore();

    public void Dispose()
    {
        DeviceInfo.ResetOverrides();
        DeviceStore.Current = previousStore;
    }

    [Fact]
    public void EveryFactHasAValueAndAnOverrideWinsUntilCleared()
    {
        string[] facts = [DeviceInfo.Model, DeviceInfo.OperatingSystem, DeviceInfo.Language, DeviceInfo.Region,
            DeviceInfo.DeviceName, DeviceInfo.AppVersion, DeviceInfo.PackageId, DeviceInfo.DeviceUniqueId];
        Assert.All(facts, f => Assert.False(string.IsNullOrWhiteSpace(f)));

        string detected = DeviceInfo.Language;
        DeviceInfo.Language = "fr";
        Assert.Equal("fr", DeviceInfo.Language);
        DeviceInfo.Language = null;
        Assert.Equal(detected, DeviceInfo.Language);
    }

    [Fact]
    public void AHostsOverridesAreGoneOnceItStops()
    {
        DeviceInfo.Region = "DE";
        using (var host = new Engine.Hosts.HeadlessHost())
        {
            Assert.NotEqual("DE", DeviceInfo.Region);
            DeviceInfo.Region = "CA";
            Assert.Equal("CA", host.DeviceOverrides!.Region);
            // The nested host starts without "CA", and disposing it brings the outer host's
            // override back into force.
            using (new Engine.Hosts.HeadlessHost()) Assert.NotEqual("CA", DeviceInfo.Region);
            Assert.Equal("CA", DeviceInfo.Region);
        }
        Assert.Equal("DE", DeviceInfo.Region);
    }

    [Fact]
    public void TheUniqueIdIsMadeOnceAndKeptInTheDeviceStore()
    {
        string id = DeviceInfo.DeviceUniqueId;

        Assert.Equal(id, DeviceInfo.DeviceUniqueId);
        Assert.Equal(id, DeviceStore.GetString(DeviceInfo.UniqueIdKey));

        // An empty store holds no saved id, so the next read has to make a new one.
        DeviceStore.Current = new KeyValueStore();
        Assert.NotEqual(id, DeviceInfo.DeviceUniqueId);
    }

    /// <summary>
    /// The first part is the language and the last the region: "zh-Hans-CN" gives "zh" and "CN",
    /// and the script is dropped. "C" names no language, so both results are empty.
    /// </summary>
    [Theory]
    [InlineData("en-US", '-', "en", "US")]
    [InlineData("zh-Hans-CN", '-', "zh", "CN")]
    [InlineData("es-419", '-', "es", "419")]
    [InlineData("fr", '-', "fr", "")]
    [InlineData("de_DE", '_', "de", "DE")]
    [InlineData("C", '_', "", "")]
    [InlineData("", '-', "", "")]
    public void LocaleNamesSplitIntoLanguageAndRegion(string name, char separator, string language, string region)
    {
        Assert.Equal((language, region), DeviceInfo.SplitLocale(name, separator));
    }
}
