namespace Client.Platform;

/// <summary>The social-network SDK: app activation, app events and purchase logging.</summary>
public interface ISocialSdk
{
    /// <summary>Whether the SDK has been initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK; onInit runs once it is ready, onHide with true when the game is hidden and false when it shows
    /// again.</summary>
    void Init(Action? onInit, Action<bool>? onHide);

    /// <summary>Sets the data-processing options (none).</summary>
    void SetDataProcessingOptions();

    /// <summary>Reports an app activation.</summary>
    void ActivateApp();

    /// <summary>Logs an app event with an optional value to sum and its parameters.</summary>
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);

    /// <summary>Logs a purchase of an amount in a currency.</summary>
    void LogPurchase(float amount, string currency);

    /// <summary>Tells whether advertiser tracking is allowed.</summary>
    void SetAdvertiserTrackingEnabled(bool enabled);
}
