namespace Client.Platform.ADBridge;

/// <summary>Receives a rewarded video's events, its reward included.</summary>
public interface IRewardAdNotify : IAdNotify
{
    /// <summary>The video was watched to its reward.</summary>
    void OnAdReward();
}
