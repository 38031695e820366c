using Client.Shell.App;

namespace Client.Bubble.Model;

/// <summary>The round in the app's global round slot, and its row parity.</summary>
internal static class RunningRound
{
    /// <summary>The running round, or none.</summary>
    public static BallControl? Current => _G.ballCtrl;

    /// <summary>The running round's row parity flag; 0 when no round runs.</summary>
    public static byte LeftRow => Current?.seq?.leftRow ?? 0;
}
