using System.Numerics;
using Client.Competition;
using Client.Home;
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Engine.Input;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Client.Tests.Platform.Native;

/// <summary>The back key (Escape on the desktop) in the launched app, headless against the stand-in: the quit question on the home screen
/// and its save-and-quit, and the screens that keep the key for themselves.</summary>
[Trait("Category", "Slow")]
public sealed class BackKeyEndToEndTests : StartUpTest
{
    private int quits;

    public BackKeyEndToEndTests()
    {
        LoginScreenDouble.Register(appHome: true);
        PlatformSdks.Native = new TavoNativeDesktop(new DesktopLocation(), () => quits++);
    }

    [Fact]
    public void BackAtHomeAsksWhetherToQuitAndQuittingSavesTheRecordsAndQuitsHalfASecondLater()
    {
        GameMain.Launch();
        PressBack();
        Assert.False(GUIManager.instance.IsUIActived(GUIType.CommonNoticePopUI)); // the first two seconds
        ReachHome();
        PlayerData.countInfo.gameid = 4321;

        PressBack();
        var question = GUIManager.instance.GetActivedUI<CommonNoticePopUI>(GUIType.CommonNoticePopUI);
        Assert.NotNull(question);
        Assert.Equal(CommonNoticeType.QuitUI, question.showType);
        Assert.Equal("QUIT", question.mEnsureText!.Text);
        FastForward(1f); // the player sees it open

        Tap(question.mEnsureBtn!);
        Assert.True(question.quited);
        FastForward(CommonNoticePopUI.QuitDelaySeconds - 0.2f);
        Assert.Equal(0, quits);
        FastForward(0.3f);
        Assert.Equal(1, quits);
        PlayerData.Unload();
        Assert.Equal(4321, PlayerData.countInfo.gameid);
    }

    [Fact]
    public void StayClosesTheQuestionAndTheHomeScreenGoesOn()
    {
        GameMain.Launch();
        ReachHome();
        PressBack();
        var question = GUIManager.instance.GetActivedUI<CommonNoticePopUI>(GUIType.CommonNoticePopUI)!;
        FastForward(1f);

        Tap(question.mCancelBtn!);
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.CommonNoticePopUI), "the question to close");
        FastForward(1f);
        Assert.Equal(0, quits);
        Assert.True(GUIManager.instance.IsUIActived(GUIType.MainUI));
    }

    [Fact]
    public void BackOnTheMatchScreenGoesHomeWithoutTheQuitQuestion()
    {
        GameMain.Launch();
        ReachHome();
        Engine.Storage.DeviceStore.SetInt(FightMgr.GoldArenaShowedKey, 1);
        MainUI.Instance!.roomList!.matchPage!.mList.Find(c => c.Room!.id == 3)!.ClickPlayButton();
        Assert.True(GUIManager.instance.IsUIActived(GUIType.MatchUI));

        PressBack();
        Assert.False(GUIManager.instance.IsUIActived(GUIType.MatchUI));
        Assert.True(GUIManager.instance.IsUIActived(GUIType.MainUI));
        Assert.False(GUIManager.instance.IsUIActived(GUIType.CommonNoticePopUI));
    }

    [Fact]
    public void BackWhileTheGameClockIsAlmostStoppedDoesNothing()
    {
        GameMain.Launch();
        ReachHome();
        float scale = GameTime.TimeScale;
        try
        {
            GameTime.TimeScale = 0.05f;
            PressBack();
            Assert.False(GUIManager.instance.IsUIActived(GUIType.CommonNoticePopUI));
        }
        finally
        {
            GameTime.TimeScale = scale;
        }
    }

    private void ReachHome()
    {
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the match tab's cards");
        FastForward(AndroidBackClick.StartupGraceSeconds);
    }

    // Escape goes down and up again within one frame, as a quick press does.
    private void PressBack()
    {
        Host.PressKey(Key.Back);
        Host.Step();
    }

    // A quick tap (press and release within one frame) at the middle of the control, where a player would tap it.
    private void Tap(Component control)
    {
        var t = control.Transform;
        Assert.True(UISpace.TryLocalToDesign(t, t.Rect.Center, UISpace.CameraFor(control.Node), out Vector2 design));
        Host.Tap(design);
        Host.Step();
    }
}
