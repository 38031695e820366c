using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Launches URLs with the desktop opener (xdg-open, open or explorer), passing the URL as a single argument without a shell.</summary>
public sealed class DesktopUrlOpener : UrlOpener
{
    /// <summary>Starts the desktop opener for the URL.</summary>
    protected internal override bool Launch(string url)
    {
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
        return process is not null;
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
