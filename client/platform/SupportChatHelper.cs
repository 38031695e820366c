using Corvan.Logging;

namespace Client.Platform;

/// <summary>The support-chat SDK wrapper.</summary>
/// <remarks>Not built yet: only the members other code already calls, with bodies that say so.</remarks>
public static partial class SupportChatHelper
{
    private const string tag = "SupportChatHelper";

    /// <summary>The SDK forgets the user.</summary>
    public static void Logout() => Log.W(tag, "[Logout] not available yet");
}
