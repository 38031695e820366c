namespace Client.Platform;

/// <summary>The app-analytics SDK: named events with text parameters, and the standard purchase event.</summary>
public interface IAppAnalyticsSdk
{
    /// <summary>Logs an event; the parameters may be absent.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters);

    /// <summary>Logs the standard purchase event.</summary>
    void LogPurchase(string currency, double value, string transactionId, string itemsJson);
}
