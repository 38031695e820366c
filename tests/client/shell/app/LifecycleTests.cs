/*
 * Drives GameMain with a simulated host: frames, focus changes, launch and server error codes go
 * in, and the opened screens, notices, log lines and stored data are checked. Most tests read the
 * outcome from the recorder made in the constructor, which must exist before the action under
 * test. GameMain.instance alone gives a main object that is not launched, while GameMain.Launch
 * also runs the start-up.
 */
using Client.Money;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Debug;
using Client.Shell.Res;
using Client.Shell.Screens;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using Client.Tests.Shell.UI;
using Engine.Storage;

namespace Client.Tests.Shell.App;

/// <summary>The main object's lifecycle: the frame clock, one start-up per advertising-id answer, the kick-out codes, the focus restart and
/// the organic restart, the game-start count.</summary>
public sealed class LifecycleTests : ShellTest
{
    /// <summary>
    /// Lists the screens opened since construction, in order.
    /// </summary>
    private readonly ScreenCalls screens;

    public LifecycleTests()
    {
        _ = GUIManager.instance;
        // The start screen's update check is refused before anything is sent.
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "ftp://bucket.invalid/");
        screens = new ScreenCalls();
        ScreenScene.Register(GUIType.LoginUINew);
    }

    public override void Dispose()
    {
        // The recorder goes first, while the base class's scene still exists.
        screens.Dispose();
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, null);
        base.Dispose();
    }

    [Fact]
    public void TheFrameClockIsCopiedEveryFrame()
    {
        _ = GameMain.instance;
        Host.StepFrames(3, 0.25f);
        // Three frames of 0.25 seconds add up to 0.75, while deltaTime holds just the last frame.
        Assert.Equal(0.75f, _G.realtimeSinceStartup, 4);
        Assert.Equal(0.75f, _G.time, 4);
        Assert.Equal(0.25f, _G.deltaTime, 4);
    }

    [Fact]
    public void AMainObjectThatWasNotLaunchedRunsNoStartUp()
    {
        _ = GameMain.instance;
        Host.StepFrames(3);
        Assert.Empty(screens.Opened);
        Assert.False(GameMain.instance.IsLaunched);
    }

    [Fact]
    public void TheLaunchOpensTheStartScreenOnTheNextFrameAndASecondAdvertisingIdAnswerIsIgnored()
    {
        // True is the spent state; the organic restart sets it back to false to arm the automatic
        // login again.
        StartUI_.autoGuestLogin = true;
        var main = GameMain.Launch();
        // Launch only schedules the start-up, so nothing is open until the next step.
        Assert.Empty(screens.Opened);
        Host.Step();
        Assert.Equal([GUIType.StartUI], screens.Opened);
        Assert.True(AppConfig._init);

        // The launch has already had its answer. Accepting another would run the start-up twice
        // and open the start screen again.
        main.InitIDFA("another-id");

        Assert.Equal([GUIType.StartUI], screens.Opened);
        Assert.NotEqual("another-id", AppConfig.IDFA);
        Assert.Contains(Logs.Messages, m => m.Contains("a second advertising-id answer is ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void WithASavedTokenTheFirstScreenIsTheSplashWithLogin()
    {
        // A saved token makes the launch skip the start screen and open the login screen with
        // AUTOLOGIN as its argument.
        PlayerData.userInfo.userToken = "saved";
        GameMain.Launch();
        Host.Step();
        Assert.Equal([GUIType.LoginUINew], screens.Opened);
        Assert.Equal(ChangeToLoginUIType.AUTOLOGIN,
            GUIManager.instance.GetActivedUI<TestScreen>(GUIType.LoginUINew)!.Opens.Single().Argument);
    }

    /// <summary>
    /// " 0-0 " trims away to nothing and is invalid, while "0a" still leaves "a" and is valid.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("00000000-0000-0000-0000-000000000000", false)]
    [InlineData(" 0-0 ", false)]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e40000d", true)]
    [InlineData("0a", true)]
    public void AnAdvertisingIdIsValidWhenSomethingIsLeftOnceSpacesZerosAndDashesAreTrimmed(string? idfa, bool valid) =>
        Assert.Equal(valid, GameMain.IsValidAdvertisingId(idfa));

    /// <summary>
    /// An error code from the login call is ignored by its URL, so the store, the login data and
    /// the screens stay as they were, even for a blocked account.
    /// </summary>
    [Fact]
    public void KickOutOnTheLoginCallItselfChangesNothing()
    {
        Login();
        DeviceStore.SetString("kept", "yes");
        GameMain.instance.OnBePushOut("https://x/api/user/login", ServerErrorCode.AccountBlock, "blocked");
        Assert.Empty(screens.Opened);
        Assert.True(DeviceStore.HasKey("kept"));
        Assert.NotNull(UserData.instance.loginData);
    }

    [Theory]
    [InlineData(ServerErrorCode.AccountDeleted)]
    [InlineData(ServerErrorCode.AccountBlock)]
    public void ADeletedOrBlockedAccountWipesTheStoreAndReturnsToTheStartScreen(int code)
    {
        Login();
        // The wipe clears the stored values, but the id held in memory has to survive it.
        AppConfig.GUID = "device-in-memory";
        DeviceStore.SetString("kept", "yes");
        GameMain.instance.OnBePushOut("https://x/api/game/begin", code, "gone");

        Assert.Equal([GUIType.StartUI], screens.Opened);
        Assert.False(DeviceStore.HasKey("kept"));
        Assert.Null(UserData.instance.loginData);
        Assert.Equal("device-in-memory", AppConfig.GUID);
        Assert.Contains("gone", Notices());
    }

    [Fact]
    public void AStoppedServerShowsTheMaintenanceScreenWithItsMessage()
    {
        ScreenScene.Register(GUIType.ServerProtectUI);
        Login();
        GameMain.instance.OnBePushOut("https://x/api/game/begin", ServerErrorCode.ServerStop, "back soon");
        Assert.Equal([GUIType.ServerProtectUI], screens.Opened);
        // The server's message travels as the screen's argument. Unlike a blocked account, a
        // stopped server keeps the login data.
        Assert.Equal("back soon", GUIManager.instance.GetActivedUI<TestScreen>(GUIType.ServerProtectUI)!.Opens.Single().Argument);
        Assert.NotNull(UserData.instance.loginData);
    }

    [Fact]
    public void AServerUpdateReturnsToTheStartScreenWithItsNotice()
    {
        Login();
        // The message is empty here; the notice shown is the client's own text.
        GameMain.instance.OnBePushOut("https://x/api/game/begin", ServerErrorCode.ServerUpdate, "");
        Assert.Equal([GUIType.StartUI], screens.Opened);
        Assert.Contains(GameMain.ServerUpdatedText, Notices());
        Assert.NotNull(UserData.instance.loginData);
    }

    /// <summary>
    /// Exactly 1800 seconds does not restart and 1800.5 does. In debug mode the limit comes from
    /// the debug screen's setting, which is also 1800 by default.
    /// </summary>
    [Theory]
    [InlineData(1800f, false, false)]
    [InlineData(1800.5f, false, true)]
    [InlineData(1799f, false, false)]
    [InlineData(1801f, true, true)]
    public void TheFocusRestartNeedsStrictlyMoreThanTheLimitAway(float away, bool debug, bool restarts) =>
        Assert.Equal(restarts, GameMain.ShouldRestartAfterFocus(away, debug));

    [Theory]
    [InlineData(1800f, false)]
    [InlineData(1800.5f, true)]
    public void ComingBackAfterTheLimitRestartsAtTheStartScreenInLogOutMode(float away, bool restarts)
    {
        var main = GameMain.instance;
        Login();
        Host.StepFrames(2, 0.5f);
        Host.SimulateFocus(false);
        // Half-second steps are exact in floating point, so 1800.5 is the limit plus one step,
        // with no rounding to blur the boundary.
        Host.StepSeconds(away, 0.5f);
        Host.SimulateFocus(true);

        if (!restarts)
        {
            Assert.Empty(screens.Opened);
            return;
        }
        Assert.Equal([GUIType.StartUI], screens.Opened);
        Assert.NotNull(main);
        Assert.NotNull(UserData.instance.loginData);
        var start = GUIManager.instance.GetActivedUI<StartUI_>(GUIType.StartUI)!;
        // The restart keeps the login data, but the start screen opens with its start button not
        // yet clickable.
        Assert.False(start.isCanClickStart);
    }

    /// <summary>
    /// OnUserOrganicChanged returns false until GPUserChangeToNotOrganic has marked a change. It
    /// then restarts once and uses up the mark, so the last call returns false again.
    /// </summary>
    [Fact]
    public void TheOrganicRestartRunsOnceAndArmsTheAutomaticLoginAgain()
    {
        StartUI_.autoGuestLogin = true;
        var main = GameMain.instance;
        Assert.False(main.OnUserOrganicChanged());

        main.GPUserChangeToNotOrganic();
        Assert.True(main.OnUserOrganicChanged());

        Assert.False(StartUI_.autoGuestLogin);
        Assert.Equal([GUIType.StartUI], screens.Opened);
        Assert.Contains(GameMain.ServerUpdatedText, Notices());
        Assert.False(main.OnUserOrganicChanged());
    }

    [Fact]
    public void OnlyTheFirstTenGameStartsAreLogged()
    {
        var room = new Cfg_RoomItem { title = "Lucky" };
        // Eleven starts go one past the limit: the counter still reaches 11, but the last event
        // logged is GameStart_10.
        for (int i = 0; i < 11; i++) GameMain.instance.DoLogGameStart(room);

        Assert.Equal(11, PlayerData.countInfo.lastAnalysGameStart);
        Assert.Equal(1, Logs.Count("GameStart_10"));
        Assert.Equal(0, Logs.Count("GameStart_11"));
    }

    [Fact]
    public void TheRewardAdNoticesAChangedSession()
    {
        var main = GameMain.instance;
        // With nobody logged in the session counts as changed. After login the current token is
        // compared with the one saved before the ad, so "a" against "a" is unchanged and "b"
        // against "a" is changed.
        Assert.True(main.UserChangedAfterAd());
        Login(l => l.authorization = "a");
        main.TokenBeforeRewardAd = "a";
        Assert.False(main.UserChangedAfterAd());
        UserData.instance.loginData!.authorization = "b";
        Assert.True(main.UserChangedAfterAd());
    }

    /// <summary>
    /// Pins the defaults the other tests lean on, such as the 1800-second limit.
    /// </summary>
    [Fact]
    public void TheDebugRestartLimitIsTheDebugScreensSetting()
    {
        Assert.Equal(1800, DebugUI.reStartTime);
        Assert.True(DebugUI.IsOrganic);
        Assert.False(DebugUI.OrganicSetted);
    }
}
