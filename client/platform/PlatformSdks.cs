namespace Client.Platform;

/// <summary>The outside SDKs and native plugins the platform wrappers call, chosen once at start-up; none installed means the wrappers do
/// without.</summary>
/// <remarks>The desktop build installs its stand-ins through <see cref="Desktop.DesktopPlatform.Install"/>; tests may install their
/// own.</remarks>
public static class PlatformSdks
{
    /// <summary>The device's native plugin.</summary>
    public static TavoNative? Native { get; set; }

    /// <summary>The native location plugin.</summary>
    public static ILocationPlugin? Location { get; set; }

    /// <summary>The ad mediation SDK.</summary>
    public static IAdMediationSdk? AdMediation { get; set; }

    /// <summary>The install-attribution SDK.</summary>
    public static IAttributionSdk? Attribution { get; set; }

    /// <summary>The app-analytics SDK.</summary>
    public static IAppAnalyticsSdk? AppAnalytics { get; set; }

    /// <summary>The social-network SDK.</summary>
    public static ISocialSdk? Social { get; set; }

    /// <summary>The product-analytics SDK.</summary>
    public static IProductAnalyticsSdk? ProductAnalytics { get; set; }

    /// <summary>The crash-reporting SDK.</summary>
    public static ICrashReportSdk? CrashReport { get; set; }

    /// <summary>The push-notification SDK.</summary>
    public static IPushSdk? Push { get; set; }

    /// <summary>The support-chat SDK.</summary>
    public static ISupportChatSdk? SupportChat { get; set; }

    /// <summary>The identity-verification SDK.</summary>
    public static IIdentityVerificationSdk? IdentityVerification { get; set; }

    /// <summary>The coupon SDK.</summary>
    public static ICouponSdk? Coupon { get; set; }

    public static IShareSheet? ShareSheet { get; set; }

    /// <summary>Removes every installed SDK.</summary>
    public static void Clear()
    {
        Native = null;
        Location = null;
        AdMediation = null;
        Attribution = null;
        AppAnalytics = null;
        Social = null;
        ProductAnalytics = null;
        CrashReport = null;
        Push = null;
        SupportChat = null;
        IdentityVerification = null;
        Coupon = null;
        ShareSheet = null;
    }
}
