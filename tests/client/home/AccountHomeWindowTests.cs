/*
 * Walks a real window through the login screen's three forms and then the home screen, saving a
 * checked picture at each stop. The stages share one host and one scene, so their order matters:
 * each login form is closed before the next is opened, and the home comes last. Time is stepped
 * before each picture so that the screen can settle.
 */
using Client.Money;
using Client.Money.Account;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Hosts.Window;

namespace Client.Tests.Home;

/// <summary>The login screen, an account page and the home screen in a real window, with screenshots a person can open
/// (artifacts/login-*.png and home-*.png under the test folder).</summary>
public sealed class AccountHomeWindowTests
{
    [WindowFact]
    public void TheLoginScreenAnAccountPageAndTheHomeScreenAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Login and home");
        using var w = new AccountHomeScene(host);
        AccountHomeScene.Player(login => login.name = "Guest1042");

        var login = Assert.IsType<LoginUINew>(GUIManager.instance.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.GUEST));
        w.StepSeconds(0.8f);
        Shot(host, "login-guest");

        // The three forms share one GUIType and differ by the argument to ShowUI, so the open one
        // is closed first and the next starts from its own argument.
        GUIManager.instance.CloseUI(GUIType.LoginUINew);
        var signUp =
            Assert.IsType<LoginUINew>(GUIManager.instance.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.MUSTSAVEACCOUNT)).accountPage!;
        signUp.emailInputField!.Text = "marlowe@example.com";
        signUp.passwordInputField!.Text = "bubbles77";
        w.StepSeconds(0.5f);
        Shot(host, "login-signup");

        GUIManager.instance.CloseUI(GUIType.LoginUINew);
        GUIManager.instance.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.STARTTOSIGN);
        w.StepSeconds(0.5f);
        Shot(host, "login-signin");
        GUIManager.instance.CloseUI(GUIType.LoginUINew);

        // The account is set up afresh, so the home is drawn for the default player and not for
        // the guest named above.
        AccountHomeScene.Player();
        var home = w.OpenHome();
        w.StepSeconds(1f);
        Shot(host, "home-match");
        home.ClickShopBtn();
        w.StepSeconds(0.8f);
        Shot(host, "home-shop");
        // The notice is raised while the shop is open, so the last picture shows it above that
        // page.
        home.ShowEmailNeedNotice(true);
        w.StepSeconds(0.8f);
        Shot(host, "home-email-notice");
        Assert.NotNull(login);
    }

    private static void Shot(WindowHost host, string name) => Screenshots.SaveChecked(host, name);
}
