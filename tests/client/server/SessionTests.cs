/*
 * Drives UserData through login, failed login, log-out and the game-loaded step, and checks what
 * each leaves behind. InitNetworkData is the central call: it reads the login text, replaces the
 * session, saves id and token, resets per-login state elsewhere and raises onUserChange. Session,
 * events and server settings are shared, so tests unsubscribe in finally blocks and Dispose
 * restores the server side.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using Engine.Storage;

namespace Client.Tests.Server;

/// <summary>The session: the token and id it answers, the login steps and their failure on unreadable data, the per-login reset and the
/// notification state.</summary>
public sealed class SessionTests : ShellTest
{
    private const string LoginText = """{"user_id":7,"authorization":"tok-7","balance":{"chips":30}}""";

    public SessionTests()
    {
        // Both singletons are read only so that they exist before a login runs; the failure test
        // later looks for its notice under GUIManager.
        _ = GameMain.instance;
        _ = GUIManager.instance;
        // Every request of the login steps goes to an address nothing listens on.
        ServerUtil.ServerUrl = "http://127.0.0.1:9/api";
    }

    public override void Dispose()
    {
        // The address and the request state outlive a test, so they are put back before the base
        // class cleans up.
        ServerUtil.ResetForTests();
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        base.Dispose();
    }

    [Fact]
    public void TheTokenIsTheSavedOneBeforeLoginAndEmptyAfterLogOut()
    {
        PlayerData.userInfo.userToken = "saved";
        // Before login the token comes from the saved record, while the id is 0 and the player
        // counts as logged out.
        Assert.Equal(("saved", 0, false), (UserData.Authorization(), UserData.User_id(), UserData.IsLogined()));
        UserData.instance.loginData = new Rsp_LoginRespData { user_id = 0, authorization = "a" };
        Assert.False(UserData.IsLogined());

        Assert.True(UserData.instance.InitNetworkData(LoginText));
        Assert.Equal(("tok-7", 7, true), (UserData.Authorization(), UserData.User_id(), UserData.IsLogined()));
        // Login copies id and token into the saved user record, which is where the token is found
        // before the next login.
        Assert.Equal((7, "tok-7"), (PlayerData.userInfo.userId, PlayerData.userInfo.userToken));
        Assert.True(Client.Shell.Screens.StartUI_.autoGuestLogin);

        UserData.instance.DoLogOut();
        Assert.Equal("", UserData.Authorization());
        Assert.Null(UserData.instance.loginData);
    }

    /// <summary>
    /// Covers broken JSON, text that is no JSON, and well-formed JSON with the wrong type in a
    /// field. A single unreadable field fails the whole login, so no half-filled session can
    /// appear.
    /// </summary>
    [Theory]
    [InlineData("{\"user_id\":7")]
    [InlineData("not json")]
    [InlineData("{\"user_id\":7,\"level\":\"high\"}")]
    [InlineData("{\"user_id\":7,\"unlock_reward\":5}")]
    public void UnreadableLoginDataFailsTheLoginWithANoticeAndKeepsTheSession(string text)
    {
        var before = Login();
        int changes = 0;
        UserData.onUserChange += Count;
        try
        {
            Assert.False(UserData.instance.InitNetworkData(text));
        }
        finally
        {
            UserData.onUserChange -= Count;
        }
        // The same object must still be in place: the new data is adopted only after it has been
        // read completely, and without a change no event is raised.
        Assert.Same(before, UserData.instance.loginData);
        Assert.Equal(0, changes);
        Assert.Equal(1, Logs.Count("[InitNetworkData] the login data could not be read"));
        Assert.Contains(GUIManager.instance.mNotice!.Node.GetComponentsInChildren<NoticeItem>(includeInactive: true),
            item => item.mText?.Text == UserData.LoginDataErrorNotice);

        void Count() => changes++;
    }

    [Fact]
    public void EveryLoginResetsThePerLoginStateAndAnnouncesTheNewUser()
    {
        int changes = 0;
        UserData.onUserChange += Count;
        try
        {
            // The state is dirtied again before each login, so the second pass proves that the
            // reset belongs to every login and not just to the first.
            for (int i = 0; i < 2; i++)
            {
                ServerUtil.serverNotifi.is_first_win_give = true;
                NewGamePropUI.loginShowed = true;
                Client.Money.ABFirstCharge.instance.ab_change_count = 3;
                Assert.True(UserData.instance.InitNetworkData(LoginText));
                Assert.False(ServerUtil.serverNotifi.is_first_win_give);
                Assert.False(NewGamePropUI.loginShowed);
                Assert.Equal(0, Client.Money.ABFirstCharge.instance.ab_change_count);
            }
        }
        finally
        {
            UserData.onUserChange -= Count;
        }
        Assert.Equal(2, changes);
        Assert.True(TaskHelper.instance.OnLogin_FreeCash);
        Assert.Equal(2, Logs.Count("[AnalytisUtil] [Log] login"));

        void Count() => changes++;
    }

    /// <summary>
    /// Permission 2 stores 1, permission 1 stores 0, and 0 leaves the stored value alone. An event
    /// is logged only when the stored value changes: saved 0 with permission 2 logs push_open, but
    /// saved 1 with permission 2 logs nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 0, -1, "")]
    [InlineData(null, 2, 1, "push_open")]
    [InlineData(null, 1, 0, "push_close")]
    [InlineData(0, 2, 1, "push_open")]
    [InlineData(1, 2, 1, "")]
    [InlineData(1, 1, 0, "push_close")]
    [InlineData(0, 1, 0, "")]
    [InlineData(1, 0, 1, "")]
    [InlineData(0, 0, 0, "")]
    public void TheSavedNotificationStateFollowsThePermission(int? saved, int permission, int stored, string logged)
    {
        // A null row writes nothing, so the -1 read back later means that the key is still absent.
        if (saved is int value) DeviceStore.SetInt(_Global.PushKey, value);
        // Platform and analytics must be set up before UploadPush, so that its user_set call lands
        // in the journal read below.
        Client.Platform.Desktop.DesktopPlatform.Install();
        Client.Platform.ProductAnalyticsUtil.OnInit();

        UserData.UploadPush(permission);

        Assert.Equal(stored, DeviceStore.GetInt(_Global.PushKey, -1));
        Assert.Equal(logged == "push_open" ? 1 : 0, Logs.Count("[AnalytisUtil] [Log] push_open"));
        Assert.Equal(logged == "push_close" ? 1 : 0, Logs.Count("[AnalytisUtil] [Log] push_close"));
        // The user property is sent exactly once in each row, even when nothing is stored or
        // logged, and it is true only for permission 2.
        var set =
            Assert.Single(Client.Platform.Desktop.DesktopPlatform.AnalyticsJournal.Find(Client.Platform.Desktop.DesktopProductAnalytics.Sdk,
            "user_set"));
        Assert.Equal(permission == 2 ? "True" : "False", set["permission_push"], ignoreCase: true);
    }

    [Fact]
    public void GameLoadedClearsTheShareSlotAndAnnouncesIt()
    {
        int loaded = 0;
        // An empty action is enough here: the slot must merely be non-null, so that the null found
        // afterwards shows it was cleared.
        TaskHelper.instance.onShowSharePopUI = () => { };
        UserData.OnGameLoadedAction += Count;
        try
        {
            UserData.instance.GameOnLoaded();
        }
        finally
        {
            UserData.OnGameLoadedAction -= Count;
        }
        Assert.Null(TaskHelper.instance.onShowSharePopUI);
        Assert.Equal(1, loaded);

        void Count() => loaded++;
    }
}
