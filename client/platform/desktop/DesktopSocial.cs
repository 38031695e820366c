using Engine.Threading;

namespace Client.Platform.Desktop;

/// <summary>The social-network SDK stand-in: ready on the frame after its start; activations, events and purchases go to the analytics
/// journal.</summary>
public sealed class DesktopSocial(StandInJournal journal) : ISocialSdk
{
    /// <summary>Name of the stand-in in the journal.</summary>
    public const string Sdk = "social";

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Init(Action? onInit, Action<bool>? onHide) => MainThreadQueue.Current.Post(() =>
    {
        IsInitialized = true;
        onInit?.Invoke();
    });

    /// <inheritdoc />
    public void SetDataProcessingOptions() => journal.Write(Sdk, "data_processing_options");

    /// <inheritdoc />
    public void ActivateApp() => journal.Write(Sdk, "activate_app");

    /// <inheritdoc />
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        journal.Write(Sdk, name, parameters.Select(p => new KeyValuePair<string, string>(p.Key, AnalyticsText.Of(p.Value))));

    /// <inheritdoc />
    public void LogPurchase(float amount, string currency) => journal.Write(Sdk, "purchase", new Dictionary<string, string>
    {
        ["amount"] = AnalyticsText.Of(amount),
        ["currency"] = currency,
    });

    /// <inheritdoc />
    public void SetAdvertiserTrackingEnabled(bool enabled) =>
        journal.Write(Sdk, "advertiser_tracking", new Dictionary<string, string> { ["enabled"] = AnalyticsText.Of(enabled) });
}
