namespace Client.Platform;

/// <summary>The ad mediation SDK: one interstitial, one rewarded video and a banner; it raises its events on threads of its own.</summary>
public interface IAdMediationSdk
{
    /// <summary>An interstitial has loaded.</summary>
    event Action? InterstitialReady;

    /// <summary>An interstitial failed to load, with the error.</summary>
    event Action<string>? InterstitialLoadFailed;

    event Action? InterstitialOpened;

    /// <summary>An interstitial was clicked.</summary>
    event Action? InterstitialClicked;

    event Action? InterstitialClosed;

    /// <summary>An interstitial's show succeeded.</summary>
    event Action? InterstitialShowSucceeded;

    /// <summary>An interstitial failed to show, with the error.</summary>
    event Action<string>? InterstitialShowFailed;

    /// <summary>The rewarded video's availability changed.</summary>
    event Action<bool>? RewardedAvailabilityChanged;

    /// <summary>A rewarded video opened.</summary>
    event Action? RewardedOpened;

    /// <summary>A rewarded video was clicked, with its placement.</summary>
    event Action<string>? RewardedClicked;

    /// <summary>A rewarded video closed.</summary>
    event Action? RewardedClosed;

    /// <summary>A rewarded video was watched to its reward, with its placement.</summary>
    event Action<string>? RewardedRewarded;

    /// <summary>A rewarded video failed to show, with the error.</summary>
    event Action<string>? RewardedShowFailed;

    /// <summary>An ad made an impression, with the impression record as JSON.</summary>
    event Action<string>? ImpressionData;

    /// <summary>Passes the user's ad consent.</summary>
    void SetConsent(bool consent);

    /// <summary>Switches the client-side callbacks on or off.</summary>
    void SetClientSideCallbacks(bool enabled);

    /// <summary>Checks the integration (a diagnostic).</summary>
    void ValidateIntegration();

    /// <summary>Switches the network adapters' debug logging.</summary>
    void SetAdaptersDebug(bool enabled);

    /// <summary>Starts the SDK with its app key.</summary>
    void Init(string appKey);

    /// <summary>Tells the SDK the app was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Starts loading an interstitial.</summary>
    void LoadInterstitial();

    /// <summary>Whether an interstitial is loaded.</summary>
    bool IsInterstitialReady();

    /// <summary>Shows the loaded interstitial.</summary>
    void ShowInterstitial();

    /// <summary>Whether a rewarded video is available.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Shows the rewarded video.</summary>
    void ShowRewardedVideo();

    /// <summary>Loads a banner of the standard size at the bottom of the screen.</summary>
    void LoadBanner();

    /// <summary>Shows the banner.</summary>
    void DisplayBanner();

    /// <summary>Hides the banner.</summary>
    void HideBanner();
}
