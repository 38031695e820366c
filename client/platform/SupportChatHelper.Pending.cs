namespace Client.Platform;

public static partial class SupportChatHelper
{
    /// <summary>On login: resets the unread count and binds the user once the support-chat SDK is ready; not available yet, so it is only logged.</summary>
    public static void Login() => Corvan.Logging.Log.W(tag, "[Login] not available yet");
}
