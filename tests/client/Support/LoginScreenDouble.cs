using Client.Money;
using Client.Shell.Screens;
using Client.Shell.UI;
using Engine.Resources;

namespace Client.Tests.Support;

/// <summary>A stand-in of the login screen for start-up tests: it plays only the login screen's splash part, with the real splash page, and
/// hands over straight to the home screen.</summary>
/// <remarks>
/// The guest page's save with nothing changed and a returning guest start the splash without login; the automatic
/// login with it. The guided first game and the forced e-mail binding are the login screen's own and are not played.
/// </remarks>
internal sealed class LoginScreenDouble : GUIBase
{
    public SplashPage? splashPage;

    /// <summary>The modes the login screen was opened with since <see cref="Register"/>, in order.</summary>
    public static List<ChangeToLoginUIType> Modes { get; } = [];

    /// <summary>Registers the double (and, unless the app's own is wanted, a plain home screen) in place of the screens'
    /// templates.</summary>
    public static void Register(bool appHome = false)
    {
        Modes.Clear();
        ResourceRegistry.Register(GUICache.UIPath + GUIType.LoginUINew, static () =>
        {
            var screen = ScreenBuild.Root<LoginScreenDouble>(nameof(GUIType.LoginUINew));
            screen.splashPage = ShellScreenTemplates.BuildSplashPage(screen.Node);
            return screen.Node;
        });
        if (!appHome) Client.Tests.Shell.UI.ScreenScene.Register(GUIType.MainUI);
    }

    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        var mode = userData is ChangeToLoginUIType m ? m : ChangeToLoginUIType.AUTOLOGIN;
        Modes.Add(mode);
        if (mode is ChangeToLoginUIType.GUEST or ChangeToLoginUIType.GuestOldUser) splashPage!.SetData(false, HandOver);
        else if (mode == ChangeToLoginUIType.AUTOLOGIN) splashPage!.SetData(true, HandOver);
    }

    private void HandOver()
    {
        if (Client.Shell.App._Global.req.IsNeedHandleProcessFight()) return;
        GUIManager.instance.ShowUI(GUIType.MainUI);
        GUIManager.instance.CloseUI(GUIType.LoginUINew);
    }
}
