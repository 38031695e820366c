/*
 * Checks delayed calls, the contact mail and the advertising id. Delayed calls run as the host
 * steps frames, while the mail and id helpers act within the call itself. The id comes from a
 * setting if there is one, else from a file in the persistent data folder, which is created when
 * it is missing or invalid. Tests that change global settings or the URL opener reset them in a
 * finally block.
 */
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Util;
using Client.Tests.Shell.Support;
using Engine.Platform;

namespace Client.Tests.Shell.Util;

public sealed class DelayedCallTests : ShellTest
{
    [Fact]
    public void DelayedCallRunsOnceAfterTheScaledDelay()
    {
        int runs = 0;
        TAfter.After(() => runs++, 0.5f);
        // Five frames make 0.45 seconds, just short of the delay; the next two bring it to 0.63.
        // The 20 frames after that show that the call does not repeat.
        Host.StepFrames(5, 0.09f);
        Assert.Equal(0, runs);
        Host.StepFrames(2, 0.09f);
        Assert.Equal(1, runs);
        Host.StepFrames(20, 0.1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void StoppingTheReturnedTimerCancelsTheCall()
    {
        int runs = 0;
        TAfter.After(() => runs++, 0.5f).Stop();
        Host.StepFrames(20, 0.1f);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void ContactMailOpensThroughTheUrlOpenerWithTheDeviceLine()
    {
        var previous = UrlOpener.Current;
        var opener = new LoggingUrlOpener();
        UrlOpener.Current = opener;
        try
        {
            AppConfig.GUID = "device-guid";
            _Utils.SendEmailByContactUs();
            string url = Assert.Single(opener.Opened);
            Assert.StartsWith("mailto:", url);
            // The mail text is escaped inside the URL, so it must be decoded before its line
            // breaks and brackets can be compared.
            string decoded = Uri.UnescapeDataString(url);
            Assert.Contains("\n\n\n\n\n[", decoded);
            Assert.EndsWith("] [device-guid]", decoded);
        }
        finally
        {
            UrlOpener.Current = previous;
            AppConfig.GUID = "";
        }
    }

    [Fact]
    public void TheAdvertisingIdIsARandomIdKeptInTheDataFolder()
    {
        string id = _Utils.Get_GAID();

        Assert.True(Guid.TryParseExact(id, "D", out _));
        Assert.Equal(id, _Utils.Get_GAID());
        // The id is also compared with the file, as a value held only in memory would pass the
        // repeated call above.
        Assert.Equal(id, File.ReadAllText(Path.Combine(AppPaths.PersistentDataPath, _Utils.AdvertisingIdFileName)).Trim());

        using var other = new TempFolder();
        // Moving the data root must give a new id, which shows that the id belongs to the folder
        // and not to the process.
        AppPaths.SetRoots(other.Path, other.Path);
        Assert.NotEqual(id, _Utils.Get_GAID());
    }

    [Fact]
    public void TheAdvertisingIdSettingWinsOverTheKeptId()
    {
        AppSettings.Set(_Utils.AdvertisingIdKey, "ad-id-from-settings");
        try
        {
            Assert.Equal("ad-id-from-settings", _Utils.Get_GAID());
            // With the setting present, no id file may be written either.
            Assert.False(File.Exists(Path.Combine(AppPaths.PersistentDataPath, _Utils.AdvertisingIdFileName)));
        }
        finally
        {
            AppSettings.Set(_Utils.AdvertisingIdKey, null);
        }
    }

    [Fact]
    public void AKeptIdThatIsNoIdIsReplacedByAFreshOne()
    {
        string path = Path.Combine(AppPaths.PersistentDataPath, _Utils.AdvertisingIdFileName);
        File.WriteAllText(path, "not an id; rm -rf /");

        string id = _Utils.Get_GAID();

        // The stored text does not parse as a GUID, so a new id is made; the second call then
        // returns the same one.
        Assert.True(Guid.TryParseExact(id, "D", out _));
        Assert.Equal(id, _Utils.Get_GAID());
    }

    [Fact]
    public void AnAdvertisingIdThatCannotBeKeptIsEmptyAndLogged()
    {
        // A directory with the file's name makes both reading and writing the id fail, which
        // forces the empty result and the warning.
        Directory.CreateDirectory(Path.Combine(AppPaths.PersistentDataPath, _Utils.AdvertisingIdFileName));

        Assert.Equal("", _Utils.Get_GAID());
        Assert.Contains(Logs.At(Engine.LogLevel.Warning), m => m.Contains("[Get_GAID]", StringComparison.Ordinal));
    }
}
