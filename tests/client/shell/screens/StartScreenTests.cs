/*
 * Drives the start screen through GUIManager against a local server and checks which page follows
 * it. Showing GUIType.StartUI either opens the login screen at once or leads to a guest login
 * request; the result shows in the ChangeToLoginUIType argument the login screen is opened with.
 * That screen is a TestScreen template, which records its openings. StartUI_.autoGuestLogin,
 * PlayerData.userInfo, UserData and AppConfig are reached statically, so a test sets them before
 * it shows the screen.
 */
using Client.Money;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Screens;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Client.Tests.Shell.UI;

namespace Client.Tests.Shell.Screens;

/// <summary>The start screen against the stand-in: the automatic guest login once the attribution answers (or after 5 s), taps while
/// loading, a saved token, the kick-out return and the hand-over to the login screen.</summary>
public sealed class StartScreenTests : StartUpTest
{
    // No attribution SDK is installed, so none answers; the test answers in its place when it wants to.
    public StartScreenTests() => ScreenScene.Register(GUIType.LoginUINew);

    /// <summary>
    /// Null once the start screen has closed, so tests that go on using the screen after a step
    /// keep their own reference.
    /// </summary>
    private static StartUI_? Screen => GUIManager.instance.GetActivedUI<StartUI_>(GUIType.StartUI);

    private static TestScreen? LoginScreen => GUIManager.instance.GetActivedUI<TestScreen>(GUIType.LoginUINew);

    /// <summary>
    /// The full address, as ServerUtil matches requests by URL; an injected fault names the path
    /// alone.
    /// </summary>
    private string GuestPath => Api + "/user/guest";

    /// <summary>
    /// A negative answerAt means the attribution stays silent, so the login is due at
    /// OrganicWaitSeconds; an answer at 2 s brings it forward to 2 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-1f, StartUI_.OrganicWaitSeconds)]
    public void TheAutomaticGuestLoginWaitsForTheAttributionAtMostFiveSeconds(float answerAt, float loginAt)
    {
        float opened = _G.realtimeSinceStartup;
        GUIManager.instance.ShowUI(GUIType.StartUI, 1);
        Assert.False(Screen!.isCanClickStart);

        // The condition also acts: it delivers the attribution answer when its time has come, and
        // _isAttributionInited keeps it from being delivered twice. Subtracting opened turns the
        // clock reading into a waiting time.
        float sent = FastForwardUntil(() =>
        {
            if (answerAt >= 0 && _G.realtimeSinceStartup - opened >= answerAt && !AppStart._isAttributionInited)
            {
                AppStart.instance.OnConversionData(DesktopAttribution.ConversionData);
            }
            return ServerUtil.URLInRequest(GuestPath);
        }, 8f, "the guest login") - opened;

        Assert.InRange(sent, loginAt, loginAt + 0.15f);
        Assert.True(StartUI_.autoGuestLogin);
        RunUntil(() => LoginScreen != null, "the login screen");
        Assert.Equal(ChangeToLoginUIType.GUEST, LoginScreen!.Opens.Single().Argument);
        Assert.Null(Screen);
        Assert.True(UserData.IsLogined());
        Assert.Equal(UserData.Authorization(), PlayerData.userInfo.userToken);
    }

    [Fact]
    public void ASecondTapWhileLoadingIsIgnored()
    {
        // A non-organic player may tap at once, and marking the automatic login as spent leaves
        // the taps below as the source of the guest request.
        PlayerData.userInfo.is_organic = false;
        StartUI_.autoGuestLogin = true;
        GUIManager.instance.ShowUI(GUIType.StartUI, 1);
        var screen = Screen!;
        Assert.True(screen.isCanClickStart);

        screen.OnStartClick();
        screen.OnStartClick();
        screen.ClickIHaveAccount();

        // No frame runs between the taps, so the first one must block the others by itself.
        Assert.Single(ServerUtil.serverHelperList, h => h.url == GuestPath);
        Assert.True(screen.loading!.ActiveSelf);
        Assert.False(screen.start!.ActiveSelf);
        RunUntil(() => LoginScreen != null, "the login screen");
        Assert.Single(LoginScreen!.Opens);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AGuestLoginWhoseDataCannotBeReadKeepsTheStartScreen()
    {
        PlayerData.userInfo.is_organic = false;
        // Has to be in place before the tap: the guest login's answer then carries the array [1,2]
        // as its data.
        Inject(new LocalServer.Faults.Fault("/api/user/guest", Data: new System.Text.Json.Nodes.JsonArray(1, 2)));
        GUIManager.instance.ShowUI(GUIType.StartUI, 1);
        var screen = Screen!;

        screen.OnStartClick();
        RunUntil(() => !ServerUtil.URLInRequest(GuestPath) && !screen.loading!.ActiveSelf, "the guest login's answer");
        // Gives a late hand-over time to show up; checked at once, the missing login screen would
        // prove little.
        FastForward(0.3f);

        Assert.Null(LoginScreen);
        Assert.Same(screen, Screen);
        Assert.False(UserData.IsLogined());
    }

    [Fact]
    public void AReturningGuestGoesToTheSplashWithoutLogin()
    {
        LoginAsGuest("device-9");
        // Forgets the login on the client alone. With the same GUID the next guest login is
        // answered as an old user, hence GuestOldUser and not GUEST.
        UserData.instance.loginData = null;
        AppConfig.GUID = "device-9";
        PlayerData.userInfo.is_organic = false;
        GUIManager.instance.ShowUI(GUIType.StartUI, 1);

        RunUntil(() => LoginScreen != null, "the login screen");

        Assert.Equal(ChangeToLoginUIType.GuestOldUser, LoginScreen!.Opens.Single().Argument);
    }

    [Fact]
    public void ASavedTokenGoesToTheSplashWithLogin()
    {
        SavedLogin();
        GUIManager.instance.ShowUI(GUIType.StartUI, 1);

        // No frame has run since ShowUI, so the hand-over happens inside that call.
        Assert.Equal(ChangeToLoginUIType.AUTOLOGIN, LoginScreen!.Opens.Single().Argument);
        Assert.Null(Screen);
        Assert.False(ServerUtil.URLInRequest(GuestPath));
    }

    [Fact]
    public void HavingAnAccountOpensTheSignInPage()
    {
        StartUI_.autoGuestLogin = true;
        GUIManager.instance.ShowUI(GUIType.StartUI, 1);
        Screen!.ClickIHaveAccount();

        Assert.Equal(ChangeToLoginUIType.STARTTOSIGN, LoginScreen!.Opens.Single().Argument);
        Assert.Null(Screen);
    }

    [Fact]
    public void AfterAKickOutTheStartScreenChecksForUpdatesAndWaitsForATap()
    {
        LoginCommon();
        GameMain.instance.OnBePushOut(Api + "/game/begin", ServerErrorCode.TokenExpired, "expired");

        Assert.Null(UserData.instance.loginData);
        Assert.Contains(GameMain.OtherDeviceText, Notices());
        var screen = Screen!;
        Assert.False(screen.isCanClickStart);
        Assert.True(GameMain.instance.HasAutoLoginSubscribers);

        // The finished update check is what makes the screen tappable here. The wait after it runs
        // one second past the automatic login's limit, 5 + 1 = 6 s, so a login sent by mistake
        // would be seen.
        RunUntil(() => screen.isCanClickStart, "the update check");
        FastForward(StartUI_.OrganicWaitSeconds + 1f);

        Assert.True(screen.start!.ActiveSelf);
        Assert.False(ServerUtil.URLInRequest(GuestPath));
        Assert.Null(LoginScreen);
    }

    [Fact]
    public void ClosingTheStartScreenStopsWaitingForTheUpdateCheck()
    {
        GUIManager.instance.ShowUI(GUIType.StartUI);
        Assert.True(GameMain.instance.HasAutoLoginSubscribers);

        // Closing must remove the subscription, or the end of the update check would still reach a
        // closed screen.
        GUIManager.instance.CloseUI(GUIType.StartUI);

        Assert.False(GameMain.instance.HasAutoLoginSubscribers);
    }
}
