using CorvanLoom = Corvan.Core.Loom;

namespace Client.Platform.ADBridge;

/// <summary>Hears the mediation SDK's interstitial events on the SDK's threads and re-posts each to the main thread for its
/// receivers.</summary>
/// <remarks>A load or show failure asks for a new interstitial 8 seconds later; a close asks for the next one at once.</remarks>
public sealed class AdMediationInterstitialListener
{
    /// <summary>Seconds before a failed interstitial is loaded again.</summary>
    public const float ReloadSeconds = 8f;

    private readonly IAdMediationSdk sdk;
    private readonly AdNotifies _adNotifys = new();

    /// <summary>Subscribes to the SDK's interstitial events.</summary>
    public AdMediationInterstitialListener(IAdMediationSdk sdk)
    {
        this.sdk = sdk;
        sdk.InterstitialReady += () => CorvanLoom.QueueOnMainThread(_adNotifys.OnAdLoad);
        sdk.InterstitialLoadFailed += _ =>
        {
            CorvanLoom.QueueOnMainThread(_adNotifys.OnAdLoadFailed);
            CorvanLoom.QueueOnMainThread(sdk.LoadInterstitial, ReloadSeconds);
        };
        sdk.InterstitialOpened += () => CorvanLoom.QueueOnMainThread(_adNotifys.OnAdShow);
        sdk.InterstitialClicked += () => CorvanLoom.QueueOnMainThread(_adNotifys.OnAdClick);
        sdk.InterstitialClosed += () => CorvanLoom.QueueOnMainThread(() =>
        {
            _adNotifys.OnAdClose();
            sdk.LoadInterstitial();
        });
        sdk.InterstitialShowFailed += _ => CorvanLoom.QueueOnMainThread(sdk.LoadInterstitial, ReloadSeconds);
    }

    /// <summary>The receivers of interstitial events.</summary>
    public AdNotifies Notifies => _adNotifys;

    /// <summary>Sets the current show's receiver.</summary>
    public void SetNotify(IAdNotify? adNotify) => _adNotifys.SetNotify(adNotify);

    /// <summary>Sets the permanent receiver.</summary>
    public void SetAlwayNotify(IAdNotify? adNotify) => _adNotifys.SetAlwayNotify(adNotify);
}
