using Client.Bubble.Model;
using Client.Shell.App;

namespace Client.Bubble.Screens;

/// <summary>The running round and its game screen as every in-game piece reaches them: through the app's global round slot.</summary>
public static class BubbleRound
{
    /// <summary>The running round, or none.</summary>
    public static BallControl? Round => _G.ballCtrl;

    /// <summary>The running round's game screen, or none.</summary>
    public static BubbleGameDialog? Screen => _G.ballCtrl?.dialog as BubbleGameDialog;
}
