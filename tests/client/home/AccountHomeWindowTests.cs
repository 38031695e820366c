using Client.Home;
using Client.Money;
using Client.Money.Account;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Hosts.Window;
using Engine.Imaging;

namespace Client.Tests.Home;

/// <summary>The login screen, an account page and the home screen in a real window, with screenshots a person can open (artifacts/login-*.png and home-*.png under the test folder).</summary>
public sealed class AccountHomeWindowTests
{
    private static string Artifact(string name) => Path.Combine(AppContext.BaseDirectory, "artifacts", name);

    [WindowFact]
    public void TheLoginScreenAnAccountPageAndTheHomeScreenAreDrawn()
    {
        var host = AccountHomeWorld.OpenWindow("Login and home");
        using var w = new AccountHomeWorld(host);
        AccountHomeWorld.Player(login => login.name = "Guest1042");

        var login = Assert.IsType<LoginUINew>(GUIManager.instance.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.GUEST));
        w.StepSeconds(0.8f);
        Shot(host, "login-guest");

        GUIManager.instance.CloseUI(GUIType.LoginUINew);
        var signUp = Assert.IsType<LoginUINew>(GUIManager.instance.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.MUSTSAVEACCOUNT)).accountPage!;
        signUp.emailInputField!.Text = "marlowe@example.com";
        signUp.passwordInputField!.Text = "bubbles77";
        w.StepSeconds(0.5f);
        Shot(host, "login-signup");

        GUIManager.instance.CloseUI(GUIType.LoginUINew);
        GUIManager.instance.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.STARTTOSIGN);
        w.StepSeconds(0.5f);
        Shot(host, "login-signin");
        GUIManager.instance.CloseUI(GUIType.LoginUINew);

        AccountHomeWorld.Player();
        var home = w.OpenHome();
        w.StepSeconds(1f);
        Shot(host, "home-match");
        home.ClickShopBtn();
        w.StepSeconds(0.8f);
        Shot(host, "home-shop");
        home.ShowEmailNeedNotice(true);
        w.StepSeconds(0.8f);
        Shot(host, "home-email-notice");
        Assert.NotNull(login);
    }

    // Saves the screenshot and checks that its top and bottom bands (logo and card, or top bar and tab bar) are drawn.
    private static void Shot(WindowHost host, string name)
    {
        string path = Artifact(name + ".png");
        host.SaveScreenshot(path);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var image, path));
        AssertDrawn(image, 0.02f, 0.18f, name + " top");
        AssertDrawn(image, 0.88f, 0.98f, name + " bottom");
    }

    // Many colours in a band of the screen, given as fractions of its height from the top: painted art, not a flat fill.
    private static void AssertDrawn(DecodedImage image, float from, float to, string what)
    {
        var colours = new HashSet<int>();
        for (int y = (int)(image.Height * from); y < (int)(image.Height * to); y += 2)
        {
            int row = image.Height - 1 - y;
            for (int x = 0; x < image.Width; x += 2)
            {
                int i = (row * image.Width + x) * 4;
                colours.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the {what} band: it looks blank");
    }
}
