using Client.Money;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Screens;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Client.Tests.Support;

namespace Client.Tests.Shell.App;

/// <summary>From launch to the home screen, headless against the stand-in: a fresh data folder logs in as a guest, and the next start logs in again by itself with the saved token.</summary>
/// <remarks>The login screen is played by a stand-in of its splash part (<see cref="LoginScreenDouble"/>).</remarks>
public sealed class StartUpEndToEndTests : StartUpWorld
{
    public StartUpEndToEndTests() => LoginScreenDouble.Register();

    [Fact]
    public void AFreshInstallLogsInAsAGuestAndTheNextStartLogsInAgainAsTheSamePlayer()
    {
        Assert.Equal("", PlayerData.userInfo.userToken);
        GameMain.Launch();
        RunUntil(() => GUIManager.instance.IsUIActived(GUIType.MainUI), "the home screen");

        var login = UserData.instance.loginData!;
        var player = StandIn.Services!.Players.FindByUdid(AppConfig.GUID)!;
        Assert.Equal(player.Id, login.user_id);
        Assert.Equal(0, login.is_old);
        Assert.Equal(player.Chips, login.balance.chips);
        Assert.Equal(player.Money, login.balance.money);
        Assert.Equal(login.authorization, PlayerData.userInfo.userToken);
        Assert.Equal([GUIType.StartUI, GUIType.LoginUINew, GUIType.MainUI], Calls.Opened.Distinct());
        Assert.Equal(_GRequest.DoneProgress, _Global.req.MaxProcess());
        RunUntil(() => _Global.ClientIP.Length > 0, "the client IP");
        Assert.Equal("127.0.0.1", _Global.ClientIP);

        Restart();
        GameMain.Launch();
        RunUntil(() => GUIManager.instance.IsUIActived(GUIType.MainUI), "the home screen after the restart");

        Assert.Equal(player.Id, UserData.User_id());
        Assert.Equal(1, UserData.instance.loginData!.is_old);
        Assert.DoesNotContain(GUIType.StartUI, Calls.Opened);
        Assert.Equal([ChangeToLoginUIType.GUEST, ChangeToLoginUIType.AUTOLOGIN], LoginScreenDouble.Modes);
    }

    // What a new run starts from: the same data folder and stand-in, nothing in memory.
    private void Restart()
    {
        GUIManager.instance.CloseAll();
        GameMain.instance.Dispose();
        Host.Step();
        UserData.instance.loginData = null;
        PlayerData.Unload();
        StartUI_.autoGuestLogin = false;
        _Global.req = new _GRequest();
        Calls.Clear();
    }
}
