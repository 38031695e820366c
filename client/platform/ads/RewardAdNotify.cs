using Client.Platform.ADBridge;
using Client.Shell.App;

namespace Client.Platform;

/// <summary>The receiver of a rewarded video: the reward is earned as soon as the ad opens (or the SDK rewards it), unless the player
/// changed meanwhile, and is paid out when the ad closes.</summary>
public class RewardAdNotify : AdNotify, IRewardAdNotify
{
    private bool _isRewarded;

    /// <summary>Raised at the close of a rewarded show.</summary>
    public event Action? onAdReward;

    /// <summary>Raised at the close of a show without reward, and when the show failed.</summary>
    public event Action? onAdSkip;

    /// <summary>The SDK's reward: earned unless the player logged out or changed since the ad started.</summary>
    public void OnAdReward()
    {
        if (!GameMain.instance.UserChangedAfterAd()) _isRewarded = true;
    }

    /// <summary>The ad opened: the base step, then the reward rule.</summary>
    public override void OnAdShow()
    {
        base.OnAdShow();
        OnAdReward();
    }

    /// <summary>The ad closed: reward or skip, then the base step.</summary>
    public override void OnAdClose()
    {
        bool rewarded = _isRewarded;
        _isRewarded = false;
        if (rewarded) onAdReward?.Invoke();
        else onAdSkip?.Invoke();
        base.OnAdClose();
    }

    /// <summary>The ad failed to show: the show ends as a skip, without reward.</summary>
    public override void OnAdShowFailed()
    {
        _isRewarded = false;
        onAdSkip?.Invoke();
        base.OnAdShowFailed();
    }
}
