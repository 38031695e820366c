using System.Globalization;
using Client.Platform;
using Client.Shell.App;
using Engine.Platform;
using Engine.Storage;
using Engine.Timing;

namespace Client.Server;

/// <summary>The device and install-attribution description every account call sends; sent as it is by the guest login.</summary>
/// <remarks>Filled at creation from the device, the app configuration and the saved user record, so a record made before the attribution is
/// known sends none.</remarks>
public class Req_GuestLoginInfoData : ReqBean
{
    /// <summary>Saved int of the development environment's organic flag.</summary>
    public const string OrganicStoreKey = "_organic";

    /// <summary>Text sent as the media source when none is known.</summary>
    public const string NoMediaSource = "null";

    /// <summary>Distribution channel of the build.</summary>
    public const string GoogleChannel = "google";

    /// <summary>The app's install id.</summary>
    public string udid;

    /// <summary>Standard name of the device's current time zone.</summary>
    public string timezone;

    /// <summary>The device's system language name, for example English.</summary>
    public string language;

    /// <summary>The platform's unique device identifier.</summary>
    public string device_info;

    /// <summary>The app's package identifier.</summary>
    public string bundle_id;

    /// <summary>The build's version code.</summary>
    public int version;

    /// <summary>The device's region, two letters.</summary>
    public string country_code;

    /// <summary>1 organic, 0 attributed; unset (not sent) until known.</summary>
    public int? is_organic;

    /// <summary>The attribution media source, "null" when empty; unset until known.</summary>
    public string? media_source;

    /// <summary>The distribution channel.</summary>
    public string bundle_channel;

    /// <summary>The product-analytics distinct id; empty while the start-up object does not exist.</summary>
    public string distinct_id;

    /// <summary>The advertising id; empty when the platform gives none.</summary>
    public string idfa;

    /// <summary>The attribution SDK's install id.</summary>
    public string appsflyer_id;

    /// <summary>A record filled from the device, the configuration and the saved attribution.</summary>
    public Req_GuestLoginInfoData()
    {
        udid = AppConfig.GUID;
        timezone = DeviceClock.Zone.StandardName;
        language = LanguageName(DeviceInfo.Language);
        device_info = DeviceInfo.DeviceUniqueId;
        bundle_id = AppConfig.identifier;
        version = AppConfig.VersionCode;
        country_code = DeviceInfo.Region;
        bundle_channel = GoogleChannel;
        distinct_id = AppStart.HasInstance ? AppStart.instance.GetDistinctId : "";
        idfa = AppConfig.IDFA ?? "";
        appsflyer_id = TavoAnalytic.afid;
        (is_organic, media_source) = Attribution(_Const.IsEditor);
    }

    /// <summary>The organic flag and media source to send: the saved debug flag in the development environment, else the saved attribution
    /// when known, else unset.</summary>
    public static (int? IsOrganic, string? MediaSource) Attribution(bool developmentEnvironment)
    {
        if (developmentEnvironment) return (DeviceStore.GetInt(OrganicStoreKey, 1), NoMediaSource);
        var user = PlayerData.userInfo;
        if (user.is_organic is not { } organic) return (null, null);
        return (organic ? 1 : 0, string.IsNullOrEmpty(user.media_source) ? NoMediaSource : user.media_source);
    }

    // "en" -> "English"; the code itself when the culture is unknown.
    private static string LanguageName(string code)
    {
        try { return CultureInfo.GetCultureInfo(code).EnglishName.Split(' ')[0]; }
        catch (CultureNotFoundException) { return code; }
    }
}
