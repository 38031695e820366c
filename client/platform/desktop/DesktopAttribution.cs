using System.Globalization;
using Client.Shell.Config;
using Engine.Platform;
using Engine.Timing;
using Newtonsoft.Json;

namespace Client.Platform.Desktop;

/// <summary>The attribution SDK stand-in: the desktop download's non-organic answer after a set delay (or never), a stable install id, and
/// an app-open link given on the command line, delivered at once.</summary>
/// <remarks>Events go to the analytics journal. The answers reach the named receiver as native messages "OnConversionData" and
/// "OnAppOpenLink".</remarks>
public sealed class DesktopAttribution(StandInJournal journal) : IAttributionSdk
{
    /// <summary>Name of the stand-in in the journal.</summary>
    public const string Sdk = "attribution";

    /// <summary>Stored key of the install id.</summary>
    public const string InstallIdKey = "standin.attribution.install_id";

    /// <summary>Command-line option that gives the app-open link: a JSON object or "key=value" pairs joined by "&amp;".</summary>
    public const string OpenLinkOption = "--open-link=";

    /// <summary>The delay setting's value that never answers.</summary>
    public const string Never = "never";

    /// <summary>Seconds until the answer when the setting is not set.</summary>
    public const float DefaultDelaySeconds = 1f;

    /// <summary>The conversion data of a desktop install: it comes from the direct download, the non-organic source "desktop".</summary>
    public const string ConversionData =
        "{\"af_status\":\"Non-organic\",\"media_source\":\"desktop\",\"campaign\":\"desktop\",\"is_first_launch\":\"true\"}";

    private bool started;
    private bool debug;

    /// <summary>The app-open link, delivered when the conversion data is asked for; none for no link.</summary>
    public string? OpenLink { get; set; }

    /// <summary>Seconds until the answer; none reads the setting, and infinity never answers.</summary>
    public float? DelaySeconds { get; set; }

    /// <summary>The debug mode given at start.</summary>
    public bool Debug => debug;

    /// <summary>The delay now: the set one, else the setting ("never" is infinity).</summary>
    public float Delay => DelaySeconds
        ?? (string.Equals(PlatformSettings.Get(PlatformSettings.StandInAttributionSeconds), Never, StringComparison.OrdinalIgnoreCase)
        ? float.PositiveInfinity
        : PlatformSettings.Seconds(PlatformSettings.StandInAttributionSeconds, DefaultDelaySeconds));

    /// <inheritdoc />
    public void Init(string devKey, string appId, bool debug) => this.debug = debug;

    /// <inheritdoc />
    public void Start() => started = true;

    /// <inheritdoc />
    public void GetConversionData(string receiverObjectName)
    {
        // The link the app was opened with is known at launch: it arrives at once, before a quick login can load the home screen
        // without it; the conversion answer follows after its delay.
        if (!string.IsNullOrEmpty(OpenLink)) NativeMessenger.Send(receiverObjectName, "OnAppOpenLink", OpenLink);
        float delay = Delay;
        if (float.IsPositiveInfinity(delay)) return;
        Timer.Pop().Delay(delay).Action(() => NativeMessenger.Send(receiverObjectName, "OnConversionData", ConversionData)).Execute();
    }

    /// <inheritdoc />
    public string GetInstallId() => started ? InstallId : "";

    /// <summary>The install id, made once per install in the form of a launch time and a random number.</summary>
    public static string InstallId
    {
        get
        {
            string stored = Engine.Storage.DeviceStore.GetString(InstallIdKey, "");
            if (stored.Length > 0) return stored;
            string made = DeviceClock.UnixMilliseconds.ToString(CultureInfo.InvariantCulture) + "-"
                + DeviceRandom.Current.NextInt64(1_000_000_000_000_000, 9_999_999_999_999_999).ToString(CultureInfo.InvariantCulture);
            Engine.Storage.DeviceStore.SetString(InstallIdKey, made);
            Engine.Storage.DeviceStore.Flush();
            return made;
        }
    }

    /// <inheritdoc />
    public void SendEvent(string name, IReadOnlyDictionary<string, string>? values) => journal.Write(Sdk, name, values);

    /// <summary>The app-open link of the command line as a JSON object; none when no option gives one or it is not readable.</summary>
    public static string? OpenLinkFrom(IEnumerable<string>? args)
    {
        string? value = args?.LastOrDefault(a => a.StartsWith(OpenLinkOption, StringComparison.Ordinal))?[OpenLinkOption.Length..];
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (value.TrimStart().StartsWith('{')) return DictJson.Decode(value) is System.Collections.IDictionary ? value : null;
        var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in value.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) continue;
            map[Uri.UnescapeDataString(pair[..eq])] = Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return map.Count == 0 ? null : JsonConvert.SerializeObject(map, Formatting.None);
    }
}
