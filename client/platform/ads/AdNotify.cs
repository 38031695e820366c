using Client.Platform.ADBridge;

namespace Client.Platform;

/// <summary>A receiver of one ad's events as multicast events; with no subscribers it is the usual receiver of an interstitial.</summary>
public class AdNotify : IAdNotify, IAdShowFailedNotify
{
    /// <summary>The ad was clicked.</summary>
    public event Action? onAdClick;

    /// <summary>The ad closed.</summary>
    public event Action? onAdClose;

    /// <summary>An ad loaded.</summary>
    public event Action? onAdLoad;

    public event Action? onAdLoadFailed;

    /// <summary>The ad opened.</summary>
    public event Action? onAdShow;

    public event Action? onAdShowFailed;

    /// <inheritdoc />
    public void OnAdClick() => onAdClick?.Invoke();

    /// <inheritdoc />
    public void OnAdLoad() => onAdLoad?.Invoke();

    /// <inheritdoc />
    public void OnAdLoadFailed() => onAdLoadFailed?.Invoke();

    /// <inheritdoc />
    public virtual void OnAdClose() => onAdClose?.Invoke();

    /// <inheritdoc />
    public virtual void OnAdShow() => onAdShow?.Invoke();

    /// <inheritdoc />
    public virtual void OnAdShowFailed() => onAdShowFailed?.Invoke();
}
