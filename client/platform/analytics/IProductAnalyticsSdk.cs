namespace Client.Platform;

/// <summary>The product-analytics SDK: events, user properties, the account and the clock.</summary>
/// <remarks>The empty app id selects the SDK's default project.</remarks>
public interface IProductAnalyticsSdk
{
    /// <summary>Whether the SDK's object is active.</summary>
    bool IsActive { get; }

    /// <summary>Starts the SDK for the project of that app id.</summary>
    void Start(string appId);

    /// <summary>Turns every automatic event on.</summary>
    void EnableAutoTrack();

    /// <summary>Sends an event with its properties (which may be absent).</summary>
    void Track(string eventName, IReadOnlyDictionary<string, object?>? properties, string appId);

    /// <summary>Sets user properties.</summary>
    void UserSet(IReadOnlyDictionary<string, object?>? properties, string appId);

    /// <summary>Sets the SDK's clock from the server time in Unix milliseconds.</summary>
    void CalibrateTime(long unixMilliseconds);

    /// <summary>Names the logged-in account.</summary>
    void Login(string accountId);

    /// <summary>Forgets the account.</summary>
    void Logout();

    /// <summary>The SDK's id of this install in the project of that app id.</summary>
    string GetDistinctId(string appId);
}
