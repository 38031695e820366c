using Client.Platform.ADBridge;
using Client.Server;
using Client.Shell.Sound;
using Corvan.Core;
using Corvan.Logging;

namespace Client.Platform;

/// <summary>The app's ads by placement: one interstitial and one rewarded unit, their permanent receivers, and the flag that holds back
/// pop-ups while a rewarded ad is awaited.</summary>
/// <remarks>
/// Main thread only; every receiver call arrives through the bridge's main-thread hop. A rewarded ad that fails to
/// show ends like a skipped one: the caller hears no reward and the waiting flag is cleared, so the home refresh and
/// the pop-ups go on.
/// </remarks>
public static class ADManager
{
    private const string tag = "ADManager";

    private static AdMediationBridge _bridge = new();
    private static bool isInited;
    private static bool _isWaitingRewardedAd;

    /// <summary>Development switch: ads are simulated (a rewarded show completes at once with its reward).</summary>
    public static bool isSkipAD;

    /// <summary>Development switch: every show but a rewarded one is refused.</summary>
    public static bool isHideAD;

    /// <summary>The placement of the most recent show request.</summary>
    public static int adSubType;

    /// <summary>The rewarded unit.</summary>
    public static AdUnit adUnitReward;

    public static AdUnit adUnitInterstitial;

    /// <summary>Raised after every change of <see cref="IsWaitingRewardedAd"/>.</summary>
    public static event Action? OnWaitingAdStateChanged;

    /// <summary>Raised when the rewarded video becomes available and when a rewarded ad closes.</summary>
    public static event Action? onRewardADChange;

    /// <summary>True from the start of a rewarded show until that ad closes (or fails to show).</summary>
    public static bool IsWaitingRewardedAd
    {
        get => _isWaitingRewardedAd;
        private set => _isWaitingRewardedAd = value;
    }

    /// <summary>The bridge in use.</summary>
    public static AdMediationBridge Bridge => _bridge;

    /// <summary>Starts the ad SDK once, after the consent step.</summary>
    public static void Init(string app_key, string reward_adunit, string interstitial_adunit)
        => RealInit(app_key, reward_adunit, interstitial_adunit);

    private static void RealInit(string app_key, string reward_adunit, string interstitial_adunit)
    {
        if (isInited) return;
        isInited = true;
        EngineMonoEvent.onApplicationPause += _bridge.OnApplicationPause;
        adUnitReward = new AdUnit(AdType.Reward, reward_adunit);
        adUnitInterstitial = new AdUnit(AdType.Interstitial, interstitial_adunit);
        _bridge.onAdImpression += OnRewardedAdRevenue;
        _bridge.Init(app_key, false, () =>
        {
            _bridge.Request(adUnitReward);
            _bridge.Request(adUnitInterstitial);
        });
        _bridge.SetAlwayNotify(AdType.Reward, GetAlwayRewardAdNotify());
        _bridge.SetAlwayNotify(AdType.Interstitial, GetAlwayInterAdNotify());
    }

    /// <summary>The stored unit of Interstitial or Reward; the empty unit for any other type.</summary>
    public static AdUnit GetAdUnit(AdType adType) => adType switch
    {
        AdType.Interstitial => adUnitInterstitial,
        AdType.Reward => adUnitReward,
        _ => default,
    };

    /// <summary>Whether an ad of the type is ready; false for types without a unit.</summary>
    public static bool IsCanShowAD(AdType adType) => IsCanShowAD(GetAdUnit(adType));

    /// <summary>Whether the unit's ad is ready.</summary>
    public static bool IsCanShowAD(AdUnit adUnit) => adUnit.adType != 0 && _bridge.IsAdReady(adUnit);

    /// <summary>Shows an ad of the type with its receiver and placement; false when refused.</summary>
    public static bool ShowAD(AdType adType, IAdNotify? notify, ADAnalyticsID placement) => ShowAD(adType, notify, (int)placement);

    /// <summary>Shows an ad with the placement as a plain integer.</summary>
    public static bool ShowAD(AdType adType, IAdNotify? notify, int placement)
    {
        adSubType = placement;
        if (adType != AdType.Reward && isHideAD) return false;
        if (isSkipAD)
        {
            if (adType == AdType.Reward && notify is IRewardAdNotify reward)
            {
                // The waiting flag stays untouched here, so the token check is given the current token itself.
                Client.Shell.App.GameMain.instance.TokenBeforeRewardAd = UserData.Authorization();
                reward.OnAdShow();
                reward.OnAdReward();
                reward.OnAdClose();
            }
            return true;
        }
        var unit = GetAdUnit(adType);
        if (!IsCanShowAD(unit)) return false;
        if (adType == AdType.Reward) SetWaiting(true);
        _bridge.ShowAd(unit, notify);
        return true;
    }

    /// <summary>Hides the type's ad (a banner).</summary>
    public static void CloseAD(AdType adType) => _bridge.CloseAd(GetAdUnit(adType));

    /// <summary>Hides the unit's ad (a banner).</summary>
    public static void CloseAD(AdUnit adUnit) => _bridge.CloseAd(adUnit);

    /// <summary>Reports an impression to the collector as ad worth, with the latest placement.</summary>
    public static void OnRewardedAdRevenue(string impressionJson) => TavoAnalytic._WatchAD(impressionJson, adSubType);

    /// <summary>The permanent rewarded receiver: start and end events, sounds, and the waiting flag.</summary>
    public static RewardAdNotify GetAlwayRewardAdNotify()
    {
        var notify = new RewardAdNotify();
        notify.onAdLoad += () => onRewardADChange?.Invoke();
        notify.onAdShow += () =>
        {
            LogStart();
            SoundsMgr.instance.PauseAllSoundInIOS(true);
        };
        notify.onAdClose += () =>
        {
            LogDone();
            onRewardADChange?.Invoke();
            SetWaiting(false);
            SoundsMgr.instance.PauseAllSoundInIOS(false);
            // The window is always portrait; nothing to turn back.
        };
        notify.onAdShowFailed += () =>
        {
            Log.W(tag, "[ShowAD] the rewarded ad failed to show");
            onRewardADChange?.Invoke();
            SetWaiting(false);
        };
        return notify;
    }

    /// <summary>The permanent interstitial receiver: start and end events.</summary>
    public static AdNotify GetAlwayInterAdNotify()
    {
        var notify = new AdNotify();
        notify.onAdShow += LogStart;
        notify.onAdClose += LogDone;
        return notify;
    }

    /// <summary>Back to the state before start (tests).</summary>
    internal static void ResetForTests()
    {
        if (isInited) EngineMonoEvent.onApplicationPause -= _bridge.OnApplicationPause;
        _bridge.onAdImpression -= OnRewardedAdRevenue;
        isInited = false;
        isSkipAD = isHideAD = false;
        adSubType = 0;
        _isWaitingRewardedAd = false;
        OnWaitingAdStateChanged = null;
        onRewardADChange = null;
        _bridge = new AdMediationBridge();
    }

    /// <summary>Sets the waiting state as a rewarded show would (for tests of its readers).</summary>
    internal static void SetWaitingForTests(bool waiting) => SetWaiting(waiting);

    private static void SetWaiting(bool waiting)
    {
        IsWaitingRewardedAd = waiting;
        OnWaitingAdStateChanged?.Invoke();
    }

    private static void LogStart() => TavoAnalytic._Log("ad_start", new Dictionary<string, object?> { ["ad_id"] = adSubType });

    private static void LogDone()
    {
        var balance = UserData.instance.loginData?.balance;
        TavoAnalytic._Log("ad_done", new Dictionary<string, object?>
        {
            ["ad_id"] = adSubType,
            ["bankroll"] = balance?.GetTotalMoney() ?? 0,
            ["bankroll_coin"] = balance?.tickets ?? 0,
        });
    }
}
