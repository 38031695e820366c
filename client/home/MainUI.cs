using Client.Competition;

namespace Client.Home;

/// <summary>The home screen.</summary>
/// <remarks>Not built yet: only the members other code already reads; the home screen never exists so far.</remarks>
public sealed partial class MainUI
{
    /// <summary>The open home screen, or none.</summary>
    public static MainUI? Instance => null;

    /// <summary>The match tab's room list.</summary>
    public RoomList? roomList;
}
