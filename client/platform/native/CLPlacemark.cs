using System.Collections;
using Client.Shell.Config;
using Newtonsoft.Json;

namespace Client.Platform.TavoIOS;

/// <summary>A reverse-geocode placemark as the location answers carry it; every field may be empty.</summary>
public sealed class CLPlacemark
{
    /// <summary>Name of the place.</summary>
    public string name = "";

    /// <summary>Street.</summary>
    public string thoroughfare = "";

    /// <summary>House number.</summary>
    public string subThoroughfare = "";

    /// <summary>City.</summary>
    public string locality = "";

    /// <summary>District.</summary>
    public string subLocality = "";

    /// <summary>State or province.</summary>
    public string administrativeArea = "";

    /// <summary>County.</summary>
    public string subAdministrativeArea = "";

    public string postalCode = "";

    /// <summary>Two-letter country code.</summary>
    public string ISOcountryCode = "";

    /// <summary>Country name.</summary>
    public string country = "";

    public string inlandWater = "";

    public string ocean = "";

    /// <summary>The placemark of a JSON object whose keys are the field names (case-sensitive); missing keys leave their fields empty; none
    /// for text that is not a JSON object.</summary>
    public static CLPlacemark? FromJson(string? json)
    {
        if (DictJson.Decode(json) is not IDictionary table) return null;
        return new CLPlacemark
        {
            name = Text(table, nameof(name)),
            thoroughfare = Text(table, nameof(thoroughfare)),
            subThoroughfare = Text(table, nameof(subThoroughfare)),
            locality = Text(table, nameof(locality)),
            subLocality = Text(table, nameof(subLocality)),
            administrativeArea = Text(table, nameof(administrativeArea)),
            subAdministrativeArea = Text(table, nameof(subAdministrativeArea)),
            postalCode = Text(table, nameof(postalCode)),
            ISOcountryCode = Text(table, nameof(ISOcountryCode)),
            country = Text(table, nameof(country)),
            inlandWater = Text(table, nameof(inlandWater)),
            ocean = Text(table, nameof(ocean)),
        };
    }

    /// <summary>The JSON object of the twelve fields under their names.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None);

    private static string Text(IDictionary table, string key) => HashTableUtil.GetString(table, key, "");
}
