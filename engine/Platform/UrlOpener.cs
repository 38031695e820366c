namespace Engine.Platform;

/// <summary>Opens web and mail links through the installed <see cref="IUrlOpener"/> once they pass the scheme check.</summary>
public static class UrlOpener
{
    private static IUrlOpener current = new LoggingUrlOpener();

    /// <summary>The launcher in use: one that only logs until a host installs its own; setting null puts back a logging one.</summary>
    public static IUrlOpener Current
    {
        get => current;
        set => current = value ?? new LoggingUrlOpener();
    }

    /// <summary>Opens an http, https or mailto URL; any other URL is refused and logged. Returns true when the launch started.</summary>
    public static bool Open(string? url)
    {
        if (!TryNormalize(url, out string normalized))
        {
            EngineLog.Warning($"url: refused to open '{WithoutQuery(url)}': only http, https and mailto links are allowed");
            return false;
        }
        try { return Current.Launch(normalized); }
        catch (Exception e)
        {
            EngineLog.Error($"url: opening '{WithoutQuery(normalized)}' failed: {e.Message}");
            return false;
        }
    }

    /// <summary>The URL as it may be logged: cut before its query and fragment, which can carry keys.</summary>
    public static string WithoutQuery(string? url)
    {
        if (url is null) return "";
        int cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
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
}
