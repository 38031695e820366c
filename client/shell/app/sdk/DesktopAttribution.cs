using Corvan.Core;

namespace Client.Shell.App.Sdk;

/// <summary>The desktop stand-in of the attribution SDK: a desktop install comes from the direct download, which it reports on the next frame as the non-organic source "desktop".</summary>
public sealed class DesktopAttribution : IAttributionSdk
{
    /// <summary>The conversion data the stand-in answers with.</summary>
    public const string ConversionData = "{\"af_status\":\"Non-organic\",\"media_source\":\"desktop\",\"campaign\":\"desktop\"}";

    /// <inheritdoc />
    public string InstallId => "";

    /// <inheritdoc />
    public void Start(string developerKey, string appId, bool isDebug, Action<string> onConversionData, Action<string> onAppOpenLink) =>
        Loom.QueueOnMainThread(() => onConversionData(ConversionData));
}
