/*
 * Covers start-up and restart as the player meets them. The splash tests build the page with Show,
 * set the request flags of _Global.req by hand in place of server answers, and step the host to
 * watch the bar and the hand-over. The restart tests feed server versions to ReStartUI or click
 * its button, and check which screens open and what state survives. Two counters record how often
 * the page hands over and how often its static load event fires.
 */
using Client.Server;
using Client.Shell.App;
using Client.Shell.Screens;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using Client.Tests.Shell.UI;
using Engine.Storage;

namespace Client.Tests.Shell.Screens;

/// <summary>The splash page following the start-up batch, its hand-over, and the restart dialog.</summary>
public sealed class SplashAndRestartTests : ShellTest
{
    private int handOvers;
    private int loadedEvents;

    public SplashAndRestartTests()
    {
        // Reading the two instances is enough to have them in place before the templates and pages
        // below are used.
        _ = GUIManager.instance;
        _ = GameMain.instance;
        // The consent was answered before, and without a token the batch's requests are refused: nothing leaves the machine.
        DeviceStore.SetInt(_Global.GDPRKey, 1);
        // The splash waits for the preloaded home screen, so a template for it must exist, or no
        // test would see the hand-over.
        ScreenScene.Register(GUIType.MainUI);
        SplashPage.OnLoadAction += CountLoaded;
    }

    public override void Dispose()
    {
        // The event is static and outlives this object; left subscribed, it would keep calling a
        // finished test.
        SplashPage.OnLoadAction -= CountLoaded;
        base.Dispose();
    }

    private void CountLoaded() => loadedEvents++;

    private SplashPage Show()
    {
        var page = ShellScreenTemplates.BuildSplashPage(GUIManager.instance.Node);
        // The callback stands for the hand-over to the login screen, and counting its calls
        // reveals a second one.
        page.SetData(false, () => handOvers++);
        Assert.True(SplashPage.Active);
        return page;
    }

    [Fact]
    public void TheBarFollowsTheBatchButNeverMovesBack()
    {
        var page = Show();
        var req = _Global.req;
        Login();
        // Seven of the nine counted answers.
        req.isGetConfig = req.isGetThirdPluginConfig = req.isGetProcessData = req.isGetSignInfo = req.isGetNotice = req.isGetSysGift =
            req.isGetGDPR = true;
        req.isGetRankInfo = req.isGetClimbingTower = false;
        Host.StepSeconds(3f);
        Assert.Equal(0.51f, page.LastFillAmount, 5);

        // Taking one answer back lowers the batch's progress. The bar must hold at 0.51 and not
        // drop with it.
        req.isGetSysGift = false;
        Host.StepSeconds(3f);

        Assert.Equal(0.51f, page.LastFillAmount, 5);
        Assert.Equal(0.51f, page.valueImg!.FillAmount, 2);
        Assert.Equal("51%", page.valueLabelText!.Text);
        // The effect sits at the tip of the filled part, so its x is the bar's width times the
        // fill: a bar 200 wide at 0.51 puts it at 102.
        float barX = page.bgRect!.Rect.Width * page.valueImg.FillAmount;
        Assert.Equal(barX, page.effectRect!.AnchoredPosition.X, 1);
        Assert.Equal(0, handOvers);
    }

    [Fact]
    public void OnceEverythingIsLoadedTheBarFillsAndTheLoginScreenTakesOverOnce()
    {
        var page = Show();
        var req = _Global.req;
        Login();
        req.isGetConfig = req.isGetThirdPluginConfig = req.isGetProcessData = req.isGetSignInfo = req.isGetNotice = true;
        req.isGetSysGift = req.isGetRankInfo = req.isGetClimbingTower = req.isGetActivityGroup = true;
        Host.Step();
        // Set only so that its removal can be seen: once the splash has handed over, this must be
        // null again.
        TaskHelper.instance.onShowSharePopUI = () => { };

        Host.StepFrames(3);
        Assert.True(page.IsFinish);
        // Finishing and handing over are separate moments. After three frames the page is finished
        // but has not called back; that follows within the next 0.2 seconds.
        Assert.Equal(0, handOvers);
        Host.StepSeconds(0.2f);

        Assert.Equal(1, handOvers);
        Assert.Equal(1, loadedEvents);
        Assert.Null(TaskHelper.instance.onShowSharePopUI);
        Assert.Equal("100%", page.valueLabelText!.Text);
        Host.StepSeconds(1f);
        // A further second of frames must not call back again, although the page's conditions
        // still hold.
        Assert.Equal(1, handOvers);
    }

    [Fact]
    public void WithoutThePreloadedHomeScreenTheSplashWaits()
    {
        // A home screen without a template never finishes loading.
        Engine.Resources.ResourceRegistry.Register<object>(GUICache.UIPath + GUIType.MainUI, static () => null!);
        var page = Show();
        var req = _Global.req;
        Login();
        // All the answers are in, so the missing home screen is the only thing left to hold the
        // splash back.
        req.isGetConfig = req.isGetThirdPluginConfig = req.isGetProcessData = req.isGetSignInfo = req.isGetNotice = true;
        req.isGetSysGift = req.isGetRankInfo = req.isGetClimbingTower = req.isGetActivityGroup = true;

        Host.StepSeconds(1f);

        Assert.False(page.IsFinish);
        Assert.Equal(0, handOvers);
        // Puts a usable template back in the static registry in place of the one that yields null.
        ScreenScene.Register(GUIType.MainUI);
    }

    [Fact]
    public void ServerVersionsFiveFiveSixOpenTheRestartDialogOnceOnSix()
    {
        using var screens = new ScreenCalls();
        ReStartUI.SetServerVersion(5);
        // The first 5 opens nothing and neither does its repeat. Only the change to 6 opens the
        // dialog, and the repeated 6 does not open it again.
        ReStartUI.SetServerVersion(5);
        Assert.Empty(screens.Opened);
        ReStartUI.SetServerVersion(6);
        ReStartUI.SetServerVersion(6);
        Assert.Equal([GUIType.ReStartUI], screens.Opened);
    }

    [Fact]
    public void TheRestartKeepsTheTokenDropsThePopUpsAndWaitsAtTheStartScreen()
    {
        using var screens = new ScreenCalls();
        Client.Shell.Config.AppSettings.Set(Client.Shell.Res.GameResUpdate.BucketUrlSettingKey, "ftp://bucket.invalid/");
        PlayerData.userInfo.userToken = "kept";
        // Kept to compare instances afterwards: the restart drops pending pop-ups by replacing the
        // whole TaskHelper, so code must not hold on to an old one.
        var queue = TaskHelper.instance;
        GUIManager.instance.ShowUI(GUIType.ReStartUI);
        Host.Step();

        GUIManager.instance.GetActivedUI<ReStartUI>(GUIType.ReStartUI)!.restartBtn!.Click();

        Assert.NotSame(queue, TaskHelper.instance);
        Assert.Equal("kept", PlayerData.userInfo.userToken);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ReStartUI));
        var start = GUIManager.instance.GetActivedUI<StartUI_>(GUIType.StartUI)!;
        // The start screen is back but not yet clickable, and the auto-login is subscribed without
        // having opened the login screen, so the restart is waiting here.
        Assert.False(start.isCanClickStart);
        Assert.True(GameMain.instance.HasAutoLoginSubscribers);
        // Settings are static, so the address is cleared again for whatever runs next.
        Client.Shell.Config.AppSettings.Set(Client.Shell.Res.GameResUpdate.BucketUrlSettingKey, null);
        Assert.DoesNotContain(GUIType.LoginUINew, screens.Opened);
    }
}
