using System.Collections;
using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;

namespace Client.Shell.App;

// The attribution answers and the product-analytics session events.
public sealed partial class AppStart
{
    /// <summary>The "deep_link_value" of the lucky-wheel deep link.</summary>
    public const string SpinDeepLink = "spin_activity_page";

    /// <summary>Media sources containing this text (any letter case) count as organic.</summary>
    public const string AppleSearchAds = "Apple Search Ads";

    /// <summary>Random characters after the distinct id in a session id.</summary>
    public const int SessionSuffixLength = 20;

    /// <summary>The install's conversion data: sets the organic flag and the media source, tells the server, saves them in the user record
    /// and logs them.</summary>
    public void OnConversionData(string conversionData)
    {
        _isAttributionInited = true;
        _G.IsAttributionInited = true;
        var map = DictJson.Decode(conversionData) as IDictionary;
        string status = HashTableUtil.GetString(map, "af_status", "");
        string media = HashTableUtil.GetString(map, "media_source", "");
        (_is_organic, _media_sourcce) = Organic(status, media);
        if (AppConfig.debug) GUIManager.instance.ShowNotices(_is_organic ? "自然量" : "非自然量:" + _media_sourcce, GUIManager.NoticeSeconds);
        SendOrganicToServer();
        var user = PlayerData.userInfo;
        user.is_organic = _is_organic;
        user.media_source = _media_sourcce;
        user.Save();
        AnalytisUtil.Log("tv_user_attr", new Dictionary<string, object?>
        {
            ["media_source"] = _media_sourcce,
            ["campaign"] = HashTableUtil.GetString(map, "campaign", ""),
            ["is_organic"] = _is_organic ? "True" : "False",
            ["af_status"] = status,
            ["af_id"] = PlatformSdks.Attribution?.GetInstallId() ?? "",
        });
        ProductAnalyticsUtil.UserSet(new Dictionary<string, object?> { ["af_data"] = conversionData }, "");
    }

    /// <summary>The organic flag and media source of a conversion answer: a status other than "Organic" is not organic, unless the source
    /// is Apple Search Ads.</summary>
    public static (bool IsOrganic, string MediaSource) Organic(string? afStatus, string? mediaSource)
    {
        bool organic = string.IsNullOrEmpty(afStatus) || afStatus == "Organic";
        string media = mediaSource ?? "";
        if (media.Length > 0
            && media.ToLowerInvariant().Contains(AppleSearchAds.ToLowerInvariant(), StringComparison.Ordinal)) organic = true;
        return (organic, media);
    }

    /// <summary>An app-open link: notes the lucky-wheel deep link, and a room id that arrives before the home and login screens
    /// exist.</summary>
    public void OnAppOpenLink(string attributionData)
    {
        appOpenAttributionData = attributionData;
        var map = DictJson.Decode(attributionData) as IDictionary;
        if (HashTableUtil.GetString(map, "deep_link_value", "") == SpinDeepLink) isDeeplinkSpin = true;
        if (map is null || !map.Contains("roomid")) return;
        var ui = GUIManager.instance;
        if (ui.GetUICache(GUIType.MainUI) is { IsLoaded: true } || ui.GetUICache(GUIType.LoginUINew) is { IsLoaded: true }) return;
        wakeUpAction = HashTableUtil.GetString(map, "roomid", "");
    }

    /// <summary>A new session id (the distinct id, "_" and 20 random characters) when starting; when ending, the kept id, which is then
    /// cleared.</summary>
    public string GetSessionId(bool start)
    {
        if (start)
        {
            sessionId = GetDistinctId + "_" + (_Utils.GetRandomString(SessionSuffixLength, true, true, true, true, null) ?? "");
            return sessionId;
        }
        string kept = sessionId;
        sessionId = "";
        return kept;
    }

    /// <summary>Tracks a session start once the product-analytics SDK runs.</summary>
    public void SessionTrackStart()
    {
        if (PlatformSdks.ProductAnalytics is not { IsActive: true } || !ProductAnalyticsUtil.isInited) return;
        ProductAnalyticsUtil.Track("ta_app_start_customize", new Dictionary<string, object?> { ["session_id"] = GetSessionId(true) }, "");
        ProductAnalyticsUtil.Track("app_start", "");
    }

    /// <summary>Tracks a session end with the games counted since, which are then reset.</summary>
    public void SessionTrackEnd()
    {
        if (PlatformSdks.ProductAnalytics is not { IsActive: true } || !ProductAnalyticsUtil.isInited) return;
        var login = UserData.instance.loginData;
        var properties = new Dictionary<string, object?>
        {
            ["session_id"] = GetSessionId(false),
            ["game_rounds"] = login?.valid_add_game_count ?? 0,
        };
        if (login is not null) login.valid_add_game_count = 0;
        ProductAnalyticsUtil.Track("ta_app_end_customize", properties, "");
    }

    /// <summary>Ends the product-analytics session.</summary>
    public void SessionLogOut() => SessionTrackEnd();
}
