using Client.Money;
using Client.Platform;
using Client.Platform.ADBridge;
using Client.Server;
using Client.Shell.UI;

namespace Client.Home;

/// <summary>The calls the shop tab makes to the ad manager, the game API and the purchase and withdrawal roads, kept in one object so that
/// a test can stand in for them.</summary>
internal class ShopCalls
{
    /// <summary>Whether a rewarded ad is loaded.</summary>
    public virtual bool RewardAdReady() => ADManager.IsCanShowAD(AdType.Reward);

    /// <summary>Shows the rewarded ad with the receiver.</summary>
    public virtual void ShowRewardAd(RewardAdNotify notify) => ADManager.ShowAD(AdType.Reward, notify, ADAnalyticsID.Sign);

    /// <summary>Claims the coins of a watched ad.</summary>
    public virtual void ClaimAd(Action<bool, int, Rsp_Balance?> callback) => ServerUtil.S_ADClaim(callback);

    /// <summary>Claims the daily login reward.</summary>
    public virtual void ClaimLoginReward(Action<bool, string, Rsp_Balance?> callback) => ServerUtil.S_LoginReward(callback);

    /// <summary>Starts the purchase of a pack.</summary>
    public virtual void Pay(Rsp_ChargeConfigBean pack) => PayUtils.PayMoney_(pack);

    /// <summary>Starts a withdrawal.</summary>
    public virtual void StartRedeem() => PayUtils.StartRedeem_();

    /// <summary>Flies coins from a world position to the home screen's coin counter.</summary>
    public virtual void FlyCoins(int amount, System.Numerics.Vector3 from) =>
        GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.VCoin, amount, null, from, GUIType.MainUI);
}
