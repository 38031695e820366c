using System.Numerics;
using Client.Home;
using Client.Platform;
using Client.Server;
using Client.Shell.App;

namespace Client.Tests.Home.Support;

/// <summary>Stands in for the shop's calls: a rewarded ad that is ready as told, claims that wait for the test to answer, and records of
/// purchases, withdrawals and coin flights.</summary>
internal sealed class RecordingShopCalls : ShopCalls
{
    /// <summary>Whether a rewarded ad is loaded.</summary>
    public bool AdReady { get; set; } = true;

    /// <summary>The receivers of the ads shown, in order.</summary>
    public List<RewardAdNotify> AdsShown { get; } = new();

    /// <summary>The claims sent and not answered yet.</summary>
    public List<Action<bool, int, Rsp_Balance?>> Claims { get; } = new();

    /// <summary>The coin flights started: amount and start.</summary>
    public List<(int Amount, Vector3 From)> Flights { get; } = new();

    /// <summary>The packs bought.</summary>
    public List<Rsp_ChargeConfigBean> Paid { get; } = new();

    /// <summary>How many withdrawals started.</summary>
    public int Redeems { get; private set; }

    public override bool RewardAdReady() => AdReady;

    public override void ShowRewardAd(RewardAdNotify notify)
    {
        GameMain.instance.TokenBeforeRewardAd = UserData.Authorization();
        AdsShown.Add(notify);
    }

    public override void ClaimAd(Action<bool, int, Rsp_Balance?> callback) => Claims.Add(callback);

    public override void Pay(Rsp_ChargeConfigBean pack) => Paid.Add(pack);

    public override void StartRedeem() => Redeems++;

    public override void FlyCoins(int amount, Vector3 from) => Flights.Add((amount, from));

    /// <summary>Watches the last ad shown to its reward and closes it.</summary>
    public void WatchToTheEnd()
    {
        var notify = AdsShown[^1];
        notify.OnAdShow();
        notify.OnAdClose();
    }
}
