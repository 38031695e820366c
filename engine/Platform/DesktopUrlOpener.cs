using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Launches URLs with the desktop opener (xdg-open, open or explorer), passing the URL as a single argument without a
/// shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <summary>Starts the desktop opener for the URL; one that does not pass the scheme check is refused.</summary>
    public bool Launch(string url)
    {
        // Checked again here: only a web or mail link may reach the opener program as its argument.
        if (!UrlOpener.TryNormalize(url, out string checkedUrl)) return false;
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(checkedUrl);
        using var process = Process.Start(start);
        return process is not null;
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
