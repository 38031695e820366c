namespace Client.Platform;

public static partial class SupportChatHelper
{
    /// <summary>Starts the support-chat SDK with the server-delivered ids; not available yet.</summary>
    public static void Init(ThirdPluginID ids) => Corvan.Logging.Log.W(tag, "[Init] not available yet");
}
