using System.Numerics;
using Client.Shell.App;
using Corvan.Core;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Hosts.Window;
using Engine.Scene;
using Engine.UI;

namespace App;

/// <summary>Entry point of the desktop client.</summary>
public static class Program
{
    /// <summary>Opens the window, starts the embedded stand-in server unless the settings name another, and runs until the window closes.</summary>
    public static void Main()
    {
        EmbeddedServer? server = null;
        using var host = new WindowHost(AppIdentity.HostOptions());
        try
        {
            host.Run(_ =>
            {
                ClientAssets.Register();
                // The data folder exists once the window host has started, so the stand-in starts here.
                server = EmbeddedServer.StartIfDefault();
                FrameworkStartup.Run();
                PointerDispatcher.Ensure();
                BuildBackdrop();
            });
        }
        finally
        {
            server?.Dispose();
        }
    }

    /// <summary>Builds the title screen the window opens to: the camera, a backdrop and the title.</summary>
    public static void BuildBackdrop()
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.Background = Color.FromRgb(0x0E1A33);

        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();

        var backdrop = Node.CreateUI("Backdrop", canvas);
        backdrop.Transform.Stretch();
        backdrop.AddComponent<UIImage>().Color = Color.FromRgb(0x13254A);

        var title = Node.CreateUI("Title", canvas);
        title.Transform.SetSize(new Vector2(700, 160));
        var text = title.AddComponent<UIText>();
        text.Text = "Bubble Arena";
        text.Font = Font.Bold;
        text.FontSize = 80;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.FromRgb(0xF2F5FF);
    }
}
