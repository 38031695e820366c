namespace Client.Platform;

// Members of the support chat that the home screen reads and that are not built yet: no chat runs, so the count
// stays 0 and the event is never raised.
public static partial class SupportChatHelper
{
    /// <summary>Unread support-chat messages.</summary>
    public static int messageCount { get; private set; }

    /// <summary>Raised on the main thread when <see cref="messageCount"/> changes.</summary>
    public static event Action? onMessageCount;

    /// <summary>Sets the unread count and raises <see cref="onMessageCount"/> (for tests, standing in for the chat SDK).</summary>
    internal static void SetMessageCountForTests(int count)
    {
        messageCount = count;
        onMessageCount?.Invoke();
    }
}
