/*
 * Checks where AppSettings takes a value from and which values it refuses. Sources rank upwards
 * from shipped value to user file, environment variable and run-time override, and a refused value
 * leaves the shipped one in force with a logged warning. Most tests read the shipped value first,
 * write a source, call Reload and compare. The user file lives in a temporary folder, but
 * environment variables belong to the whole process, so each test that sets one clears it again,
 * either itself or through Dispose.
 */
using Client.Shell.Config;
using Client.Shell.Res;
using Engine.Platform;

namespace Client.Tests.Shell.Config;

public sealed class AppSettingsTests : IDisposable
{
    private const string key = "product_name";
    private readonly TempFolder data = new();
    private readonly LogCapture logs = new();

    public AppSettingsTests()
    {
        AppPaths.SetRoots(data.Path, data.Path);
        // Removes any value already present in the environment, which would otherwise outrank the
        // user file that the tests write.
        Environment.SetEnvironmentVariable(AppSettings.EnvironmentName(key), null);
        ClosedNetwork.Lift();
    }

    /// <summary>
    /// Computed on each use because the path depends on the roots that the constructor sets.
    /// </summary>
    private string UserFile => Path.Combine(AppPaths.PersistentDataPath, AppSettings.UserFileName);

    [Theory]
    [InlineData("release_server_url", "/api")]
    [InlineData("prerelease_server_url", "/api")]
    [InlineData("test_server_url", "/api")]
    [InlineData("res_bucket_url", "/")]
    public void EveryUrlIsShippedAndTheEnvironmentOverridesIt(string url, string ending)
    {
        Assert.StartsWith("https://", AppSettings.Get(url));
        Assert.EndsWith(ending, AppSettings.Get(url));
        Assert.Equal("fallback", AppSettings.Get("no_such_key", "fallback"));

        try
        {
            // The variable is read at Reload, not at Get, so both steps are needed. The finally
            // block clears it even when the assertion fails, since the constructor and Dispose
            // only look after the product name.
            Environment.SetEnvironmentVariable(AppSettings.EnvironmentName(url), "https://other.example" + ending);
            AppSettings.Reload();
            Assert.Equal("https://other.example" + ending, AppSettings.Get(url));
        }
        finally
        {
            Environment.SetEnvironmentVariable(AppSettings.EnvironmentName(url), null);
        }
    }

    [Fact]
    public void ThePackFolderIsTheBucketSettingAndTheReleaseUpdatePath()
    {
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "https://bucket.example/");
        // The path is appended directly to the bucket address, which is why that setting has to
        // end with a slash.
        Assert.Equal("https://bucket.example/pellumo/app/release/update/", GameResUpdate.GameRemoteResUrl);
    }

    [Fact]
    public void UserFileThenEnvironmentThenRunTimeOverrideWin()
    {
        // Read before the file exists; the check further down that it differs from "From file"
        // proves that the later value really came from the file.
        string shipped = AppSettings.Get(key);
        File.WriteAllText(UserFile, """{"product_name": "From file"}""");
        AppSettings.Reload();
        Assert.NotEqual("From file", shipped);
        Assert.Equal("From file", AppSettings.Get(key));

        // Spelled out rather than built with EnvironmentName, so a change to the naming scheme
        // fails here.
        Environment.SetEnvironmentVariable("BUBBLEARENA_PRODUCT_NAME", "From env");
        AppSettings.Reload();
        Assert.Equal("From env", AppSettings.Get(key));

        // An override works at once, without Reload. Setting it to null removes it and uncovers
        // the environment's value again rather than leaving the setting empty.
        AppSettings.Set(key, "At run time");
        Assert.Equal("At run time", AppSettings.Get(key));
        AppSettings.Set(key, null);
        Assert.Equal("From env", AppSettings.Get(key));
    }

    [Fact]
    public void ABrokenUserFileIsIgnoredAndItsContentNotLogged()
    {
        string shipped = AppSettings.Get(key);
        // The three quotes end the C# literal, so the file's text stops inside an unclosed JSON
        // string and cannot be parsed at all.
        File.WriteAllText(UserFile, """{"product_name": "secret-ish""");
        AppSettings.Reload();
        Assert.Equal(shipped, AppSettings.Get(key));
        Assert.Contains(logs.Messages, m => m.Contains("user settings", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Messages, m => m.Contains("secret-ish", StringComparison.Ordinal));
    }

    private const string urlKey = "release_server_url";

    // JSON values of the user's file that no address may take.
    public static TheoryData<string> BadAddressesInTheFile() => new()
    {
        "5", "{\"a\":1}", "[\"https://x.example/api\"]", "true", "null", "\"\"", "\"not a url\"", "\"file:///etc/passwd\"",
        "\"ftp://files.example/api\"", "\"http://api.example/api\"", "\"/relative/api\"", "\"https://\"",
    };

    [Theory]
    [MemberData(nameof(BadAddressesInTheFile))]
    public void AnAddressOfTheWrongKindInTheUserFileIsRefusedAndTheShippedOneKept(string json)
    {
        string shipped = AppSettings.Get(urlKey);
        // A good product name sits next to the bad address to show that refusal works per setting
        // and does not discard the rest of the file.
        File.WriteAllText(UserFile, "{\"" + urlKey + "\": " + json + ", \"product_name\": \"Mine\"}");

        AppSettings.Reload();

        Assert.Equal(shipped, AppSettings.Get(urlKey));
        Assert.Equal("Mine", AppSettings.Get(key));
        // Exactly one message may name the key, so a bad value must not be reported twice. It must
        // also name the source, so that the user knows where to look.
        string warning = Assert.Single(logs.Messages, m => m.Contains(urlKey, StringComparison.Ordinal));
        Assert.Contains("user settings", warning);
        Assert.Contains("refused", warning);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://api.example/api")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://")]
    public void AnAddressOfTheWrongKindFromTheEnvironmentIsRefusedAndItsValueNotLogged(string value)
    {
        string shipped = AppSettings.Get(urlKey);
        try
        {
            Environment.SetEnvironmentVariable(AppSettings.EnvironmentName(urlKey), value);
            AppSettings.Reload();

            Assert.Equal(shipped, AppSettings.Get(urlKey));
            string warning = Assert.Single(logs.Messages, m => m.Contains(urlKey, StringComparison.Ordinal));
            Assert.Contains("environment", warning);
            // The warning names the key and the source but must leave out the value itself.
            Assert.DoesNotContain(value, warning);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AppSettings.EnvironmentName(urlKey), null);
        }
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080/api")]
    [InlineData("http://localhost:8080/api")]
    [InlineData("http://[::1]:80/api")]
    [InlineData("https://other.example/api")]
    public void HttpsAddressesAndPlainHttpOnLoopbackAreTaken(string value)
    {
        File.WriteAllText(UserFile, "{\"" + urlKey + "\": \"" + value + "\"}");

        AppSettings.Reload();

        Assert.Equal(value, AppSettings.Get(urlKey));
        Assert.DoesNotContain(logs.Messages, m => m.Contains("refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"product_name\": 5")]
    [InlineData("\"product_name\": {}")]
    [InlineData("\"product_name\": \"\"")]
    [InlineData("\"reply_max_bytes\": -1")]
    [InlineData("\"reply_max_bytes\": 0")]
    [InlineData("\"reply_max_bytes\": \"lots\"")]
    [InlineData("\"reply_max_bytes\": 1.5")]
    [InlineData("\"pack_max_ratio\": \"NaN\"")]
    [InlineData("\"pack_max_ratio\": -3")]
    [InlineData("\"pack_max_entries\": [1]")]
    public void OtherSettingsAreCheckedAgainstTheirKindToo(string member)
    {
        // Cuts the key out of the JSON member: from index 1 up to the next quote. For
        // "product_name": 5 that quote is at index 13, which gives product_name.
        string settingKey = member[1..member.IndexOf('"', 1)];
        string shipped = AppSettings.Get(settingKey);
        File.WriteAllText(UserFile, "{" + member + "}");

        AppSettings.Reload();

        // Keeps the next comparison meaningful: two empty readings would also be equal.
        Assert.NotEqual("", shipped);
        Assert.Equal(shipped, AppSettings.Get(settingKey));
        Assert.Contains(logs.Messages,
            m => m.Contains(settingKey, StringComparison.Ordinal) && m.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryShippedSettingPassesItsOwnCheck()
    {
        foreach (string shippedKey in new[] { urlKey, "prerelease_server_url", "test_server_url", "res_bucket_url", "app_identifier",
            "product_name", "support_email", "reply_max_bytes", "download_max_bytes", "pack_max_unpacked_bytes", "pack_max_entries",
            "pack_max_ratio" })
            Assert.NotEqual("", AppSettings.Get(shippedKey));
        Assert.DoesNotContain(logs.Messages, m => m.Contains("refused", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppSettings.EnvironmentName(key), null);
        // Puts back the network block that the constructor lifted.
        ClosedNetwork.Apply();
        AppPaths.SetRoots(null, null);
        logs.Dispose();
        data.Dispose();
    }
}
