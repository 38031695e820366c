using CorvanLoom = Corvan.Core.Loom;

namespace Client.Platform.ADBridge;

/// <summary>Hears the mediation SDK's rewarded-video events on the SDK's threads and re-posts each to the main thread for its
/// receivers.</summary>
/// <remarks>A show failure reaches the receivers as <see cref="IAdShowFailedNotify.OnAdShowFailed"/>, so the show ends without
/// reward.</remarks>
public sealed class AdMediationRewardListener
{
    private readonly AdNotifies _adNotifys = new();

    /// <summary>Subscribes to the SDK's rewarded-video events.</summary>
    public AdMediationRewardListener(IAdMediationSdk sdk)
    {
        sdk.RewardedAvailabilityChanged += available
            => CorvanLoom.QueueOnMainThread(available ? _adNotifys.OnAdLoad : _adNotifys.OnAdLoadFailed);
        sdk.RewardedOpened += () => CorvanLoom.QueueOnMainThread(_adNotifys.OnAdShow);
        sdk.RewardedClicked += _ => CorvanLoom.QueueOnMainThread(_adNotifys.OnAdClick);
        sdk.RewardedClosed += () => CorvanLoom.QueueOnMainThread(_adNotifys.OnAdClose);
        sdk.RewardedRewarded += _ => CorvanLoom.QueueOnMainThread(_adNotifys.OnAdReward);
        sdk.RewardedShowFailed += _ => CorvanLoom.QueueOnMainThread(_adNotifys.OnAdShowFailed);
    }

    /// <summary>The receivers of rewarded-video events.</summary>
    public AdNotifies Notifies => _adNotifys;

    /// <summary>Sets the current show's receiver.</summary>
    public void SetNotify(IAdNotify? adNotify) => _adNotifys.SetNotify(adNotify);

    /// <summary>Sets the permanent receiver.</summary>
    public void SetAlwayNotify(IAdNotify? adNotify) => _adNotifys.SetAlwayNotify(adNotify);
}
