using System.Numerics;
using Client.Bubble.Model;
using Engine.Hosts;
using Engine.Imaging;

namespace Client.Tests.Bubble.Screens;

/// <summary>A round on screen in a real window, with screenshots a person can open (artifacts/bubble-round-*.png under the test folder).</summary>
public sealed class RoundWindowTests
{
    private static string Artifact(string name) => Path.Combine(AppContext.BaseDirectory, "artifacts", name);

    [WindowFact]
    public void A_round_entered_from_a_seed_is_drawn_and_plays_three_shots()
    {
        var host = new ScriptedWindowHost(new HostOptions { WindowHeight = 1000, Title = "Bubble round" });
        host.Open();
        host.World.Clock.TargetFrameRate = 60;
        using var w = new RoundScreenWorld(host);
        Client.Server.PlayerData.countInfo.gameid = RoundScreenWorld.GameId;
        var round = Client.Bubble.Screens.BubbleEnter.Start(RoundScreenWorld.Record())!;
        w.StepSeconds(0.6f);
        Shot(host, "curtain", check: false);
        w.StepUntil(() => round.ground is { balls.Count: > 0 } && round.progress.isCanShot && w.Screen.input!.Enabled);
        w.StepSeconds(1.5f);
        Shot(host, "before");

        var swap = RoundScreenWorld.FromCentre(71f, -578f - 41f);
        w.TouchDown(swap);
        w.Step();
        w.TouchUp(swap);
        w.StepSeconds(0.4f);

        var up = RoundScreenWorld.FromCentre(0f, 300f);
        w.TouchDown(up);
        w.StepSeconds(0.3f);
        Shot(host, "aim");
        w.TouchUp(up);
        w.Step();
        w.StepUntil(() => !round.progress.isShoting);
        for (int i = 0; i < 6; i++)
        {
            w.StepSeconds(0.06f);
            Shot(host, "blast" + i);
        }
        w.Settle();

        foreach (var aim in new[] { RoundScreenWorld.FromCentre(-360f, -420f), RoundScreenWorld.FromCentre(360f, -420f) })
        {
            w.TouchDown(aim);
            w.StepSeconds(0.25f);
            w.TouchUp(aim);
            w.Step();
            w.StepSeconds(0.1f);
            Shot(host, "flight");
            w.Settle();
        }
        Assert.Equal(3, round.record.record.Count(o => o.type == OperateRecord.Operate.Type.PU));
        w.StepSeconds(0.3f);
        Shot(host, "after");

        Client.Shell.UI.GUIManager.instance.ShowUI(Client.Shell.UI.GUIType.GuideBubbleUI);
        w.StepSeconds(0.5f);
        Shot(host, "tutorial", check: false);
        Client.Shell.UI.GUIManager.instance.CloseUI(Client.Shell.UI.GUIType.GuideBubbleUI);
        w.StepSeconds(0.2f);

        var pause = RoundScreenWorld.FromCentre(322f, 667f - 59f);
        w.TouchDown(pause);
        w.Step();
        w.TouchUp(pause);
        w.StepSeconds(0.6f);
        Assert.True(round.timer.isPause);
        Shot(host, "menu", check: false);
        var stop = RoundScreenWorld.FromCentre(0f, -92f);
        w.TouchDown(stop);
        w.Step();
        w.TouchUp(stop);
        w.StepSeconds(0.5f);
        Assert.True(round.progress.isFinish);
        Shot(host, "banner", check: false);
    }

    private static void Shot(Engine.Hosts.Window.WindowHost host, string name, bool check = true)
    {
        var path = Artifact("bubble-round-" + name + ".png");
        host.SaveScreenshot(path);
        if (check) AssertBoardDrawn(path);
    }

    // The board area (the middle of the screen) must show many colours, not a flat fill.
    private static void AssertBoardDrawn(string path)
    {
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var image, path));
        var colours = new HashSet<int>();
        for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 3)
        {
            for (int x = 0; x < image.Width; x += 3)
            {
                int i = (y * image.Width + x) * 4;
                colours.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
            }
        }
        Assert.True(colours.Count > 300, $"only {colours.Count} colours in the board area of {Path.GetFileName(path)}: it looks blank");
    }
}
