using Client.Shell.Config;
using Client.Shell.Res;
using Client.Tests.Shell.Support;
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
        Environment.SetEnvironmentVariable(AppSettings.EnvironmentName(key), null);
        AppSettings.Reload();
    }

    private string UserFile => Path.Combine(AppPaths.PersistentDataPath, AppSettings.UserFileName);

    [Theory]
    [InlineData("release_server_url", "/api")]
    [InlineData("prerelease_server_url", "/api")]
    [InlineData("test_server_url", "/api")]
    [InlineData("res_bucket_url", "/")]
    public void Every_url_is_shipped_and_the_environment_overrides_it(string url, string ending)
    {
        Assert.StartsWith("https://", AppSettings.Get(url));
        Assert.EndsWith(ending, AppSettings.Get(url));
        Assert.Equal("fallback", AppSettings.Get("no_such_key", "fallback"));

        try
        {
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
    public void The_pack_folder_is_the_bucket_setting_and_the_release_update_path()
    {
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "https://bucket.example/");
        Assert.Equal("https://bucket.example/pellumo/app/release/update/", GameResUpdate.GameRemoteResUrl);
    }

    [Fact]
    public void User_file_then_environment_then_run_time_override_win()
    {
        string shipped = AppSettings.Get(key);
        File.WriteAllText(UserFile, """{"product_name": "From file"}""");
        AppSettings.Reload();
        Assert.NotEqual("From file", shipped);
        Assert.Equal("From file", AppSettings.Get(key));

        Environment.SetEnvironmentVariable("BUBBLEARENA_PRODUCT_NAME", "From env");
        AppSettings.Reload();
        Assert.Equal("From env", AppSettings.Get(key));

        AppSettings.Set(key, "At run time");
        Assert.Equal("At run time", AppSettings.Get(key));
        AppSettings.Set(key, null);
        Assert.Equal("From env", AppSettings.Get(key));
    }

    [Fact]
    public void A_broken_user_file_is_ignored_and_its_content_not_logged()
    {
        string shipped = AppSettings.Get(key);
        File.WriteAllText(UserFile, """{"product_name": "secret-ish""");
        AppSettings.Reload();
        Assert.Equal(shipped, AppSettings.Get(key));
        Assert.Contains(logs.Messages, m => m.Contains("user settings", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Messages, m => m.Contains("secret-ish", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppSettings.EnvironmentName(key), null);
        AppSettings.Reload();
        AppPaths.SetRoots(null, null);
        logs.Dispose();
        data.Dispose();
    }
}
