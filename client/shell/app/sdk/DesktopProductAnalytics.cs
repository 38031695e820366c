namespace Client.Shell.App.Sdk;

/// <summary>The desktop stand-in of the product-analytics SDK: its distinct id is the device id, and it records only what it was started with.</summary>
public sealed class DesktopProductAnalytics : IProductAnalyticsSdk
{
    /// <summary>The app id of the project started, or none.</summary>
    public string? StartedAppId { get; private set; }

    /// <inheritdoc />
    public bool IsActive => true;

    /// <inheritdoc />
    public void Start(string appId) => StartedAppId = appId;

    /// <inheritdoc />
    public void EnableAutoTrack()
    {
    }

    /// <inheritdoc />
    public string GetDistinctId(string appId) => AppConfig.GUID;
}
