using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Screens;
using Client.Shell.UI;
using Engine.Hosts;
using Engine.Imaging;

namespace Client.Tests.Shell.Screens;

/// <summary>The start screen and the splash page in a real window, with screenshots a person can open (artifacts/start-*.png under the test
/// folder).</summary>
public sealed class StartWindowTests
{
    private static string Artifact(string name) => Path.Combine(AppContext.BaseDirectory, "artifacts", name);

    [WindowFact]
    public void TheStartScreenAndTheSplashWithItsBarPartWayAreDrawn()
    {
        var host =
            new SafeWindowHost(new HostOptions { WindowHeight = 1000, Title = "Start screens" }, scriptedInput: true, fixedFrames: true);
        host.Open();
        host.World.Clock.TargetFrameRate = 0;
        using var world = new TestWorld(host);
        // The run's automatic login is spent and the update check is refused at once, so the screen waits with its buttons.
        StartUI_.autoGuestLogin = true;
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "ftp://bucket.invalid/");
        try
        {
            _ = GameMain.instance;
            GUIManager.instance.ShowUI(GUIType.StartUI, 1);
            Steps(world, 1.4f);
            Shot(host, "start-screen");
            var start = GUIManager.instance.GetActivedUI<StartUI_>(GUIType.StartUI)!;
            Assert.True(start.start!.ActiveSelf);

            start.ShowLoading_(true);
            Steps(world, 0.3f);
            Shot(host, "start-loading");

            GUIManager.instance.CloseAll();
            var splash = ShellScreenTemplates.BuildSplashPage(GUIManager.instance.Node);
            splash.Node.SetActive(true);
            splash.FillImageAmount(0.62f, 0.5f);
            Steps(world, 1f);
            Shot(host, "splash");
            Assert.Equal("62%", splash.valueLabelText!.Text);
        }
        finally
        {
            AppSettings.Set(GameResUpdate.BucketUrlSettingKey, null);
        }
    }

    private static void Steps(TestWorld world, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) world.StepFrame(1f / 60f);
    }

    private static void Shot(Engine.Hosts.Window.WindowHost host, string name)
    {
        string path = Artifact(name + ".png");
        host.SaveScreenshot(path);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var image, path));
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Pixels.Length; i += 4 * 7) colours.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8
            | image.Pixels[i + 2]);
        Assert.True(colours.Count > 500, $"only {colours.Count} colours in {name}: it looks blank");
    }
}
