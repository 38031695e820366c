using Client.Shell.App;
using Corvan.Core;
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

    /// <summary>Opens the window, starts the embedded stand-in server unless the settings name another, starts the app and runs until the window closes or the app quits.</summary>
    public static void Main(string[] args)
    {
        AppComposition? app = null;
        using var host = new WindowHost(AppIdentity.HostOptions());
        try
        {
            bool quitAsked = false;
            host.Open();
            host.World.MakeCurrent();
            app = AppComposition.Start(args, () => quitAsked = true);
            while (!quitAsked && host.Step())
            {
            }
            host.Close();
        }
        finally
        {
            app?.Dispose();
        }
    }

    /// <summary>The app's scene: the framework's objects, the pointer dispatch, the main camera, then the start-up chain, whose first screen opens on the next frame.</summary>
    public static GameMain Start()
    {
        FrameworkStartup.Run();
        PointerDispatcher.Ensure();
        new Node("Main Camera").AddComponent<Camera>().Background = Backdrop;
        return GameMain.Launch();
    }
}
