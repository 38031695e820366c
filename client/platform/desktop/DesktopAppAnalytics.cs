using System.Globalization;

namespace Client.Platform.Desktop;

/// <summary>The app-analytics SDK stand-in: events and purchases go to the analytics journal.</summary>
public sealed class DesktopAppAnalytics(StandInJournal journal) : IAppAnalyticsSdk
{
    /// <summary>Name of the stand-in in the journal.</summary>
    public const string Sdk = "app_analytics";

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters) => journal.Write(Sdk, name, parameters);

    /// <inheritdoc />
    public void LogPurchase(string currency, double value, string transactionId, string itemsJson)
        => journal.Write(Sdk, "purchase", new Dictionary<string, string>
        {
            ["currency"] = currency,
            ["value"] = value.ToString("F2", CultureInfo.InvariantCulture),
            ["transaction_id"] = transactionId,
            ["items"] = itemsJson,
        });
}
