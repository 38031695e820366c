using Client.Shell.Config;
using Corvan.Logging;
using Engine.Platform;

namespace Client.Home;

/// <summary>Opens web pages of the home screens in the system browser: only absolute http and https addresses, anything else refused and
/// logged.</summary>
public static class WebLinks
{
    /// <summary>Setting key of the privacy-policy page.</summary>
    public const string PrivacyUrlKey = "privacy_url";

    /// <summary>Setting key of the terms-of-service page.</summary>
    public const string TermsUrlKey = "terms_url";

    private const string tag = "WebLinks";

    /// <summary>Opens an absolute http or https address; returns true when the browser was started.</summary>
    public static bool OpenWeb(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.W(tag, "[OpenWeb] refused: not an absolute http or https address: {0}", SecretMask.UrlWithoutQuery(url));
            return false;
        }
        return UrlOpener.Open(url);
    }

    /// <summary>Opens the page of a setting key.</summary>
    public static bool OpenSetting(string key) => OpenWeb(AppSettings.Get(key));

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
