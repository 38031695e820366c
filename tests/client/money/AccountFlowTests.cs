using Client.Home;
using Client.Money;
using Client.Money.Account;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Engine.UI;

namespace Client.Tests.Money;

/// <summary>The login screen and the home screen end to end against the stand-in: an e-mail sign-up, logins with it, and the home screen
/// with the stand-in's balance.</summary>
public sealed class AccountFlowTests : StandInTest
{
    private const string email = "ana@example.com";
    /// <summary>
    /// Has letters and digits and more than six characters, so it passes the sign-up checks and the
    /// request is really sent.
    /// </summary>
    private const string password = "bubbles77";

    public AccountFlowTests() => PointerDispatcher.Ensure();

    public override void Dispose()
    {
        // The events are static and would keep handlers from this test's screens alive into the
        // next test.
        UserData.ClearEventsForTests();
        base.Dispose();
    }

    private static GUIManager Screens => GUIManager.instance;

    private static LoginUINew LoginScreen => Screens.GetActivedUI<LoginUINew>(GUIType.LoginUINew)
        ?? throw new InvalidOperationException("no login screen");

    private MainUI OpenHome()
    {
        Screens.ShowUI(GUIType.MainUI);
        // Showing the screen does not mean it is ready; its texts are read only once `inited` is
        // set.
        RunUntil(() => MainUI.Instance is { inited: true }, "the home screen");
        return MainUI.Instance!;
    }

    private static void Type(AccountPage page, string typedEmail, string typedPassword, bool confirm)
    {
        page.emailInputField!.Text = typedEmail;
        page.passwordInputField!.Text = typedPassword;
        // The confirmation field belongs to sign-up only, so sign-in tests leave it untouched.
        if (confirm) page.passwordEnsure!.Text = typedPassword;
    }

    // A player whose account is saved under the e-mail, logged out again.
    private Rsp_LoginRespData EmailAccountOwner()
    {
        var owner = LoginAsGuest("device-owner");
        StandIn.Services!.Players.SetEmailAccount(owner.user_id, email, AccountChecks.PasswordDigest(email, password));
        UserData.instance.loginData = null;
        return owner;
    }

    private static (string, string, string) Counters(MainUI home) =>
        (home.dollarValueText!.Text, home.chipsValueText!.Text, home.ticketsValueText!.Text);

    // The request of a path in flight, with what it sends.
    private static IReadOnlyDictionary<string, string?> Sent(string path) =>
        ServerUtil.serverHelperList.Single(h => h.url.EndsWith(path, StringComparison.Ordinal)).argu;

    [Fact]
    public void AGuestSavesTheAccountUnderAnEmailFromTheHomeScreenAndComesBackToItsBalance()
    {
        var guest = LoginAsGuest("device-signup");
        var home = OpenHome();
        Assert.Equal(("$1.00", "2,000", "0"), Counters(home));

        home.ClickNewUserBtn();
        var page = LoginScreen.accountPage!;
        Type(page, email, password, confirm: true);
        page.signBtn!.Click();
        // Has to be read right after the click: only requests in flight are listed, and the wait
        // below runs this one to its end.
        var sent = Sent("/user/bind_email");
        Assert.Equal(AccountChecks.PasswordDigest(email, password), sent["password"]);
        Assert.Equal(AccountChecks.NewPasswordDigest(password), sent["new_password"]);
        RunUntil(() => Screens.IsUIActived(GUIType.MainUI) && !Screens.IsUIActived(GUIType.LoginUINew),
            "the home screen after the binding");

        var login = UserData.instance.loginData!;
        Assert.Equal((email, -1), (login.email, login.check_email));
        // The e-mail leads to the guest's own user id, so the binding kept the player and did not
        // create a second one.
        Assert.Equal(guest.user_id, (int)StandIn.Services!.Players.FindByEmail(email)!.Id);
        Assert.Contains(AccountPage.VerificationSent, Notices());
        Assert.Equal(("$1.00", "2,000", "0"), Counters(MainUI.Instance!));
        AssertPasswordNeverLogged();
    }

    [Fact]
    public void AnEmailAccountSignsInOnANewDeviceAndLoadsIntoTheHomeScreen()
    {
        var owner = EmailAccountOwner();
        // Differs from the device the owner first logged in on, so only the e-mail and password
        // can lead back to that account.
        AppConfig.GUID = "device-new";

        Screens.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.STARTTOSIGN);
        var login = LoginScreen;
        Type(login.accountPage!, email, password, confirm: false);
        login.accountPage!.loginBtn!.Click();
        RunUntil(() => UserData.instance.loginData != null, "the e-mail login");

        var data = UserData.instance.loginData!;
        Assert.Equal(owner.user_id, data.user_id);
        Assert.Equal(data.authorization, PlayerData.userInfo.userToken);
        // The login issues a new token, and it is this one, not the owner's earlier one, that is
        // stored for later logins.
        Assert.NotEqual(owner.authorization, data.authorization);
        Assert.False(login.accountPage.Node.ActiveSelf);
        Assert.Contains(Logs.Messages, m => m.Contains("[AnalytisUtil] [Log] loading_start", StringComparison.Ordinal));
        // The login data is already complete here, so no further login is asked for. Binding to an
        // existing account ends with the opposite value.
        Assert.False(_Global.req!._isNeedLogin);

        // The owner has played before, so the after-loading step opens the home screen rather than the guided first game;
        // it runs here in place of the splash page's loading.
        data.game_count = 1;
        login.OnSplashUpdate();
        RunUntil(() => MainUI.Instance is { inited: true }, "the home screen");
        Assert.False(Screens.IsUIActived(GUIType.LoginUINew));
        Assert.Equal(("$1.00", "2,000", "0"), Counters(MainUI.Instance!));
        Assert.Equal("ID:" + owner.user_id, MainUI.Instance!.idText!.Text);
        AssertPasswordNeverLogged();
    }

    [Fact]
    public void AWrongPasswordLeavesThePageAsItWasWithTheServersNotice()
    {
        var owner = EmailAccountOwner();

        Screens.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.STARTTOSIGN);
        var page = LoginScreen.accountPage!;
        Type(page, email, "bubbles78", confirm: false);
        page.loginBtn!.Click();
        RunUntil(() => Notices().Count > 0, "the notice");

        // `EmailAccountOwner` left this null, so a value here could only come from the refused
        // login.
        Assert.Null(UserData.instance.loginData);
        Assert.True(page.Node.ActiveSelf);
        Assert.Contains("The e-mail or password is wrong.", Notices()[0], StringComparison.Ordinal);
    }

    [Fact]
    public void BindingAnEmailThatHasAnAccountMovesTheGuestOntoItAndLoadsItAgain()
    {
        var owner = EmailAccountOwner();
        // The guest logs in after the owner was set up, so the guest is the current player when
        // the binding starts.
        var guest = LoginAsGuest("device-guest");
        string guestToken = guest.authorization;
        Assert.NotEqual(owner.user_id, guest.user_id);

        Screens.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.MUSTSAVEACCOUNT);
        var login = LoginScreen;
        Type(login.accountPage!, email, password, confirm: true);
        login.accountPage!.signBtn!.Click();
        // The page is hidden once the server has answered; the login screen itself stays open, as
        // checked below.
        RunUntil(() => !login.accountPage.Node.ActiveSelf, "the binding");

        var data = UserData.instance.loginData!;
        Assert.NotEqual(guestToken, data.authorization);
        Assert.Equal(data.authorization, PlayerData.userInfo.userToken);
        Assert.Equal(email, data.email);
        Assert.True(MainUI.OnMustSaveAccount);
        Assert.True(Screens.IsUIActived(GUIType.LoginUINew));
        Assert.Contains(Logs.Messages, m => m.Contains("[AnalytisUtil] [Log] loading_start", StringComparison.Ordinal));
        // The binding brings the other account's token but the player still has to be loaded with
        // it, so a new login is requested.
        Assert.True(_Global.req!._isNeedLogin);

        // The token is the account's: the automatic login of the splash page gets the owner's data with it.
        var auto = Call(ServerUtil.DoPost(Api + "/user/auto_login", new Req_AutoLoginInfoData { authorization = data.authorization }, null,
            isShowLoading: false));
        Assert.Contains("\"user_id\":" + owner.user_id, auto.Data, StringComparison.Ordinal);
        // The flag is static and would otherwise still be set for the next test.
        MainUI.OnMustSaveAccount = false;
    }

    private void AssertPasswordNeverLogged()
    {
        // The digests count as secrets too, because they are what the requests carry in place of
        // the password. Both log lines and on-screen notices are searched.
        string[] secrets = [password, AccountChecks.PasswordDigest(email, password), AccountChecks.NewPasswordDigest(password)];
        var lines = Logs.Messages.Concat(Notices()).ToList();
        foreach (string secret in secrets) Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.Ordinal));
    }
}
