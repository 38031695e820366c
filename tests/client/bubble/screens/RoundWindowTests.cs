using Client.Bubble.Model;
using Client.Bubble.View;
using Engine.Hosts;
using Engine.Imaging;
using Engine.UI;

namespace Client.Tests.Bubble.Screens;

/// <summary>A round on screen in a real window, with screenshots a person can open (artifacts/bubble-round-*.png under the test
/// folder).</summary>
public sealed class RoundWindowTests
{
    [WindowFact]
    public void ARoundEnteredFromASeedIsDrawnAndPlaysThreeShots()
    {
        var host = RoundScreenScene.OpenWindow(new HostOptions { WindowHeight = 1000, Title = "Bubble round" });
        using var w = new RoundScreenScene(host);
        Client.Server.PlayerData.countInfo.gameid = RoundScreenScene.GameId;
        var round = Client.Bubble.Screens.BubbleEnter.Start(RoundScreenScene.Record())!;
        w.StepSeconds(0.6f);
        Shot(host, "curtain", check: false);
        w.StepUntil(() => round.progress.isStartAnimating);
        w.StepSeconds(0.45f);
        Shot(host, "start", check: false);
        w.StepUntil(() => round.ground is { balls.Count: > 0 } && round.progress.isCanShot && w.Screen.input!.Enabled);
        w.StepSeconds(1.5f);
        Shot(host, "before");
        AssertTopStripAlike(Screenshots.Artifact("bubble-round-start.png"), Screenshots.Artifact("bubble-round-before.png"));

        var swap = RoundScreenScene.FromCentre(71f, -578f - 41f);
        w.TouchDown(swap);
        w.Step();
        w.TouchUp(swap);
        w.StepSeconds(0.4f);

        var up = RoundScreenScene.FromCentre(0f, 300f);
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

        foreach (var aim in new[] { RoundScreenScene.FromCentre(-360f, -420f), RoundScreenScene.FromCentre(360f, -420f) })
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
        // At rest, without the hand hint or an aim line crossing the background.
        AssertNoSeam(Screenshots.Artifact("bubble-round-after.png"));

        Client.Shell.UI.GUIManager.instance.ShowUI(Client.Shell.UI.GUIType.GuideBubbleUI);
        w.StepSeconds(0.5f);
        Shot(host, "tutorial", check: false);
        Client.Shell.UI.GUIManager.instance.CloseUI(Client.Shell.UI.GUIType.GuideBubbleUI);
        w.StepSeconds(0.2f);

        var pause = RoundScreenScene.FromCentre(322f, 667f - 59f);
        w.TouchDown(pause);
        w.Step();
        w.TouchUp(pause);
        w.StepSeconds(0.6f);
        Assert.True(round.timer.isPause);
        Shot(host, "menu", check: false);
        var stop = RoundScreenScene.FromCentre(0f, -92f);
        w.TouchDown(stop);
        w.Step();
        w.TouchUp(stop);
        w.StepSeconds(0.5f);
        Assert.True(round.progress.isFinish);
        Shot(host, "banner", check: false);
        // The clock run out, as the top bar shows it under the banner.
        Corvan.Core.EventManager.InvokeEvent(Client.Bubble.Model.EventID.ON_LEFTTIME_CHANGE_F, 0f);
        w.StepSeconds(0.1f);
        Shot(host, "clock-zero", check: false);
    }

    [WindowFact]
    public void TheWindowShowsTheRoundAsItsScreenshotDoesWhileTheStillLayerStandsForTheBackdrops()
    {
        var host = RoundScreenScene.OpenWindow(new HostOptions { WindowHeight = 1000, Title = "Bubble round layer" });
        using var w = new RoundScreenScene(host);
        w.EnterAndWait();
        w.Screen.handGuide?.HideGuide();
        w.StepSeconds(0.5f);
        var aim = RoundScreenScene.FromCentre(-100f, 300f);
        w.TouchDown(aim);
        for (int i = 0; i < 20; i++)
        {
            w.TouchMove(aim + new System.Numerics.Vector2(i * 5f, 0f));
            w.Step();
        }
        var renderer = ((Engine.Hosts.Window.WindowRenderer)host.Renderer!).Renderer;
        // The backdrops are kept: in the still layer, or in the frame layer around the changed places.
        bool Kept() => renderer.LastLayerCommands > 0
            || renderer.LastRedrawnPixels < host.CanvasViewport.Width * host.CanvasViewport.Height / 2;
        Assert.True(Kept(), "the backdrops are drawn again");

        host.SaveScreenshot(Screenshots.Artifact("bubble-round-layer-screenshot.png"));
        host.SaveWindowImage(Screenshots.Artifact("bubble-round-layer-window.png"));
        Assert.True(Kept());
        var shot = Decode(Screenshots.Artifact("bubble-round-layer-screenshot.png"));
        var window = Decode(Screenshots.Artifact("bubble-round-layer-window.png"));
        Assert.Equal((shot.Width, shot.Height), (window.Width, window.Height));
        long difference = 0;
        for (int i = 0; i < shot.Pixels.Length; i++) difference += Math.Abs(shot.Pixels[i] - window.Pixels[i]);
        Assert.True(difference / (double)shot.Pixels.Length < 0.05,
            $"the window differs from the screenshot by {difference / (double)shot.Pixels.Length:F3} levels on average");
        w.TouchUp(aim);
    }

    private static void Shot(Engine.Hosts.Window.WindowHost host, string name, bool check = true)
    {
        var path = Screenshots.Artifact("bubble-round-" + name + ".png");
        host.SaveScreenshot(path);
        if (check) AssertBoardDrawn(path);
    }

    // Balls dropping in at the start show neither above nor through the top bar: from the screen's top edge to the bar's
    // lower edge the start looks as it does once the balls have settled (same score, time and hearts).
    private static void AssertTopStripAlike(string startPath, string settledPath)
    {
        var start = Decode(startPath);
        var settled = Decode(settledPath);
        int bottom = (int)(start.Height * BoardLayout.TopBarHeight / Canvas.DesignSize.Y);
        double difference = 0;
        for (int y = 0; y < bottom; y++)
        {
            for (int x = 0; x < start.Width; x++)
            {
                var (r0, g0, b0) = Pixel(start, x, y);
                var (r1, g1, b1) = Pixel(settled, x, y);
                difference += Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1);
            }
        }
        double mean = difference / (bottom * start.Width * 3.0);
        Assert.True(mean < 1.0,
            $"the top bar strip of {Path.GetFileName(startPath)} differs by {mean:F2} levels on average: balls show there");
    }

    // Across the middle of the screen, where the two background images meet, the background changes gradually: no row
    // of the side columns differs from the row two below by more than a few levels.
    private static void AssertNoSeam(string path)
    {
        var image = Decode(path);
        int from = image.Height * 12 / 25, to = image.Height * 3 / 5;
        double worst = 0;
        int worstRow = 0;
        double[]? previous = null, current = null;
        for (int y = from; y < to; y++)
        {
            var mean = SideMean(image, y);
            if (previous != null)
            {
                double step =
                    Math.Max(Math.Abs(mean[0] - previous[0]), Math.Max(Math.Abs(mean[1] - previous[1]), Math.Abs(mean[2] - previous[2])));
                if (step > worst) (worst, worstRow) = (step, y);
            }
            previous = current;
            current = mean;
        }
        Assert.True(worst <= 2.5, $"a seam of {worst:F1} levels at row {worstRow} of {Path.GetFileName(path)}");
    }

    private static double[] SideMean(Engine.Imaging.DecodedImage image, int y)
    {
        var sum = new double[3];
        int n = 0;
        for (int x = 0; x < image.Width; x++)
        {
            // The aim line and the hand hint run down the middle.
            if (Math.Abs(x - image.Width / 2) < image.Width / 6) continue;
            var (r, g, b) = Pixel(image, x, y);
            sum[0] += r;
            sum[1] += g;
            sum[2] += b;
            n++;
        }
        return [sum[0] / n, sum[1] / n, sum[2] / n];
    }

    private static Engine.Imaging.DecodedImage Decode(string path)
    {
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var image, path));
        return image;
    }

    // A pixel by its row from the top (the decoded rows run from the bottom).
    private static (int R, int G, int B) Pixel(Engine.Imaging.DecodedImage image, int x, int y)
    {
        int i = ((image.Height - 1 - y) * image.Width + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    // The board area (the middle of the screen) must show many colours, not a flat fill.
    private static void AssertBoardDrawn(string path) =>
        Screenshots.AssertDrawn(Decode(path), 0.25f, 0.75f, "board area of " + Path.GetFileName(path), 300, step: 3);
}
