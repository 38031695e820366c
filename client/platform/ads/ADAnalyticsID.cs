namespace Client.Platform;

/// <summary>The ad placements, sent as "ad_id" and as the ad-worth type.</summary>
public enum ADAnalyticsID
{
    /// <summary>An unknown interstitial placement.</summary>
    UnkonwInter = -2,

    /// <summary>An unknown placement.</summary>
    Unknow = -1,

    /// <summary>The rewarded video of a pushed head-to-head offer and of the shop's free coins.</summary>
    Sign = 0,

    /// <summary>The interstitial after a game.</summary>
    GameAd = 1,

    /// <summary>Entry to an ad-entry room by rewarded video.</summary>
    AdEntry = 2,

    /// <summary>The cash tower's interstitial.</summary>
    Task = 3,

    /// <summary>Entry to the big-rewards board by rewarded video.</summary>
    BigReward = 4,
}
