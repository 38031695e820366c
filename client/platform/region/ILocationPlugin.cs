namespace Client.Platform;

/// <summary>The native location plugin behind <see cref="NativeLocationManager"/>; it answers "country,state" on the receiver
/// "LocationManager".</summary>
public interface ILocationPlugin
{
    /// <summary>Asks for the location permission and then one location.</summary>
    void RequestLocationPermission();
}
