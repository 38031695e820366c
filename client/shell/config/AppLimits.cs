using System.Globalization;
using Corvan.Crypto;
using Engine.Net;
using Engine.Platform;

namespace Client.Shell.Config;

/// <summary>Size limits on input from outside, read from the settings and handed to the engine and framework at start-up.</summary>
public static class AppLimits
{
    /// <summary>Setting key of the most bytes a reply may have in memory, inflated: web request bodies and gzip data.</summary>
    public const string ReplyMaxBytesKey = "reply_max_bytes";

    /// <summary>Setting key of the most bytes a download into a file may have.</summary>
    public const string DownloadMaxBytesKey = "download_max_bytes";

    /// <summary>Setting key of the most bytes a resource pack may unpack to.</summary>
    public const string PackMaxUnpackedBytesKey = "pack_max_unpacked_bytes";

    /// <summary>Setting key of the most entries a resource pack may hold.</summary>
    public const string PackMaxEntriesKey = "pack_max_entries";

    /// <summary>Setting key of the most times larger than packed an entry of a resource pack may unpack to.</summary>
    public const string PackMaxRatioKey = "pack_max_ratio";

    /// <summary>Sets the reply, download and pack limits from the settings; a setting that is missing keeps the built-in default.</summary>
    public static void Apply()
    {
        long replyBytes = Count(ReplyMaxBytesKey, WebRequest.DefaultMaxBodyBytes);
        WebRequest.MaxBodyBytes = replyBytes;
        GZipUtil.MaxInflatedBytes = replyBytes;
        WebRequest.MaxFileBytes = Count(DownloadMaxBytesKey, WebRequest.DefaultMaxFileBytes);
        var pack = ZipLimits.Default;
        ZipExtractor.Limits = new ZipLimits(
            Count(PackMaxUnpackedBytesKey, pack.MaxUnpackedBytes),
            (int)Math.Min(Count(PackMaxEntriesKey, pack.MaxEntries), int.MaxValue),
            Ratio(PackMaxRatioKey, pack.MaxCompressionRatio));
    }

    // The settings have checked the kinds when loading; a run-time override is checked here.
    private static long Count(string key, long defaultValue) =>
        long.TryParse(AppSettings.Get(key), NumberStyles.None, CultureInfo.InvariantCulture, out long value) && value > 0
            ? value : defaultValue;

    private static double Ratio(string key, double defaultValue) =>
        double.TryParse(AppSettings.Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)
            && value > 0 ? value : defaultValue;
}
