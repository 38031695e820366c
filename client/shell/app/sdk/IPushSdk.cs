namespace Client.Shell.App.Sdk;

/// <summary>The push-notification SDK as the start-up uses it.</summary>
public interface IPushSdk
{
    /// <summary>Whether the SDK has a push token yet.</summary>
    bool HasPushToken { get; }

    /// <summary>The permission state: 0 not asked, 1 denied, 2 authorised.</summary>
    int PermissionState { get; }

    /// <summary>Starts the SDK with its app id and the handlers of a permission change and of a notification about to show (true shows it).</summary>
    void Init(string appId, Action<bool> onPermissionChanged, Func<bool> showNotification);

    /// <summary>Clears the notifications on display.</summary>
    void ClearNotifications();

    /// <summary>Asks the system for the permission; the answer is whether it was authorised.</summary>
    Task<bool> RequestPermission();
}
