using Client.Platform.TavoIOS;

namespace Client.Platform.Desktop;

/// <summary>The desktop stand-in of the location plugins: "country,state" from a setting, with success or failure settable by
/// tests.</summary>
public sealed class DesktopLocation : ILocationPlugin
{
    /// <summary>The answer used when the setting is empty.</summary>
    public const string DefaultCountryState = "US,NV";

    /// <summary>The answer "country,state"; none reads the setting.</summary>
    public string? CountryState { get; set; }

    /// <summary>Whether requests fail; none reads the setting.</summary>
    public bool? Fails { get; set; }

    /// <summary>The current answer.</summary>
    public string Answer => CountryState ?? PlatformSettings.Get(PlatformSettings.StandInLocation, DefaultCountryState);

    /// <summary>Whether requests fail now.</summary>
    public bool Failing => Fails ?? PlatformSettings.Get(PlatformSettings.StandInLocationFails) == "1";

    /// <inheritdoc />
    /// <remarks>A failing location sends nothing, as a phone without a fix would.</remarks>
    public void RequestLocationPermission()
    {
        if (Failing) return;
        NativeMessenger.Send(LocationManager.ReceiverName, nameof(LocationManager.OnLocationCallback), Answer);
    }

    /// <summary>Answers the bridge's location request: a placemark of the country and state, or a failure.</summary>
    public void AnswerPlacemark()
    {
        if (Failing)
        {
            NativeMessenger.Send(TavoNativeManager.ReceiverName, nameof(TavoNativeManager.onLocationFail), "no location");
            return;
        }
        var parts = Answer.Split(',');
        var placemark = new CLPlacemark
        {
            ISOcountryCode = parts[0],
            administrativeArea = parts.Length > 1 ? parts[1] : "",
        };
        NativeMessenger.Send(TavoNativeManager.ReceiverName, nameof(TavoNativeManager.onLocationSuccess), placemark.ToJson());
    }
}
