using Corvan.Logging;
using Newtonsoft.Json;

namespace Client.Platform.Desktop;

/// <summary>The ad mediation SDK stand-in: ads become ready after a delay, show as a simulated full-window ad, and every event is raised on
/// a worker thread as a phone SDK raises them.</summary>
/// <remarks>Faults by setting (or set by tests): a load that fails, a show that fails, or ads that never get ready.</remarks>
public sealed class DesktopAdMediation : IAdMediationSdk
{
    /// <summary>What goes wrong on purpose.</summary>
    public enum AdFault
    {
        /// <summary>Nothing.</summary>
        None,

        /// <summary>Every load fails.</summary>
        LoadFail,

        /// <summary>Every show fails.</summary>
        ShowFail,

        /// <summary>No ad ever gets ready.</summary>
        NeverReady,
    }

    /// <summary>Seconds until an ad is ready when the setting is not set.</summary>
    public const float DefaultReadySeconds = 1.5f;

    /// <summary>Seconds an ad runs when the setting is not set.</summary>
    public const float DefaultAdSeconds = 5f;

    /// <summary>The placement the rewarded events carry.</summary>
    public const string Placement = "DefaultRewardedVideo";

    private const string tag = "DesktopAdMediation";

    private volatile bool started;
    private volatile bool interstitialReady;
    private volatile bool interstitialLoading;
    private volatile bool rewardedAvailable;

    /// <inheritdoc />
    public event Action? InterstitialReady;

    /// <inheritdoc />
    public event Action<string>? InterstitialLoadFailed;

    /// <inheritdoc />
    public event Action? InterstitialOpened;

    /// <inheritdoc />
    public event Action? InterstitialClicked;

    /// <inheritdoc />
    public event Action? InterstitialClosed;

    /// <inheritdoc />
    public event Action? InterstitialShowSucceeded;

    /// <inheritdoc />
    public event Action<string>? InterstitialShowFailed;

    /// <inheritdoc />
    public event Action<bool>? RewardedAvailabilityChanged;

    /// <inheritdoc />
    public event Action? RewardedOpened;

    /// <inheritdoc />
    public event Action<string>? RewardedClicked;

    /// <inheritdoc />
    public event Action? RewardedClosed;

    /// <inheritdoc />
    public event Action<string>? RewardedRewarded;

    /// <inheritdoc />
    public event Action<string>? RewardedShowFailed;

    /// <inheritdoc />
    public event Action<string>? ImpressionData;

    /// <summary>The fault; none reads the setting.</summary>
    public AdFault? Fault { get; set; }

    /// <summary>Seconds until an ad is ready; none reads the setting.</summary>
    public float? ReadySeconds { get; set; }

    /// <summary>Seconds an ad runs; none reads the setting.</summary>
    public float? AdSeconds { get; set; }

    /// <summary>The consent last passed.</summary>
    public bool? Consent { get; private set; }

    /// <summary>The fault now.</summary>
    public AdFault CurrentFault => Fault ?? PlatformSettings.Get(PlatformSettings.StandInAdFault) switch
    {
        "load_fail" => AdFault.LoadFail,
        "show_fail" => AdFault.ShowFail,
        "never_ready" => AdFault.NeverReady,
        _ => AdFault.None,
    };

    private float Ready => ReadySeconds ?? PlatformSettings.Seconds(PlatformSettings.StandInAdReadySeconds, DefaultReadySeconds);

    private float Running => AdSeconds ?? PlatformSettings.Seconds(PlatformSettings.StandInAdSeconds, DefaultAdSeconds);

    /// <inheritdoc />
    public void SetConsent(bool consent) => Consent = consent;

    /// <inheritdoc />
    public void SetClientSideCallbacks(bool enabled)
    {
    }

    /// <inheritdoc />
    public void ValidateIntegration() => Log.D(tag, "[ValidateIntegration] desktop stand-in, fault {0}", CurrentFault);

    /// <inheritdoc />
    public void SetAdaptersDebug(bool enabled)
    {
    }

    /// <inheritdoc />
    public void Init(string appKey)
    {
        if (started) return;
        started = true;
        MakeRewardedReady();
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused)
    {
    }

    /// <inheritdoc />
    public void LoadInterstitial()
    {
        if (!started || interstitialReady || interstitialLoading || CurrentFault == AdFault.NeverReady) return;
        interstitialLoading = true;
        After(Ready, () =>
        {
            interstitialLoading = false;
            if (CurrentFault == AdFault.LoadFail)
            {
                StandInThreads.Raise(() => InterstitialLoadFailed?.Invoke("no fill"));
                return;
            }
            interstitialReady = true;
            StandInThreads.Raise(() => InterstitialReady?.Invoke());
        });
    }

    /// <inheritdoc />
    public bool IsInterstitialReady() => interstitialReady;

    /// <inheritdoc />
    public void ShowInterstitial()
    {
        if (!interstitialReady || CurrentFault == AdFault.ShowFail)
        {
            interstitialReady = false;
            StandInThreads.Raise(() => InterstitialShowFailed?.Invoke(CurrentFault == AdFault.ShowFail ? "show failed" : "not ready"));
            return;
        }
        interstitialReady = false;
        DesktopAdOverlay.Show(rewarded: false, Running, () => { },
            () => StandInThreads.Raise(() => InterstitialClicked?.Invoke()),
            () => StandInThreads.Raise(() => InterstitialClosed?.Invoke()));
        StandInThreads.Raise(() =>
        {
            InterstitialOpened?.Invoke();
            InterstitialShowSucceeded?.Invoke();
            ImpressionData?.Invoke(Impression("interstitial"));
        });
    }

    /// <inheritdoc />
    public bool IsRewardedVideoAvailable() => rewardedAvailable;

    /// <inheritdoc />
    public void ShowRewardedVideo()
    {
        if (!rewardedAvailable || CurrentFault == AdFault.ShowFail)
        {
            StandInThreads.Raise(() => RewardedShowFailed?.Invoke(CurrentFault == AdFault.ShowFail ? "show failed" : "not available"));
            return;
        }
        rewardedAvailable = false;
        DesktopAdOverlay.Show(rewarded: true, Running,
            () => StandInThreads.Raise(() => RewardedRewarded?.Invoke(Placement)),
            () => StandInThreads.Raise(() => RewardedClicked?.Invoke(Placement)),
            () =>
            {
                StandInThreads.Raise(() => RewardedClosed?.Invoke());
                MakeRewardedReady();
            });
        StandInThreads.Raise(() =>
        {
            RewardedAvailabilityChanged?.Invoke(false);
            RewardedOpened?.Invoke();
            ImpressionData?.Invoke(Impression("rewarded_video"));
        });
    }

    /// <inheritdoc />
    public void LoadBanner() => Log.D(tag, "[LoadBanner] no banners on this desktop build");

    /// <inheritdoc />
    public void DisplayBanner()
    {
    }

    /// <inheritdoc />
    public void HideBanner()
    {
    }

    private void MakeRewardedReady()
    {
        if (CurrentFault == AdFault.NeverReady) return;
        After(Ready, () =>
        {
            if (CurrentFault == AdFault.LoadFail)
            {
                StandInThreads.Raise(() => RewardedAvailabilityChanged?.Invoke(false));
                return;
            }
            rewardedAvailable = true;
            StandInThreads.Raise(() => RewardedAvailabilityChanged?.Invoke(true));
        });
    }

    private static void After(float seconds, Action action) => Timer.Pop().Delay(seconds).Action(action).Execute();

    private static string Impression(string adUnit) => JsonConvert.SerializeObject(new
    {
        ad_unit = adUnit,
        ad_network = "standin",
        country = "US",
        revenue = 0.0,
        precision = "estimated",
    }, Formatting.None);
}
