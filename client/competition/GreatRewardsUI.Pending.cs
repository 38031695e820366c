namespace Client.Competition;

/// <summary>The big-rewards board.</summary>
/// <remarks>Not built yet: only the flag the home pop-up queue reads.</remarks>
public sealed partial class GreatRewardsUI
{
    /// <summary>The board has been shown in this run; set when it opens.</summary>
    public static bool ShowedBigRewardUI;
}
