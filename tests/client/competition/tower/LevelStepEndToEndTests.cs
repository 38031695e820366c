using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Server.Support;

namespace Client.Tests.Competition.Tower;

/// <summary>A level milestone claimed from its step headless against the stand-in: the activity of the login, the claim, the window redrawn
/// from the reply and the reward credited.</summary>
public sealed class LevelStepEndToEndTests : StartUpTest
{
    public LevelStepEndToEndTests() => LoginScreenDouble.Register(appHome: true);

    [Fact]
    public void AReachedMilestoneIsClaimedFromItsStepAndTheWindowShowsItClaimed()
    {
        GameMain.Launch();
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0
            && UserData.instance.loginData?.activities?.level_activity_info != null, "the home screen and its activities");
        var login = UserData.instance.loginData!;
        var first = login.activities!.level_activity_info!.level_info[0];
        // The server's status is still 0, yet the milestone counts as claimable because the
        // player's level has reached it.
        Assert.Equal((0, 1), (first.status, first.GetStatue()));
        // Both balances are noted before the click, so each side is measured against its own
        // start.
        int chips = login.balance.chips;
        int stored = StandIn.Services!.Players.Get(login.user_id)!.Chips;

        var ui = Assert.IsType<LevelActivityUI>(GUIManager.instance.ShowUI(GUIType.LevelActivityUI, _Const.activity_click));
        Host.Step(1f / 60f);
        var step = ui.mTowerItems[0];
        Assert.Equal(TowerItemStatue_.Claim, step.innerData!.is_claim);
        step.ClickClaim();
        // The milestone is looked up through the login on each pass, with a null check, so the
        // wait also holds if the reply puts a new object in place.
        RunUntil(() => login.activities.level_activity_info?.level_info[0].status == 2, "the claim");
        // The window gets one frame to redraw before its step is read again.
        Host.Step(1f / 60f);

        Assert.Equal(TowerItemStatue_.Claimed, ui.mTowerItems[0].innerData!.is_claim);
        Assert.True(ui.mTowerItems[0].mClaimedVip!.ActiveSelf);
        Assert.Equal(chips + first.reward, login.balance.chips);
        Assert.Equal(stored + first.reward, StandIn.Services.Players.Get(login.user_id)!.Chips);
    }
}
