using System.Globalization;

namespace Client.Platform.Desktop;

/// <summary>The product-analytics SDK stand-in: events, user properties and the account go to the analytics journal; the distinct id is
/// stable per install.</summary>
public sealed class DesktopProductAnalytics(StandInJournal journal) : IProductAnalyticsSdk
{
    /// <summary>Name of the stand-in in the journal.</summary>
    public const string Sdk = "product_analytics";

    /// <summary>Stored key of the install's distinct id.</summary>
    public const string DistinctIdKey = "standin.product_analytics.distinct_id";

    /// <summary>Whether <see cref="Start"/> has run.</summary>
    public bool Started { get; private set; }

    /// <summary>The app id of the project started, or none.</summary>
    public string? StartedAppId { get; private set; }

    /// <inheritdoc />
    public bool IsActive => true;

    /// <inheritdoc />
    public void Start(string appId)
    {
        Started = true;
        StartedAppId = appId;
    }

    /// <inheritdoc />
    public void EnableAutoTrack() => journal.Write(Sdk, "auto_track");

    /// <inheritdoc />
    public void Track(string eventName, IReadOnlyDictionary<string, object?>? properties, string appId) =>
        journal.Write(Sdk, eventName, AnalyticsText.Of(properties));

    /// <inheritdoc />
    public void UserSet(IReadOnlyDictionary<string, object?>? properties, string appId)
        => journal.Write(Sdk, "user_set", AnalyticsText.Of(properties));

    /// <inheritdoc />
    public void CalibrateTime(long unixMilliseconds) =>
        journal.Write(Sdk, "calibrate_time",
            new Dictionary<string, string> { ["unix_ms"] = unixMilliseconds.ToString(CultureInfo.InvariantCulture) });

    /// <inheritdoc />
    public void Login(string accountId) => journal.Write(Sdk, "login", new Dictionary<string, string> { ["account_id"] = accountId });

    /// <inheritdoc />
    public void Logout() => journal.Write(Sdk, "logout");

    /// <inheritdoc />
    public string GetDistinctId(string appId) => StableId.Get(DistinctIdKey);
}
