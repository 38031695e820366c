using System.Globalization;
using Client.Shell.App;
using Corvan.Logging;
using Engine.Platform;
using Engine.Timing;

namespace Client.Platform;

/// <summary>The second device wrapper: time zone, version and device facts; nothing in the app calls it.</summary>
/// <remarks>On the desktop the device facts come from the system; the phone-only ids (IMEI, Android id, MAC address) are empty.</remarks>
public class AndroidNative
{
    private const string tag = "AndroidNative";

    /// <summary>The device's time zone id.</summary>
    public static string GetTimeZone() => DeviceClock.Zone.Id;

    /// <summary>The build's version code.</summary>
    public static int GetVersionCode() => AppConfig.VersionCode;

    /// <summary>The device's own id.</summary>
    public static string GetUUID() => DeviceInfo.DeviceUniqueId;

    /// <summary>The phone's IMEI; empty, there is none.</summary>
    public static string GetIMEI() => "";

    /// <summary>The Android id; empty, there is none.</summary>
    public static string GetAndroidId() => "";

    /// <summary>Asks for the device permissions; the desktop needs none.</summary>
    public static void RequestPermission()
    {
    }

    /// <summary>The network adapter's address; empty, the app does not read it.</summary>
    public static string GetMacAddress() => "";

    /// <summary>The device model and system.</summary>
    public static string GetDeviceInfo()
        => string.Format(CultureInfo.InvariantCulture, "{0}; {1}", DeviceInfo.Model, DeviceInfo.OperatingSystem);

    /// <summary>Shares a page to the Messenger app; the desktop has none, so the share is logged by title.</summary>
    public static void FacebookShare(string title, string url, string subTitle, string imageUrl, string pageId) =>
        Log.I(tag, "[FacebookShare] no Messenger app on this device: {0}", title);
}
