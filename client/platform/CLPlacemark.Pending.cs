namespace Client.Platform;

/// <summary>A reverse-geocoded location: twelve texts, sent as JSON with the field names as keys.</summary>
public sealed class CLPlacemark
{
    /// <summary>Name of the place.</summary>
    public string? name;

    /// <summary>Street.</summary>
    public string? thoroughfare;

    /// <summary>House number.</summary>
    public string? subThoroughfare;

    /// <summary>City.</summary>
    public string? locality;

    /// <summary>District.</summary>
    public string? subLocality;

    /// <summary>State.</summary>
    public string? administrativeArea;

    /// <summary>County.</summary>
    public string? subAdministrativeArea;

    /// <summary>Postal code.</summary>
    public string? postalCode;

    /// <summary>Country code.</summary>
    public string? ISOcountryCode;

    /// <summary>Country.</summary>
    public string? country;

    /// <summary>Inland water.</summary>
    public string? inlandWater;

    /// <summary>Ocean.</summary>
    public string? ocean;
}
