namespace Client.Shell.App.Sdk;

/// <summary>The outside SDKs the start-up talks to: the desktop stand-ins, chosen here in one place; tests put their own in.</summary>
public static class StartupSdks
{
    /// <summary>The attribution SDK.</summary>
    public static IAttributionSdk Attribution { get; set; } = new DesktopAttribution();

    /// <summary>The push-notification SDK.</summary>
    public static IPushSdk Push { get; set; } = new DesktopPush();

    /// <summary>The social network SDK.</summary>
    public static ISocialSdk Social { get; set; } = new DesktopSocial();

    /// <summary>The product-analytics SDK's object.</summary>
    public static IProductAnalyticsSdk ProductAnalytics { get; set; } = new DesktopProductAnalytics();

    /// <summary>The crash-reporting SDK.</summary>
    public static ICrashReportSdk CrashReport { get; set; } = new DesktopCrashReport();

    /// <summary>The ad SDK's consent switch.</summary>
    public static IAdConsentSdk AdConsent { get; set; } = new DesktopAdConsent();

    /// <summary>Puts the desktop stand-ins back.</summary>
    public static void Reset()
    {
        Attribution = new DesktopAttribution();
        Push = new DesktopPush();
        Social = new DesktopSocial();
        ProductAnalytics = new DesktopProductAnalytics();
        CrashReport = new DesktopCrashReport();
        AdConsent = new DesktopAdConsent();
    }
}
