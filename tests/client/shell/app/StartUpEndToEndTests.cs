using Client.Money;
using Client.Money.Account;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Screens;
using Client.Shell.UI;
using Client.Tests.Server.Support;

namespace Client.Tests.Shell.App;

/// <summary>From launch into play, headless against the stand-in: a fresh data folder logs in as a guest and is taken into the guided first
/// game, and the next start logs in again by itself with the saved token.</summary>
public sealed class StartUpEndToEndTests : StartUpTest
{
    [Fact]
    public void AFreshInstallLogsInAsAGuestPlaysTheGuidedFirstGameAndTheNextStartLogsInAgainAsTheSamePlayer()
    {
        Assert.Equal("", PlayerData.userInfo.userToken);
        GameMain.Launch();
        var guest = LoginScreenIn(ChangeToLoginUIType.GUEST).guestPage!;
        RunUntil(() => guest.saveBtn!.Node.ActiveInHierarchy, "the guest page");
        guest.saveBtn!.Click();
        // A new player goes from the splash into the guided first game in the first free room, begun by the server.
        RunUntil(() => _G.ballCtrl != null && GUIManager.instance.IsUIActived(GUIType.BubbleGameDialog), "the guided first game");
        Assert.True(_G.ballCtrl!.gameid > 0);

        var login = UserData.instance.loginData!;
        var player = StandIn.Services!.Players.FindByUdid(AppConfig.GUID)!;
        Assert.Equal(player.Id, login.user_id);
        Assert.Equal(0, login.is_old);
        Assert.Equal(player.Chips, login.balance.chips);
        Assert.Equal(player.Money, login.balance.money);
        Assert.Equal(login.authorization, PlayerData.userInfo.userToken);
        Assert.Equal([GUIType.StartUI, GUIType.LoginUINew], Calls.Opened.Distinct().Take(2));
        Assert.DoesNotContain(GUIType.MainUI, Calls.Opened);
        Assert.Equal(_GRequest.DoneProgress, _Global.req.MaxProcess());
        RunUntil(() => _Global.ClientIP.Length > 0, "the client IP");
        Assert.Equal("127.0.0.1", _Global.ClientIP);

        Restart();
        GameMain.Launch();
        LoginScreenIn(ChangeToLoginUIType.AUTOLOGIN);
        RunUntil(() => UserData.instance.loginData != null, "the automatic login after the restart");

        Assert.Equal(player.Id, UserData.User_id());
        Assert.Equal(1, UserData.instance.loginData!.is_old);
        Assert.DoesNotContain(GUIType.StartUI, Calls.Opened);
    }

    // The login screen once it is open, in the given mode.
    private LoginUINew LoginScreenIn(ChangeToLoginUIType mode)
    {
        RunUntil(() => GUIManager.instance.GetActivedUI<LoginUINew>(GUIType.LoginUINew) != null, "the login screen");
        var login = GUIManager.instance.GetActivedUI<LoginUINew>(GUIType.LoginUINew)!;
        Assert.Equal(mode, login.Mode);
        return login;
    }

    // What a new run starts from: the same data folder and stand-in, nothing in memory.
    private void Restart()
    {
        _G.ballCtrl = null;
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
