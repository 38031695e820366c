namespace Client.Shell.App.Sdk;

/// <summary>The install-attribution SDK as the start-up uses it: started once, it answers with the install's conversion data and with app-open links.</summary>
public interface IAttributionSdk
{
    /// <summary>The SDK's install id; empty when it has none.</summary>
    string InstallId { get; }

    /// <summary>Starts the SDK and asks for the conversion data; answers arrive later on the main thread.</summary>
    void Start(string developerKey, string appId, bool isDebug, Action<string> onConversionData, Action<string> onAppOpenLink);
}
