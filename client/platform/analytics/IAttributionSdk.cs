namespace Client.Platform;

/// <summary>The install-attribution SDK: install id, conversion data, app-open links and events.</summary>
/// <remarks>Conversion data and app-open links are answered as native messages "OnConversionData" and "OnAppOpenLink" to the receiver
/// object named in <see cref="GetConversionData"/>.</remarks>
public interface IAttributionSdk
{
    /// <summary>Sets the developer key, the store app id and the debug mode.</summary>
    void Init(string devKey, string appId, bool debug);

    /// <summary>Starts the SDK.</summary>
    void Start();

    /// <summary>Asks for the conversion data, delivered to the receiver object of that name.</summary>
    void GetConversionData(string receiverObjectName);

    /// <summary>The install id; empty while the SDK has none.</summary>
    string GetInstallId();

    /// <summary>Sends an event with text values (which may be absent).</summary>
    void SendEvent(string name, IReadOnlyDictionary<string, string>? values);
}
