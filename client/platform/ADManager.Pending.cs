namespace Client.Platform;

/// <summary>The ad manager.</summary>
/// <remarks>Not built yet: only the waiting flag, which stays false while no ad can be shown.</remarks>
public static partial class ADManager
{
    /// <summary>True while a rewarded ad is being waited for.</summary>
    public static bool IsWaitingRewardedAd { get; private set; }
}
