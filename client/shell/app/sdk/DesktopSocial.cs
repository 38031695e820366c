namespace Client.Shell.App.Sdk;

/// <summary>The desktop stand-in of the social SDK: it initialises at once and sends nothing.</summary>
public sealed class DesktopSocial : ISocialSdk
{
    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>The advertiser-tracking answer last given, or none.</summary>
    public bool? AdvertiserTracking { get; private set; }

    /// <inheritdoc />
    public void Init(Action<bool> onInitialized, Action<bool> onHide)
    {
        IsInitialized = true;
        onInitialized(true);
    }

    /// <inheritdoc />
    public void SetDataProcessingOptions()
    {
    }

    /// <inheritdoc />
    public void ActivateApp()
    {
    }

    /// <inheritdoc />
    public void SetAdvertiserTrackingEnabled(bool enabled) => AdvertiserTracking = enabled;
}
