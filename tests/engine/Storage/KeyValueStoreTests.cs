/*
 * Exercises KeyValueStore against real files in a temp folder that xUnit's per-case construction
 * makes new for each case. Most tests set values, call Flush and then open a second store on the
 * same path, so the checks see what reached the disk and not what the first store holds in memory.
 * The rest plant a damaged file, a folder or a pipe at the path, or pass input that must be
 * refused, and check that the store stays usable and the values already held survive.
 */
using System.Globalization;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string path;

    /// <summary>
    /// The "app" folder is only named here, not created, so a first Flush has to create it. Tests
    /// that plant something at the path create the folder themselves.
    /// </summary>
    public KeyValueStoreTests() => path = temp.Combine("app", KeyValueStore.DefaultFileName);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void ValuesRoundTripThroughTheFileWithTheirTypesInAnyCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a culture-dependent writer would put 0,75 in the file
        // and the check for "0.75" in its text would fail.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var store = new KeyValueStore(path);
            Assert.False(store.HasKey("level"));
            store.SetInt("level", -42);
            store.SetFloat("volume", 0.75f);
            // JSON has no number literal for NaN, so this value needs a form of its own that the
            // store can read back.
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
    public void FlushReplacesTheFileAtomicallyWithOwnerOnlyAccess()
    {
        var store = new KeyValueStore(path);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        // The second flush meets an existing file, so replacing is covered as well as creating.
        store.SetInt("a", 2);
        Assert.True(store.Flush());

        string folder = Path.GetDirectoryName(path)!;
        // The store file must be the only file in the folder; a temporary file left behind by
        // either flush would fail here.
        Assert.Equal([path], Directory.GetFiles(folder));
        Assert.Equal(2, new KeyValueStore(path).GetInt("a"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
    }

    /// <summary>
    /// The contents fail at different depths: text that is no JSON, JSON whose root is an array, an
    /// entry with an unknown type name, and an int entry holding text. One bad entry is enough to
    /// refuse the whole file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"values\": {\"a\": {\"type\": \"long\", \"value\": 1}}}")]
    [InlineData("{\"values\": {\"a\": {\"type\": \"int\", \"value\": \"x\"}}}")]
    public void ACorruptFileIsKeptAsideAndTheStoreStartsEmpty(string content)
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
    public void AValueOfAnotherTypeReadsAsTheDefault()
    {
        var store = new KeyValueStore();
        store.SetInt("n", 5);
        store.SetString("s", "7");

        // Nothing is converted between types: the int 5 does not read as 5.0 but gives the default
        // 2.5, and the string "7" is not parsed and gives -1. The last check shows that the
        // mismatched reads left the int in place.
        Assert.Equal(2.5f, store.GetFloat("n", 2.5f));
        Assert.Equal("none", store.GetString("n", "none"));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(5, store.GetInt("n"));
    }

    [Fact]
    public void DeleteAllThenFlushPersistsAnEmptyStore()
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

    [Fact]
    public void ValueTooLargeToStoreIsRefusedAtSetWithAClearError()
    {
        var store = new KeyValueStore(path);
        store.SetString("kept", "small");

        // One character over the limit must throw in SetString itself and store nothing. Otherwise
        // the oversized value would surface only at Flush and could keep "kept" from being written
        // too.
        var error = Assert.Throws<ArgumentException>(() => store.SetString("big", new string('x', KeyValueStore.MaxTextChars + 1)));

        Assert.Contains("too large", error.Message);
        Assert.False(store.HasKey("big"));
        Assert.True(store.Flush());
        Assert.Equal("small", new KeyValueStore(path).GetString("kept"));
        store.SetString("edge", new string('y', 1000));
        Assert.True(store.Flush());
    }

    // Picked by index: the test runner would replace a lone surrogate in theory data.
    private static readonly string[] loneSurrogateKeys = ["\uD800", "a\uDC00b", "\uDC00\uD800", "end\uD83D"];

    /// <summary>
    /// The indexes pick a high surrogate alone, a low one between letters, a pair in the wrong
    /// order, and a high one at the end of the text.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void KeysWithLoneSurrogatesAreRefusedAtSet(int index)
    {
        string key = loneSurrogateKeys[index];
        var store = new KeyValueStore(path);

        Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
        Assert.Throws<ArgumentException>(() => store.SetFloat(key, 1f));
        Assert.Throws<ArgumentException>(() => store.SetString(key, "v"));
        Assert.False(store.HasKey(key));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ValuesWithLoneSurrogatesAreRefusedAtSetAndKeepTheOldValue(int index)
    {
        var store = new KeyValueStore(path);
        store.SetString("name", "before");

        // The check has to come before the old value is replaced, or a refused call would lose
        // "before" both in memory and in the next flush.
        Assert.Throws<ArgumentException>(() => store.SetString("name", loneSurrogateKeys[index]));
        Assert.Equal("before", store.GetString("name"));
        Assert.True(store.Flush());
        Assert.Equal("before", new KeyValueStore(path).GetString("name"));
    }

    [Fact]
    public void KeysAndValuesWithWholeSurrogatePairsRoundTrip()
    {
        var store = new KeyValueStore(path);
        store.SetString("🎈 key", "🎈 value");
        Assert.True(store.Flush());

        Assert.Equal("🎈 value", new KeyValueStore(path).GetString("🎈 key"));
    }

    [Fact]
    public void FlushThatCannotWriteReturnsFalseLogsAndWritesTheValuesOnTheNextFlush()
    {
        var store = new KeyValueStore(path);
        store.SetInt("a", 1);
        string blocker = path + ".tmp";
        // A folder under the temporary name makes the write fail. Creating it also creates the
        // parent folder, so nothing else stands in the way once it is deleted.
        Directory.CreateDirectory(blocker);
        using var log = new LogCapture();

        Assert.False(store.Flush());
        // A failed flush must leave the values pending: this second call tries again and fails
        // again, which gives the two logged errors, and the flush after the blocker is gone writes
        // them.
        Assert.False(store.Flush());

        Assert.Equal(2, log.At(LogLevel.Error).Count(m => m.Contains(path)));
        Directory.Delete(blocker);
        Assert.True(store.Flush());
        Assert.Equal(1, new KeyValueStore(path).GetInt("a"));
    }

    [Fact]
    public void StoreFileThatIsAFolderIsRefusedAndLoggedAtStartUp()
    {
        Directory.CreateDirectory(path);
        using var log = new LogCapture();

        var store = new KeyValueStore(path);

        Assert.Contains(log.At(LogLevel.Error), m => m.Contains(path) && m.Contains("folder"));
        store.SetInt("a", 1);
        // The folder at the path is neither replaced nor moved, so the flush has to report
        // failure.
        Assert.False(store.Flush());
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public async Task StoreFileThatIsAPipeIsRefusedWithoutBeingWaitedOn()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) await mkfifo.WaitForExitAsync();
        using var log = new LogCapture();

        // Opening a pipe for reading blocks until a writer appears, so the constructor runs on
        // another thread with a limit of 20 seconds. A store that waits then fails the test and
        // does not hang the run.
        var open = Task.Run(() => new KeyValueStore(path));
        bool finished = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20))) == open;
        if (!finished) using (File.OpenWrite(path)) { }   // lets a blocked reader go

        Assert.True(finished, "the store waited on the pipe");
        var store = await open;
        Assert.Contains(log.At(LogLevel.Error), m => m.Contains(path));
        store.SetInt("a", 1);
        // The flush puts a regular file where the pipe was, which is why the store opened next can
        // read the value.
        Assert.True(store.Flush());
        Assert.Equal(1, new KeyValueStore(path).GetInt("a"));
    }
}
