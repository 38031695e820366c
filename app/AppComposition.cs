using Client.Platform.Desktop;
using Client.Shell.App;
using LocalServer;
using Microsoft.Extensions.Logging;

namespace App;

/// <summary>What the app puts together on a started host: its assets, the embedded stand-in (unless the settings name another server), the
/// desktop stand-ins of the phone SDKs, the platform screens and the start-up chain.</summary>
/// <remarks>The window and the headless host run the same composition; disposing it stops the stand-in.</remarks>
public sealed class AppComposition : IDisposable
{
    private readonly EmbeddedServer? server;

    private AppComposition(EmbeddedServer? server) => this.server = server;

    /// <summary>The embedded stand-in, or null when the settings name another server.</summary>
    public LocalServerHost? StandIn => server?.Host;

    /// <summary>Composes the app on the current world: the host has started, so its data folder exists and the stand-in can start before
    /// the app.</summary>
    /// <remarks>The stand-in starts on a worker thread while the first frame is drawn and the assets are registered (the start-up art, the
    /// sound manager's clips and the journal's serializer are made ready on workers of their own); while it is still
    /// starting after that the window keeps drawing its frames (when <paramref name="firstFrame"/> is given), and the settings point at it
    /// before the platform and the start-up chain read them.</remarks>
    /// <param name="args">The command line.</param>
    /// <param name="quit">The native quit: what ends the host's loop.</param>
    /// <param name="standInClock">The stand-in's clock: the host's (the app passes its window's), the system's when null.</param>
    /// <param name="standInLogs">Also receives the stand-in's log lines when given.</param>
    /// <param name="firstFrame">Runs the host's first frame; given, the window shows its background before the stand-in and the app
    /// start.</param>
    /// <param name="standInSeeds">The stand-in's game seeds in turn (a test's fixed rounds); random when null.</param>
    public static AppComposition Start(string[] args, Action quit, TimeProvider? standInClock = null, ILoggerProvider? standInLogs = null,
        Action? firstFrame = null, Func<int>? standInSeeds = null)
    {
        var server = EmbeddedServer.BeginIfDefault(standInClock, standInLogs, standInSeeds);
        try
        {
            if (firstFrame != null)
            {
                Program.ShowBackdrop();
                firstFrame();
            }
            ClientAssets.Register();
            _ = ClientAssets.PaintStartUpArt();
            _ = ClientAssets.MakeStartUpSounds();
            _ = Task.Run(StandInJournal.WarmUp);
            if (server != null && firstFrame != null)
            {
                while (!server.Started) firstFrame();
            }
            server?.PointSettingsAtIt();
        }
        catch
        {
            server?.Dispose();
            throw;
        }
        // The phone SDKs' desktop stand-ins, chosen here once; the native quit ends the host's loop.
        DesktopPlatform.Install(args, quit);
        Program.Start();
        return new AppComposition(server);
    }

    /// <summary>Stops the stand-in.</summary>
    public void Dispose() => server?.Dispose();
}
