namespace Client.Platform.ADBridge;

/// <summary>The ad-network-neutral bridge between the app and the ad mediation SDK.</summary>
public interface IAdBridge
{
    /// <summary>Whether the bridge has started.</summary>
    bool IsInited { get; }

    /// <summary>Asks for an ad of the unit to load.</summary>
    void Request(AdUnit adUnit);

    /// <summary>Shows the unit's ad with the receiver of this show.</summary>
    void ShowAd(AdUnit adUnit, IAdNotify? adNotify);

    /// <summary>Hides the unit's ad (a banner).</summary>
    void CloseAd(AdUnit adUnit);

    /// <summary>Sets the receiver of the current show for a type.</summary>
    void SetNotify(AdType adType, IAdNotify? adNotify);

    /// <summary>Sets the permanent receiver of a type.</summary>
    void SetAlwayNotify(AdType adType, IAdNotify? adNotify);

    /// <summary>Whether the unit's ad is ready to show.</summary>
    bool IsAdReady(AdUnit adUnit);
}
