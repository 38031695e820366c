using Client.Shell.App;
using Corvan.Core;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Hosts.Window;
using Engine.Scene;
using Engine.UI;

namespace App;

/// <summary>Entry point of the desktop client.</summary>
public static class Program
{
    /// <summary>Background of the window behind the screens.</summary>
    public static readonly Color Backdrop = Color.FromRgb(0x0E1A33);

    private const string LogTag = "App";

    /// <summary>Opens the window, starts the embedded stand-in server unless the settings name another, starts the app and runs until the
    /// window closes, the app quits or a signal asks it to.</summary>
    /// <remarks>Every way out takes the same road: the quit notice (the player's records are saved), the window and its store closed, then
    /// the stand-in stopped with its database.</remarks>
    public static void Main(string[] args)
    {
        using var signals = QuitSignals.Listen();
        AppComposition? app = null;
        using var host = new WindowHost(AppIdentity.HostOptions());
        try
        {
            bool quitAsked = false;
            host.Open();
            host.World.MakeCurrent();
            app = AppComposition.Start(args, () => quitAsked = true, host.Time, firstFrame: () => host.Step());
            while (!quitAsked && !signals.Asked && host.Step())
            {
            }
            if (signals.Asked) Log.I(LogTag, "[Main] {0}: quitting", signals.Name!);
            host.Close();
        }
        finally
        {
            app?.Dispose();
        }
    }

    /// <summary>The app's scene: the framework's objects, the pointer dispatch, the main camera (unless the backdrop is already shown),
    /// then the start-up chain, whose first screen opens on the next frame.</summary>
    public static GameMain Start()
    {
        FrameworkStartup.Run();
        PointerDispatcher.Ensure();
        ShowBackdrop();
        return GameMain.Launch();
    }

    /// <summary>The main camera with the window's background, made once: what the first frame shows while the app starts.</summary>
    public static void ShowBackdrop()
    {
        if (Camera.Main == null) new Node("Main Camera").AddComponent<Camera>().Background = Backdrop;
    }
}
