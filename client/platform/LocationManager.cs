namespace Client.Platform;

/// <summary>The last location the native side reported: country code and state, each empty until one arrives.</summary>
public static class LocationManager
{
    /// <summary>The country code of the last location callback; empty until one arrives.</summary>
    public static string CountryCode { get; internal set; } = "";

    /// <summary>The state of the last location callback; empty until one arrives.</summary>
    public static string State { get; internal set; } = "";
}
