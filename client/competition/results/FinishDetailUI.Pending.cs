using Client.Shell.UI;
using Corvan.Logging;

namespace Client.Competition;

/// <summary>The claim-all results screen of the player's claimable games.</summary>
/// <remarks>Not built yet: it has no template, so it never opens; the leaderboard's question has an honest answer.</remarks>
public sealed class FinishDetailUI : GUIBase
{
    /// <summary>Whether no row's game is claimable; with no rows (the screen is not available yet) that holds.</summary>
    public bool AllRewardCanGet()
    {
        Log.W("FinishDetailUI", "[AllRewardCanGet] not available yet");
        return true;
    }
}
