namespace Client.Platform;

/// <summary>The native side of <see cref="LocationManager"/>: asks the device's location plugin for the permission and one
/// location.</summary>
public sealed class NativeLocationManager
{
    /// <summary>Asks the plugin; it answers "country,state" on the receiver "LocationManager".</summary>
    public void RequestLocation() => PlatformSdks.Location?.RequestLocationPermission();
}
