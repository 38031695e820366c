namespace Client.Platform;

/// <summary>The ad manager.</summary>
/// <remarks>Not built yet: only the waiting flag the home screen reads; no ad shows, so none is ever awaited.</remarks>
public static partial class ADManager
{
    /// <summary>A rewarded ad is showing and its result is awaited.</summary>
    public static bool IsWaitingRewardedAd { get; set; }
}
