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
