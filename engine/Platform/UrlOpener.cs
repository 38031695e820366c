namespace Engine.Platform;

/// <summary>Opens web and mail links in the desktop's default handler; the launch itself is a replaceable hook.</summary>
public abstract class UrlOpener
{
    /// <summary>The launcher in use: one that only logs until the window host installs the desktop opener.</summary>
    public static UrlOpener Current { get; set; } = new LoggingUrlOpener();

    /// <summary>Opens an http, https or mailto URL; any other URL is refused and logged. Returns true when the launch started.</summary>
    public static bool Open(string? url)
    {
        if (!TryNormalize(url, out string normalized))
        {
            EngineLog.Warning($"url: refused to open '{url}': only http, https and mailto links are allowed");
            return false;
        }
        try { return Current.Launch(normalized); }
        catch (Exception e)
        {
            EngineLog.Error($"url: opening '{normalized}' failed: {e.Message}");
            return false;
        }
    }

    /// <summary>True when the URL is absolute with an allowed scheme; gives back its escaped form.</summary>
    public static bool TryNormalize(string? url, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        bool web = (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
        bool mail = uri.Scheme == Uri.UriSchemeMailto;
        if (!web && !mail) return false;
        normalized = uri.AbsoluteUri;
        return true;
    }

    /// <summary>Hands an already checked URL to the system; returns true when that started.</summary>
    protected internal abstract bool Launch(string url);
}
