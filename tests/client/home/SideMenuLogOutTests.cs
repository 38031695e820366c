/*
 * Checks which saved data the side menu's LoginOut erases and which it keeps, after an account
 * deletion (true) and on a switch of account (false). Each test logs in, fills the records, opens
 * the menu and logs out. It then unloads PlayerData, so that the assertions read what reached the
 * store and not what was left in memory.
 */
using Client.Home;
using Client.Money;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using Engine.Resources;
using Engine.Scene;

namespace Client.Tests.Home;

public sealed class SideMenuLogOutTests : ShellTest
{
    private readonly List<(GUIType Type, bool Opened)> changes = new();

    public SideMenuLogOutTests()
    {
        // A bare node with only the menu component is enough for ShowUI to open the screen without
        // its full layout.
        ResourceRegistry.Register(GUICache.UIPath + GUIType.RightPopUI, () =>
        {
            var root = Node.CreateDetached(nameof(GUIType.RightPopUI));
            root.Transform.IsRect = true;
            root.AddComponent<RightPopMenuUI>();
            return root;
        });
        // Also records the menu's own opening and closing, so the tests look for one entry and
        // don't compare the whole list.
        GUIManager.instance.onUIChanged += (type, opened) => changes.Add((type, opened));
    }

    public override void Dispose()
    {
        // The registry is static; without the reset the bare template would stay registered for
        // later tests.
        ResourceRegistry.Reset();
        base.Dispose();
    }

    private static RightPopMenuUI OpenMenu() => Assert.IsType<RightPopMenuUI>(GUIManager.instance.ShowUI(GUIType.RightPopUI));

    /// <summary>
    /// Gives each record values that a cleared one would not hold, and saves each separately
    /// because they are stored apart.
    /// </summary>
    private static void FillRecords()
    {
        var user = PlayerData.userInfo;
        user.userId = 7;
        user.userToken = "token";
        user.isAdult = 1;
        user.isRate = true;
        user.is_organic = true;
        user.media_source = "campaign";
        user.Save();
        PlayerData.countInfo.gameid = 77;
        PlayerData.countInfo.lastRewardAdTimel = Now;
        PlayerData.countInfo.Save();
        PlayerData.creditInfo.creditCardKeyString = "{\"card_number\":\"x\"}";
        PlayerData.creditInfo.Save();
        PlayerData.withdrawalInfo.withdrawInfoCommitData = new Req_WithdrawInfoCommitData();
        PlayerData.withdrawalInfo.Save();
        PlayerData.settingInfo.isOpenVibration = false;
        PlayerData.settingInfo.Save();
    }

    [Fact]
    public void LogOutAfterAnAccountDeletionClearsTheFourRecordsAndKeepsTheInstallAttribution()
    {
        Login();
        FillRecords();
        var menu = OpenMenu();

        menu.LoginOut(true);
        PlayerData.Unload();

        var user = PlayerData.userInfo;
        Assert.Equal((0, "", 0, false), (user.userId, user.userToken, user.isAdult, user.isRate));
        Assert.Equal((true, "campaign"), (user.is_organic, user.media_source));
        Assert.Equal((0, 0L), (PlayerData.countInfo.gameid, PlayerData.countInfo.lastRewardAdTimel));
        Assert.Null(PlayerData.creditInfo.creditCardKeyString);
        Assert.Null(PlayerData.withdrawalInfo.withdrawInfoCommitData);
        // Still the value from FillRecords: settings are not among the four cleared records.
        Assert.False(PlayerData.settingInfo.isOpenVibration);
        Assert.Null(UserData.instance.loginData);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.RightPopUI));
        Assert.Contains((GUIType.StartUI, true), changes);
    }

    [Fact]
    public void ASwitchOfAccountKeepsTheRecordsAndOpensTheSignIn()
    {
        Login();
        FillRecords();
        var menu = OpenMenu();

        menu.LoginOut(false);
        PlayerData.Unload();

        Assert.Equal((7, "token"), (PlayerData.userInfo.userId, PlayerData.userInfo.userToken));
        Assert.Equal(77, PlayerData.countInfo.gameid);
        Assert.NotNull(UserData.instance.loginData);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.RightPopUI));
        Assert.Contains((GUIType.LoginUINew, true), changes);
        // Pins the number, so reordering the enum members fails here.
        Assert.Equal(4, (int)ChangeToLoginUIType.LOGOUT);
    }
}
