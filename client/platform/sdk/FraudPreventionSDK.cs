namespace Client.Platform;

/// <summary>The fraud-prevention SDK wrapper: device setup, account id and actions; its native path is switched off in this build, so every
/// call returns without effect.</summary>
public static class FraudPreventionSDK
{
    /// <summary>The build switch of the native path; off.</summary>
    public const bool NativeEnabled = false;

    /// <summary>Sets the SDK up with the site id and the app's device id.</summary>
    public static void Setup(string site_id, string unique_id)
    {
    }

    public static void SetAccountIdentifier(string id)
    {
    }

    /// <summary>Tracks an action with optional data.</summary>
    public static void TrackAction(FraudActionType type, IDictionary<string, object>? data)
    {
    }

    /// <summary>Tracks an action with a message.</summary>
    public static void TrackActionWithMessage(FraudActionType type, string data)
    {
    }
}
