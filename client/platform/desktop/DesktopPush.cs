using Engine.Storage;

namespace Client.Platform.Desktop;

/// <summary>The push SDK stand-in: the permission kept in the device store and asked with an Allow/Deny panel, a token shortly after start,
/// tags to the analytics journal.</summary>
/// <remarks>The permission answers come on a worker thread, as a phone's push SDK gives them.</remarks>
public sealed class DesktopPush(StandInJournal journal) : IPushSdk
{
    /// <summary>Name of the stand-in in the journal.</summary>
    public const string Sdk = "push";

    /// <summary>Stored key of the permission state.</summary>
    public const string PermissionKey = "standin.push.permission";

    /// <summary>Stored key of the push token.</summary>
    public const string TokenKey = "standin.push.token";

    /// <summary>Kind of the permission panel.</summary>
    public const string PanelKind = "push";

    /// <summary>Seconds until the token when the setting is not set.</summary>
    public const float DefaultTokenSeconds = 1f;

    private string token = "";

    /// <inheritdoc />
    public event Action<bool>? PermissionChanged;

    /// <summary>The question asked before a notification shows, as given at start; the stand-in shows none.</summary>
    public Func<bool>? ShowNotification { get; private set; }

    /// <inheritdoc />
    public int PermissionState => DeviceStore.GetInt(PermissionKey, 0);

    /// <inheritdoc />
    public string PushToken => token;

    /// <inheritdoc />
    public void Init(string appId, Func<bool>? showNotification = null)
    {
        ShowNotification = showNotification;
        float delay = PlatformSettings.Seconds(PlatformSettings.StandInPushTokenSeconds, DefaultTokenSeconds);
        Timer.Pop().Delay(delay).Action(() => token = StableId.Get(TokenKey)).Execute();
    }

    /// <inheritdoc />
    public void RequestPermission(Action<bool> answer)
    {
        StandInPanels.ShowDialog(PanelKind, "Notifications", "Allow Bubble Arena to send you notifications?",
            new StandInPanels.Choice("Allow", "green", () => Answer(true, answer)),
            new StandInPanels.Choice("Don't Allow", "blue", () => Answer(false, answer)));
    }

    /// <inheritdoc />
    public void SendTags(IReadOnlyDictionary<string, object> tags) =>
        journal.Write(Sdk, "tags", tags.Select(t => new KeyValuePair<string, string>(t.Key, AnalyticsText.Of(t.Value))));

    /// <inheritdoc />
    public void ClearNotifications()
    {
    }

    private void Answer(bool allowed, Action<bool> answer)
    {
        bool changed = PermissionState != (allowed ? 2 : 1);
        DeviceStore.SetInt(PermissionKey, allowed ? 2 : 1);
        DeviceStore.Flush();
        StandInThreads.Raise(() =>
        {
            answer(allowed);
            if (changed) PermissionChanged?.Invoke(allowed);
        });
    }
}
