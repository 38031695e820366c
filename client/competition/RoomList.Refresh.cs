using Corvan.Logging;

namespace Client.Competition;

// Asked by the region gate when the stored online answer changes.
public sealed partial class RoomList
{
    /// <summary>Marks the room list for rebuilding; not available yet, so it is only logged.</summary>
    public void NeedRefreshData() => Log.W(tag, "[NeedRefreshData] not available yet");
}
