namespace Client.Platform;

/// <summary>The fraud-prevention SDK wrapper; the desktop build has no such SDK, so its calls do nothing.</summary>
public static partial class FraudPreventionSDK
{
    /// <summary>Sets the account identifier.</summary>
    public static void SetAccountIdentifier(string userId)
    {
    }

    /// <summary>Tracks an action with optional data.</summary>
    public static void TrackAction(FraudActionType type, IDictionary<string, object>? data)
    {
    }
}
