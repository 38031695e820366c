using Client.Shell.App;

namespace Client.Competition;

/// <summary>The match entry controller.</summary>
/// <remarks>Not built yet: only the members other code already calls.</remarks>
public static partial class FightMgr
{
    /// <summary>True while a bubble-shooter round exists.</summary>
    public static bool IsInGame() => _G.ballCtrl != null;
}
