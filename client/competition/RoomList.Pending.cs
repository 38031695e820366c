using Corvan.Logging;

namespace Client.Competition;

public sealed partial class RoomList
{
    /// <summary>Takes the free 25-cent room out of the list; not available yet, so it is only logged.</summary>
    public void Remove25CentMoney() => Log.W(tag, "[Remove25CentMoney] not available yet");
}
