using Engine.Scene;
using CorvanLoom = Corvan.Core.Loom;

namespace Client.Platform.ADBridge;

/// <summary>The bridge over the ad mediation SDK installed at start-up: one interstitial, one rewarded video and a banner, with every SDK
/// event handed to the main thread.</summary>
/// <remarks>Before its start, requests and shows do nothing and no ad is ready.</remarks>
public sealed class AdMediationBridge : IAdBridge
{
    /// <summary>The start states.</summary>
    public enum InitState
    {
        /// <summary>Not started.</summary>
        UnInit = 0,

        /// <summary>Starting.</summary>
        Initing = 1,

        /// <summary>Started.</summary>
        Inited = 2,
    }

    private IAdMediationSdk? sdk;
    private AdMediationInterstitialListener? _interstitial;
    private AdMediationRewardListener? _reward;
    private InitState _initState;

    /// <summary>Raised on the main thread with each ad impression's record as JSON.</summary>
    public event Action<string>? onAdImpression;

    /// <inheritdoc />
    public bool IsInited => _initState == InitState.Inited;

    /// <summary>The start state.</summary>
    public InitState State => _initState;

    /// <summary>Starts the SDK once with its app key; onInit runs once it has been started. Without an installed SDK the bridge starts with
    /// no ads.</summary>
    public void Init(string id, bool debug, Action? onInit)
    {
        if (_initState != InitState.UnInit) return;
        _initState = InitState.Initing;
        new Node("Loom").AddComponent<Loom>();
        sdk = PlatformSdks.AdMediation;
        if (sdk != null)
        {
            _interstitial = new AdMediationInterstitialListener(sdk);
            _reward = new AdMediationRewardListener(sdk);
            sdk.SetClientSideCallbacks(true);
            sdk.ValidateIntegration();
            sdk.SetAdaptersDebug(debug);
            sdk.Init(id);
            sdk.ImpressionData += json => CorvanLoom.QueueOnMainThread(() => onAdImpression?.Invoke(json));
        }
        _initState = InitState.Inited;
        onInit?.Invoke();
    }

    /// <summary>Tells the SDK that the app was paused or resumed.</summary>
    public void OnApplicationPause(bool paused) => sdk?.OnApplicationPause(paused);

    /// <inheritdoc />
    public void Request(AdUnit adUnit)
    {
        if (!IsInited || sdk == null) return;
        switch (adUnit.adType)
        {
            case AdType.Banner: sdk.LoadBanner(); break;
            case AdType.Interstitial: sdk.LoadInterstitial(); break;
        }
    }

    /// <inheritdoc />
    public void ShowAd(AdUnit adUnit, IAdNotify? adNotify)
    {
        if (!IsInited || sdk == null) return;
        switch (adUnit.adType)
        {
            case AdType.Banner:
                sdk.DisplayBanner();
                break;
            case AdType.Interstitial:
                _interstitial!.SetNotify(adNotify);
                sdk.ShowInterstitial();
                break;
            case AdType.Reward:
                _reward!.SetNotify(adNotify as IRewardAdNotify);
                sdk.ShowRewardedVideo();
                break;
        }
    }

    /// <summary>Shows the unit's ad without a receiver of its own.</summary>
    public void ShowAd(AdUnit adUnit)
    {
        if (!IsInited || sdk == null) return;
        switch (adUnit.adType)
        {
            case AdType.Banner: sdk.DisplayBanner(); break;
            case AdType.Interstitial: sdk.ShowInterstitial(); break;
            case AdType.Reward: sdk.ShowRewardedVideo(); break;
        }
    }

    /// <inheritdoc />
    public void CloseAd(AdUnit adUnit)
    {
        if (IsInited && adUnit.adType == AdType.Banner) sdk?.HideBanner();
    }

    /// <inheritdoc />
    public void SetNotify(AdType adType, IAdNotify? adNotify)
    {
        switch (adType)
        {
            case AdType.Interstitial: _interstitial?.SetNotify(adNotify); break;
            case AdType.Reward: _reward?.SetNotify(adNotify as IRewardAdNotify); break;
        }
    }

    /// <inheritdoc />
    public void SetAlwayNotify(AdType adType, IAdNotify? adNotify)
    {
        switch (adType)
        {
            case AdType.Interstitial: _interstitial?.SetAlwayNotify(adNotify); break;
            case AdType.Reward: _reward?.SetAlwayNotify(adNotify as IRewardAdNotify); break;
        }
    }

    /// <inheritdoc />
    public bool IsAdReady(AdUnit adUnit)
    {
        if (!IsInited) return false;
        return adUnit.adType switch
        {
            AdType.Banner => true,
            AdType.Interstitial => sdk?.IsInterstitialReady() ?? false,
            AdType.Reward => sdk?.IsRewardedVideoAvailable() ?? false,
            _ => false,
        };
    }

    /// <summary>Does nothing.</summary>
    public void Log(string msg)
    {
    }
}
