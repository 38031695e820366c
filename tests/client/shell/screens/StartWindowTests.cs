using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Screens;
using Client.Shell.UI;
using Engine.Hosts;

namespace Client.Tests.Shell.Screens;

/// <summary>The start screen and the splash page in a real window, with screenshots a person can open (artifacts/start-*.png under the test
/// folder).</summary>
public sealed class StartWindowTests
{
    [WindowFact]
    public void TheStartScreenAndTheSplashWithItsBarPartWayAreDrawn()
    {
        var host =
            new SafeWindowHost(new HostOptions { WindowHeight = 1000, Title = "Start screens" }, scriptedInput: true, fixedFrames: true);
        host.Open();
        host.World.Clock.TargetFrameRate = 0;
        using var world = new HostTest(host);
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

    private static void Steps(HostTest world, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) world.StepFrame(1f / 60f);
    }

    private static void Shot(Engine.Hosts.Window.WindowHost host, string name) => Screenshots.SaveDrawn(host, name, 500);
}
