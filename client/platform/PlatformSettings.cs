using Client.Shell.Config;

namespace Client.Platform;

/// <summary>Setting keys of the platform: the outside SDKs' keys and ids, the collector and the webhook, and the desktop stand-ins'
/// behaviour.</summary>
/// <remarks>Values come through <see cref="AppSettings"/>; keys, ids and secrets are never logged or shown.</remarks>
public static class PlatformSettings
{
    /// <summary>The ad mediation SDK's app key.</summary>
    public const string AdAppKey = "ad_app_key";

    /// <summary>The fixed lower-case name of the ad mediation network, sent with ad revenue.</summary>
    public const string AdMediationName = "ad_mediation_name";

    /// <summary>The ad network's privacy-policy page.</summary>
    public const string AdPrivacyUrl = "ad_privacy_url";

    /// <summary>The attribution SDK's developer key.</summary>
    public const string AttributionDevKey = "attribution_dev_key";

    /// <summary>The app's store id, for the attribution SDK.</summary>
    public const string AttributionAppId = "attribution_app_id";

    /// <summary>The push SDK's app id.</summary>
    public const string PushAppId = "push_app_id";

    /// <summary>The product-analytics app id on the release server.</summary>
    public const string ProductAnalyticsReleaseAppId = "product_analytics_release_app_id";

    /// <summary>The product-analytics app id on any other server.</summary>
    public const string ProductAnalyticsTestAppId = "product_analytics_test_app_id";

    /// <summary>The crash reporter's app id.</summary>
    public const string CrashReportAppId = "crash_report_app_id";

    /// <summary>The fraud-prevention site id of debug builds.</summary>
    public const string FraudSiteIdDebug = "fraud_site_id_debug";

    /// <summary>The fraud-prevention site id of release builds.</summary>
    public const string FraudSiteIdRelease = "fraud_site_id_release";

    /// <summary>The fraud beacon's shop name: the maker's web host.</summary>
    public const string FraudShopName = "fraud_shop_name";

    /// <summary>The Apple Pay merchant id of debug builds.</summary>
    public const string MerchantIdDebug = "apple_pay_merchant_debug";

    /// <summary>The Apple Pay merchant id of release builds.</summary>
    public const string MerchantIdRelease = "apple_pay_merchant_release";

    /// <summary>The coupon SDK's app key.</summary>
    public const string CouponAppKey = "coupon_app_key";

    /// <summary>Base URL of the app store page that invitations link to.</summary>
    public const string ShareStoreUrl = "share_store_url";

    /// <summary>The analytics collector's base URL (scheme and host, no trailing slash).</summary>
    public const string CollectorUrl = "collector_url";

    /// <summary>The collector's app key, sent as "app_key".</summary>
    public const string CollectorAppKey = "collector_app_key";

    /// <summary>The collector's signing secret; never sent, only signed with.</summary>
    public const string CollectorSecret = "collector_secret";

    /// <summary>The group-chat webhook's scheme and host; empty keeps alerts in the local log.</summary>
    public const string RobotWebhookUrl = "robot_webhook_url";

    /// <summary>The group-robot's hook key (GUID form); empty keeps alerts in the local log.</summary>
    public const string RobotHookKey = "robot_hook_key";

    /// <summary>Stand-in: the location answer "country,state".</summary>
    public const string StandInLocation = "standin_location";

    /// <summary>Stand-in: "1" makes every location request fail.</summary>
    public const string StandInLocationFails = "standin_location_fails";

    /// <summary>Stand-in: the ad fault, "none", "load_fail", "show_fail" or "never_ready".</summary>
    public const string StandInAdFault = "standin_ad_fault";

    /// <summary>Stand-in: seconds until an ad is ready.</summary>
    public const string StandInAdReadySeconds = "standin_ad_ready_seconds";

    /// <summary>Stand-in: seconds an ad runs before its reward or its end.</summary>
    public const string StandInAdSeconds = "standin_ad_seconds";

    /// <summary>Stand-in: seconds until the attribution answer, or "never".</summary>
    public const string StandInAttributionSeconds = "standin_attribution_seconds";

    /// <summary>Stand-in: seconds until the push token.</summary>
    public const string StandInPushTokenSeconds = "standin_push_token_seconds";

    /// <summary>Stand-in: the folder the image picker lists; empty for the user's pictures folder.</summary>
    public const string StandInPickFolder = "standin_pick_folder";

    /// <summary>A setting's text, or the default when it is not set.</summary>
    public static string Get(string key, string defaultValue = "") => AppSettings.Get(key, defaultValue);

    /// <summary>A setting read as seconds; the default when it is not set or not a number of 0 or more.</summary>
    public static float Seconds(string key, float defaultSeconds) =>
        float.TryParse(AppSettings.Get(key, ""), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture,
            out float value) && value >= 0 && float.IsFinite(value) ? value : defaultSeconds;
}
