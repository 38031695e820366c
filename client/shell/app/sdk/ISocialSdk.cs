namespace Client.Shell.App.Sdk;

/// <summary>The social network SDK as the start-up uses it.</summary>
public interface ISocialSdk
{
    /// <summary>Whether the SDK is initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK; the first handler gets whether it worked, the second whether the game is being hidden.</summary>
    void Init(Action<bool> onInitialized, Action<bool> onHide);

    /// <summary>Sets the data-processing options (none).</summary>
    void SetDataProcessingOptions();

    /// <summary>Reports the app as activated.</summary>
    void ActivateApp();

    /// <summary>Tells the SDK whether advertiser tracking is enabled.</summary>
    void SetAdvertiserTrackingEnabled(bool enabled);
}
