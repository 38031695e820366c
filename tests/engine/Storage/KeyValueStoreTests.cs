using System.Globalization;
using Engine.Storage;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

public class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string path;

    public KeyValueStoreTests() => path = temp.Combine("app", KeyValueStore.DefaultFileName);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types_in_any_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var store = new KeyValueStore(path);
            Assert.False(store.HasKey("level"));
            store.SetInt("level", -42);
            store.SetFloat("volume", 0.75f);
            store.SetFloat("odd", float.NaN);
            store.SetString("name", "Zoë \"quoted\"\n");
            Assert.True(store.Flush());

            var reopened = new KeyValueStore(path);
            Assert.Equal(-42, reopened.GetInt("level"));
            Assert.Equal(0.75f, reopened.GetFloat("volume"));
            Assert.True(float.IsNaN(reopened.GetFloat("odd")));
            Assert.Equal("Zoë \"quoted\"\n", reopened.GetString("name"));
            Assert.Contains("0.75", File.ReadAllText(path));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Flush_replaces_the_file_atomically_with_owner_only_access()
    {
        var store = new KeyValueStore(path);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        store.SetInt("a", 2);
        Assert.True(store.Flush());

        string folder = Path.GetDirectoryName(path)!;
        Assert.Equal([path], Directory.GetFiles(folder));
        Assert.Equal(2, new KeyValueStore(path).GetInt("a"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"values\": {\"a\": {\"type\": \"long\", \"value\": 1}}}")]
    [InlineData("{\"values\": {\"a\": {\"type\": \"int\", \"value\": \"x\"}}}")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        using var log = new LogCapture();

        var store = new KeyValueStore(path);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(path));
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, KeyValueStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.At(LogLevel.Error), m => m.Contains(aside));
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_default()
    {
        var store = new KeyValueStore();
        store.SetInt("n", 5);
        store.SetString("s", "7");

        Assert.Equal(2.5f, store.GetFloat("n", 2.5f));
        Assert.Equal("none", store.GetString("n", "none"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(5, store.GetInt("n"));
    }

    [Fact]
    public void DeleteAll_then_Flush_persists_an_empty_store()
    {
        var store = new KeyValueStore(path);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Flush();

        store.DeleteAll();
        Assert.True(store.Flush());

        var reopened = new KeyValueStore(path);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }
}
