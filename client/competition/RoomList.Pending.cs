using Client.Home;
using Client.Server;
using Corvan.Logging;

namespace Client.Competition;

// The match tab page's part of the room list, not built yet: the template shows the tab's title only.
public sealed partial class RoomList : MainUIChildPage
{
    /// <inheritdoc />
    public override void Init()
    {
        if (InitOnce()) Log.W(tag, "[Init] the match tab is not available yet");
    }

    /// <summary>Removes the daily activity game of a kind from the list after its entry; not available yet.</summary>
    public void RemoveActivityGame(Rsp_ActivityRoomType type) => Log.W(tag, "[RemoveActivityGame] not available yet: {0}", type);

    /// <summary>Takes the free 25-cent room out of the list; not available yet, so it is only logged.</summary>
    public void Remove25CentMoney() => Log.W(tag, "[Remove25CentMoney] not available yet");
}
