using Client.Competition;
using Client.Home;

namespace Client.Server;

/// <summary>What the home pop-up queue and the home refresh ask of the home screen and the match entry controller, in one place; tests
/// stand in their own answers.</summary>
internal static class HomeHooks
{
    /// <summary>Whether the home screen is the top screen with nothing blocking it.</summary>
    internal static Func<bool> IsMainUITop = MainUI.IsMainUITop;

    /// <summary>The open home screen's home page, or none.</summary>
    internal static Func<HomePage?> HomePage = static () => MainUI.Instance?.homePage;

    /// <summary>Hands games in progress to the match entry controller; the game it resumes now, or none.</summary>
    internal static Func<List<Rsp_FightInfo>?, bool, Rsp_FightInfo?> ProcessFight = static (games, isAppStart)
        => FightMgr.instance.OnProcessFight(games, isAppStart);

    /// <summary>Puts the real answers back.</summary>
    internal static void Reset()
    {
        IsMainUITop = MainUI.IsMainUITop;
        HomePage = static () => MainUI.Instance?.homePage;
        ProcessFight = static (games, isAppStart) => FightMgr.instance.OnProcessFight(games, isAppStart);
    }
}
