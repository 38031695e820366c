namespace Client.Platform;

/// <summary>The push-notification SDK: permission, push token, tags and the displayed notifications.</summary>
public interface IPushSdk
{
    /// <summary>Raised with the new answer when the permission changes; may come on the SDK's own thread.</summary>
    event Action<bool>? PermissionChanged;

    /// <summary>Starts the SDK with its app id and the question asked before a notification shows while the app runs (true shows
    /// it).</summary>
    void Init(string appId, Func<bool>? showNotification = null);

    /// <summary>The permission: 0 not yet asked, 1 denied, 2 authorised.</summary>
    int PermissionState { get; }

    /// <summary>The push token; empty while there is none.</summary>
    string PushToken { get; }

    /// <summary>Asks the player for permission; the answer (authorised or not) comes later, on the SDK's own thread.</summary>
    void RequestPermission(Action<bool> answer);

    /// <summary>Sends the install's tags.</summary>
    void SendTags(IReadOnlyDictionary<string, object> tags);

    /// <summary>Clears the displayed notifications.</summary>
    void ClearNotifications();
}
