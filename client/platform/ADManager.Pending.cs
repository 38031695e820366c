using Corvan.Logging;

namespace Client.Platform;

/// <summary>The ad manager.</summary>
/// <remarks>Not built yet: only the members the start-up calls, with bodies that say so.</remarks>
public static partial class ADManager
{
    private const string tag = "ADManager";

    /// <summary>True from the start of a rewarded show until that ad closes; never set while ads are not available.</summary>
    public static bool IsWaitingRewardedAd { get; }

    private static Action? waitingChanged;

    /// <summary>Raised after every change of <see cref="IsWaitingRewardedAd"/>; never raised while ads are not available.</summary>
    public static event Action? OnWaitingAdStateChanged
    {
        add => waitingChanged += value;
        remove => waitingChanged -= value;
    }

    /// <summary>Starts the ad SDK with its app key and unit ids; not available yet.</summary>
    public static void Init(string appKey, string rewardedUnitId, string interstitialUnitId) => Log.W(tag, "[Init] not available yet");
}
