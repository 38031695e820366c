/*
 * Checks how AppLimits.Apply carries settings into the static limits of the web, gzip and zip
 * code. Each test starts on an empty temporary data folder, changes settings through the user's
 * file or a run-time override, calls Apply and reads the limits back. Because those limits are
 * shared by the whole process, Dispose has to restore them.
 */
using Client.Shell.Config;
using Corvan.Crypto;
using Engine.Net;
using Engine.Platform;

namespace Client.Tests.Shell.Config;

public sealed class AppLimitsTests : IDisposable
{
    private readonly TempFolder data = new();

    public AppLimitsTests()
    {
        AppPaths.SetRoots(data.Path, data.Path);
        AppSettings.Reload();
    }

    [Fact]
    public void TheShippedLimitsAreTheBuiltInDefaults()
    {
        AppLimits.Apply();

        Assert.Equal(WebRequest.DefaultMaxBodyBytes, WebRequest.MaxBodyBytes);
        Assert.Equal(GZipUtil.DefaultMaxInflatedBytes, GZipUtil.MaxInflatedBytes);
        Assert.Equal(WebRequest.DefaultMaxFileBytes, WebRequest.MaxFileBytes);
        Assert.Equal(ZipLimits.Default, ZipExtractor.Limits);
    }

    [Fact]
    public void EachLimitComesFromItsSetting()
    {
        // The download limit is written as a string on purpose: text holding a number counts like
        // a number.
        File.WriteAllText(Path.Combine(AppPaths.PersistentDataPath, AppSettings.UserFileName),
            """{"reply_max_bytes": 1000, "download_max_bytes": "2000", "pack_max_unpacked_bytes": 3000,""" +
            """ "pack_max_entries": 4, "pack_max_ratio": 5.5}""");
        AppSettings.Reload();

        AppLimits.Apply();

        Assert.Equal(1000, WebRequest.MaxBodyBytes);
        // One setting, reply_max_bytes, feeds both the body limit and the inflated limit, so
        // compression cannot raise the allowed size.
        Assert.Equal(1000, GZipUtil.MaxInflatedBytes);
        Assert.Equal(2000, WebRequest.MaxFileBytes);
        Assert.Equal(new ZipLimits(3000, 4, 5.5), ZipExtractor.Limits);
    }

    [Fact]
    public void ARunTimeOverrideThatIsNoNumberKeepsTheDefault()
    {
        AppSettings.Set(AppLimits.ReplyMaxBytesKey, "lots");

        AppLimits.Apply();

        Assert.Equal(WebRequest.DefaultMaxBodyBytes, WebRequest.MaxBodyBytes);
    }

    public void Dispose()
    {
        AppSettings.Reload();
        // Apply leaves its values in static members, so later tests would inherit limits as small
        // as 1000 bytes without these lines.
        WebRequest.MaxBodyBytes = WebRequest.DefaultMaxBodyBytes;
        WebRequest.MaxFileBytes = WebRequest.DefaultMaxFileBytes;
        GZipUtil.MaxInflatedBytes = GZipUtil.DefaultMaxInflatedBytes;
        ZipExtractor.Limits = ZipLimits.Default;
        AppPaths.SetRoots(null, null);
        data.Dispose();
    }
}
