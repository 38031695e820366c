using Corvan.Logging;

namespace Client.Shell.App;

/// <summary>The SDK bootstrap and install attribution.</summary>
/// <remarks>Not built yet: only the members the session calls, with bodies that say so.</remarks>
public sealed partial class AppStart
{
    private const string tag = "AppStart";

    /// <summary>Raw text of the last app-open attribution (deep link); empty while attribution is not available.</summary>
    public static string appOpenAttributionData = "";

    /// <summary>The app was opened by the lucky-wheel deep link.</summary>
    public static bool isDeeplinkSpin;

    /// <summary>The push permission: 0 not asked, 1 denied, 2 authorised; 0 while the push SDK is not available.</summary>
    public static int GetNotificationPermission() => 0;

    /// <summary>Posts the organic flag once attribution is known and the server has none; not available yet, so it is only logged.</summary>
    public static void SendOrganicToServer() => Log.W(tag, "[SendOrganicToServer] not available yet");

    /// <summary>Gives the push-notification service the user id as its external user id; not available yet, so it is only logged.</summary>
    public static void SetPushExternalUserId(string userId) => Log.W(tag, "[SetPushExternalUserId] not available yet");
}
