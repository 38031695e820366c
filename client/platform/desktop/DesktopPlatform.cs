namespace Client.Platform.Desktop;

/// <summary>Chooses the desktop stand-ins of every phone SDK and native plugin, in one place at start-up.</summary>
/// <remarks>
/// Analytics, the collector's posts and crash reports are written as JSON lines to files in the data folder
/// ("analytics.jsonl", "collector.jsonl", "crash-reports.jsonl") and kept in memory for tests. Everything the
/// stand-ins answer comes back in-process; none of them listens on the network.
/// </remarks>
public static class DesktopPlatform
{
    /// <summary>The analytics journal: app analytics, attribution, social, product analytics, push and support chat.</summary>
    public static StandInJournal AnalyticsJournal { get; } = new("analytics.jsonl");

    /// <summary>The collector journal: each signed post, with its key and signature masked.</summary>
    public static StandInJournal CollectorJournal { get; } = new("collector.jsonl");

    public static StandInJournal CrashJournal { get; } = new("crash-reports.jsonl");

    /// <summary>The native plugin stand-in of the last install.</summary>
    public static TavoNativeDesktop? Native { get; private set; }

    /// <summary>The location stand-in of the last install.</summary>
    public static DesktopLocation? Location { get; private set; }

    /// <summary>The ad stand-in of the last install.</summary>
    public static DesktopAdMediation? Ads { get; private set; }

    /// <summary>The attribution stand-in of the last install.</summary>
    public static DesktopAttribution? Attribution { get; private set; }

    /// <summary>The push stand-in of the last install.</summary>
    public static DesktopPush? Push { get; private set; }

    /// <summary>Installs every stand-in; args may carry the app-open link, quit closes the window.</summary>
    public static void Install(IEnumerable<string>? args = null, Action? quit = null)
    {
        Location = new DesktopLocation();
        Native = new TavoNativeDesktop(Location, quit);
        Ads = new DesktopAdMediation();
        Attribution = new DesktopAttribution(AnalyticsJournal) { OpenLink = DesktopAttribution.OpenLinkFrom(args) };
        Push = new DesktopPush(AnalyticsJournal);

        PlatformSdks.Native = Native;
        PlatformSdks.Location = Location;
        PlatformSdks.AdMediation = Ads;
        PlatformSdks.Attribution = Attribution;
        PlatformSdks.AppAnalytics = new DesktopAppAnalytics(AnalyticsJournal);
        PlatformSdks.Social = new DesktopSocial(AnalyticsJournal);
        PlatformSdks.ProductAnalytics = new DesktopProductAnalytics(AnalyticsJournal);
        PlatformSdks.CrashReport = new DesktopCrashReport(CrashJournal);
        PlatformSdks.Push = Push;
        PlatformSdks.SupportChat = new DesktopSupportChat(AnalyticsJournal);
        PlatformSdks.IdentityVerification = new DesktopIdentityCheck();
        PlatformSdks.Coupon = new DesktopCoupon();
        PlatformSdks.ShareSheet = new DesktopShareSheet();
        TavoAnalytic.journal = CollectorJournal;
    }

    /// <summary>Removes every stand-in and forgets the journals' records in memory (tests).</summary>
    public static void Uninstall()
    {
        PlatformSdks.Clear();
        TavoAnalytic.journal = null;
        Native = null;
        Location = null;
        Ads = null;
        Attribution = null;
        Push = null;
        AnalyticsJournal.Clear();
        CollectorJournal.Clear();
        CrashJournal.Clear();
    }
}
