using Corvan.Logging;

namespace Client.Competition;

/// <summary>The home screen's room list.</summary>
/// <remarks>Not built yet: only the members other code already calls, with bodies that say so.</remarks>
public sealed partial class RoomList
{
    private const string tag = "RoomList";

    /// <summary>Empties the room list.</summary>
    public void Clear() => Log.W(tag, "[Clear] not available yet");
}
