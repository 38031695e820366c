/*
 * Opens a real window and takes the diagnostics screens through their states in one long test,
 * saving a screenshot of each. A ScriptedProbe answers by name and address, so the three rows end
 * in three different results without real pings. The network screen is shown idle, running and
 * done, then the protection dialog with a short and a long message. Each screen is closed before
 * the next opens, and the static probe, settings and server address are put back at the end.
 */
using System.Net;
using Client.Server;
using Client.Server.Diagnostics;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Tests.Bubble.Screens;
using Client.Tests.Server.Support;
using Engine.Hosts;

namespace Client.Tests.Server;

/// <summary>The network test screen, the server-protection dialog and the spinner button in a real window, with screenshots a person can
/// open (artifacts/diagnostics-*.png under the test folder).</summary>
public sealed class DiagnosticsWindowTests
{
    [WindowFact]
    public void TheDiagnosticsScreensAreDrawnWithTheirRowsTextsAndSpinner()
    {
        var host = RoundScreenScene.OpenWindow(new HostOptions { WindowHeight = 1000, Title = "Network diagnostics" });
        using var w = new RoundScreenScene(host);
        var previous = NetPing.Probe;
        var probe = new ScriptedProbe
        {
            ResolveBy = name => name switch
            {
                "127.0.0.1" => [IPAddress.Loopback],
                "localhost" => [IPAddress.IPv6Loopback],
                _ => [IPAddress.Parse("127.0.0.3")],
            },
            PingBy = address => address.Equals(IPAddress.Loopback) ? new PingOutcome(PingOutcome.Kind.Answered, 24)
                : address.Equals(IPAddress.IPv6Loopback) ? new PingOutcome(PingOutcome.Kind.NoAnswer, -1)
                : new PingOutcome(PingOutcome.Kind.Unavailable, -1),
        };
        NetPing.Probe = probe;
        _ = GameMain.instance;
        var ui = GUIManager.instance;
        try
        {
            ServerUtil.ServerUrl = "http://127.0.0.1:5000/api";
            AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "http://localhost:5001/bucket/");
            AppSettings.Set(NetworkTestUI.HostsSettingKey, "{\"local network\":\"127.0.0.9\"}");
            var screen = Assert.IsType<NetworkTestUI>(ui.ShowUI(GUIType.NetworkTestUI));
            w.StepSeconds(0.6f);
            Shot(host, "network-test-idle");

            // Hold must be set before the start, or the rows could be finished before the picture.
            // The 1.2 s stay well below the lookup limit, so the rows are still waiting when it is
            // taken.
            probe.Hold = true;
            screen.StartTest();
            w.StepSeconds(1.2f);
            Shot(host, "network-test-running");
            probe.Release();
            w.StepUntil(() => !screen.IsTesting);
            w.StepSeconds(0.3f);
            Shot(host, "network-test-done");
            // The row from the hosts setting comes first, then the two game servers. Every ping of
            // the middle row takes 24 ms, so its average is 24 too.
            Assert.Equal(["unavailable", "24ms", "timeout"], screen.Items.Select(r => r.statusText!.Text));
            ui.CloseUI(GUIType.NetworkTestUI);
            w.StepSeconds(0.4f);

            var dialog = Assert.IsType<ServerProtectUI_>(ui.ShowUI(GUIType.ServerProtectUI,
                "Our servers are under heavy load right now. Please try again in a few minutes."));
            w.StepSeconds(0.6f);
            Shot(host, "server-protect-short");
            Assert.Equal(ServerProtectUI_.SmallBoxHeight, dialog.mBg!.Transform.Size.Y);
            ui.CloseUI(GUIType.ServerProtectUI);
            w.StepSeconds(0.4f);

            // Six copies of the sentence make the text too tall for the growing box, which brings
            // up the large box and the shrinking text checked below.
            string notice = string.Join(" ", Enumerable.Repeat(
                "The game servers are being protected from unusual traffic. Your games, balances and prizes are safe and nothing is lost.",
                    6));
            dialog = Assert.IsType<ServerProtectUI_>(ui.ShowUI(GUIType.ServerProtectUI, notice));
            w.StepSeconds(0.6f);
            Shot(host, "server-protect-long");
            Assert.Equal(ServerProtectUI_.LargeBoxHeight, dialog.mBg!.Transform.Size.Y);
            Assert.True(dialog.contentTextShrinkFontSize!.Enabled);
            Assert.False(dialog.contentTextEnlargeRect!.Enabled);
        }
        finally
        {
            // Runs on a failed assert too, since later tests read the same static values.
            NetPing.Probe = previous;
            AppSettings.Reload();
            ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        }
    }

    // The middle half of the screen, where the panels stand, is drawn.
    private static void Shot(Engine.Hosts.Window.WindowHost host, string name)
        => Screenshots.SaveDrawn(host, "diagnostics-" + name, 60, 0.25f, 0.75f, step: 3);
}
