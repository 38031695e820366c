using Client.Server;
using Corvan.Logging;

namespace Client.Home;

public sealed partial class MainUI
{
    /// <summary>Removes the activity game of a kind from the room list when the home screen exists; not available yet, so it is only logged.</summary>
    public static void RemoveActivityGame(Rsp_ActivityRoomType type)
    {
        if (Instance is null) return;
        Log.W("MainUI", "[RemoveActivityGame] not available yet: {0}", type);
    }
}
