using Client.Shell.Config;
using Corvan.Logging;

namespace Client.Competition;

/// <summary>The match tab page.</summary>
/// <remarks>Not built yet: only the game-start count hook, with a body that says so.</remarks>
public sealed partial class MatchPage
{
    /// <summary>Counts consecutive entries of the same room; not available yet.</summary>
    public static void SaveRoom(Cfg_RoomItem? room) => Log.W("MatchPage", "[SaveRoom] not available yet");
}

public sealed partial class MatchPage
{
    /// <summary>The match tab's card of a room; not available yet, so there is none.</summary>
    public static Engine.Scene.Component? GetTargetItem(int roomId)
    {
        Log.W("MatchPage", "[GetTargetItem] the room cards of room {0} are not available yet", roomId);
        return null;
    }
}
