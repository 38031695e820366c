using Client.Shell.Config;
using Corvan.Logging;

namespace Client.Shell.App;

public sealed partial class GameMain
{
    /// <summary>The organic-change restart: true when it restarted the app's flow; not available yet, so false.</summary>
    public bool OnUserOrganicChanged()
    {
        Log.W(nameof(GameMain), "[OnUserOrganicChanged] not available yet");
        return false;
    }
    /// <summary>Counts the start of a game in a room for analytics; not available yet, so it is only logged.</summary>
    public static void DoLogGameStart(Cfg_RoomItem? roomDt) => Log.W("GameMain", "[DoLogGameStart] not available yet: room {0}", roomDt?.id ?? 0);
}
