namespace Client.Shell.App.Sdk;

/// <summary>The desktop stand-in of the push SDK: it has a token at once, shows no notifications, and a permission request is answered "denied".</summary>
public sealed class DesktopPush : IPushSdk
{
    /// <inheritdoc />
    public bool HasPushToken => true;

    /// <inheritdoc />
    public int PermissionState { get; private set; }

    /// <inheritdoc />
    public void Init(string appId, Action<bool> onPermissionChanged, Func<bool> showNotification)
    {
    }

    /// <inheritdoc />
    public void ClearNotifications()
    {
    }

    /// <inheritdoc />
    public Task<bool> RequestPermission()
    {
        PermissionState = 1;
        return Task.FromResult(false);
    }
}
