using Client.Platform;
using Engine.Storage;

namespace Client.Shell.App;

/// <summary>The SDK bootstrap.</summary>
/// <remarks>Not built yet: only the ad-mediation start that the consent notice calls.</remarks>
public sealed partial class AppStart
{
    /// <summary>Stored int of the ad consent: 1 given, -1 refused, absent (0) not asked.</summary>
    public const string GDPRKey = "GDPRKey";

    /// <summary>Placeholder unit id passed for both ad units.</summary>
    public const string PlaceholderAdUnit = "xxx";

    /// <summary>Passes the saved consent (given unless "GDPRKey" is -1) to the ad SDK, then starts the ad manager.</summary>
    public static void InitAdMediation()
    {
        bool consent = DeviceStore.GetInt(GDPRKey, 0) != -1;
        PlatformSdks.AdMediation?.SetConsent(consent);
        ADManager.Init(PlatformSettings.Get(PlatformSettings.AdAppKey), PlaceholderAdUnit, PlaceholderAdUnit);
    }
}
