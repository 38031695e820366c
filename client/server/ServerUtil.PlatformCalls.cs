using Corvan.Logging;

namespace Client.Server;

// The calls of the game API that the platform wrappers make; the request pipeline is not available yet, so each one
// logs that and fails as its call fails.
public static partial class ServerUtil
{
    private const string platformCallsTag = "ServerUtil";
    private const string notAvailableText = "not available yet";


    /// <summary>The white-list check: white is pass == 1; not available yet, so it answers (false, 0, failure text).</summary>
    public static void S_GPSCheck(int type, string countryCode, string state, Action<bool, int, string>? callback, bool showLoading)
    {
        Log.W(platformCallsTag, "[S_GPSCheck] not available yet: type {0}", type);
        callback?.Invoke(false, 0, notAvailableText);
    }

    /// <summary>Reports that the player may not play for money here; nothing for an empty text; not available yet, so only logged.</summary>
    public static void S_LogNoGames(string info)
    {
        if (string.IsNullOrEmpty(info)) return;
        Log.W(platformCallsTag, "[S_LogNoGames] not available yet");
    }
}
