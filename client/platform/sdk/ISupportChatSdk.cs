namespace Client.Platform;

/// <summary>The customer-support chat SDK: start, the player's record, unread count, conversation and push token.</summary>
public interface ISupportChatSdk
{
    /// <summary>Starts the SDK; onReady runs once it is ready, possibly on the SDK's own thread.</summary>
    void Init(string appKey, string domain, string appId, string language, Action onReady);

    /// <summary>Replaces the player's record.</summary>
    void UpdateUserInfo(SupportChatUser user);

    /// <summary>Starts polling the unread-message count; each count is reported on the SDK's own thread.</summary>
    void StartUnreadMessageCountPolling(Action<int> onCount);

    /// <summary>Shows the conversation with the given intent.</summary>
    void ShowConversation(string intent);

    /// <summary>Forgets the player.</summary>
    void ResetUserInfo();

    /// <summary>Binds the push token for a push platform.</summary>
    void SetPushToken(string token, int platform);
}
