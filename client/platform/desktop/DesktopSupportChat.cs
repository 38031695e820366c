using Corvan.Logging;

namespace Client.Platform.Desktop;

/// <summary>The support-chat SDK stand-in: ready at once on a worker thread, no unread messages, and a conversation panel without an
/// agent.</summary>
public sealed class DesktopSupportChat(StandInJournal journal) : ISupportChatSdk
{
    /// <summary>Name of the stand-in in the journal.</summary>
    public const string Sdk = "support_chat";

    /// <summary>Kind of the conversation panel.</summary>
    public const string PanelKind = "support";

    /// <summary>The record last sent, or none.</summary>
    public SupportChatUser? User { get; private set; }

    /// <inheritdoc />
    public void Init(string appKey, string domain, string appId, string language, Action onReady) => StandInThreads.Raise(onReady);

    /// <inheritdoc />
    public void UpdateUserInfo(SupportChatUser user)
    {
        User = user;
        journal.Write(Sdk, "user",
            new Dictionary<string, string> { ["user_id"] = user.UserId, ["tags"] = user.UserTags, ["custom"] = user.CustomData });
    }

    /// <inheritdoc />
    public void StartUnreadMessageCountPolling(Action<int> onCount) => StandInThreads.Raise(() => onCount(0));

    /// <inheritdoc />
    public void ShowConversation(string intent) => StandInPanels.ShowDialog(PanelKind, "Support",
        "No support agent is reachable from this desktop build. Write to the support address instead.",
        new StandInPanels.Choice("Close", "blue", null));

    /// <inheritdoc />
    public void ResetUserInfo()
    {
        User = null;
        journal.Write(Sdk, "logout");
    }

    /// <inheritdoc />
    public void SetPushToken(string token, int platform) =>
        journal.Write(Sdk, "push_token",
            new Dictionary<string, string> { ["token"] = SecretMask.Mask, ["platform"] = AnalyticsText.Of(platform) });
}
