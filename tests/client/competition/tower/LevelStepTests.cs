/*
 * Shows level milestones through the same step view that the cash tower uses. The first tests
 * build a lone step from its template and pass milestone data to it, checking the state, the
 * visible part and the reward. The last test opens the whole level window with three milestones
 * and then removes the activity to see what a claim does. An AccountHomeScene and a player must
 * exist before a step is filled, because the state depends on the player's level.
 */
using Client.Competition;
using Client.Competition.Tower;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Scene;

namespace Client.Tests.Competition.Tower;

/// <summary>A level milestone shown as a tower step: its state from the server or the player's level, its reward kind, and the claim
/// without an activity.</summary>
public sealed class LevelStepTests
{
    /// <summary>
    /// Makes the step under a bare card node, so no window or activity is needed.
    /// </summary>
    private static TowerItem_ Step()
    {
        var card = Node.CreateUI("Card");
        return TowerTemplates.Step(card, "Milestone", System.Numerics.Vector2.Zero, true);
    }

    /// <summary>
    /// With status 0 the level decides: 12 of 15 is not reached, while 15 of 15 already is. Any
    /// other status overrides the level, as the last row shows: status 1 makes the step claimable
    /// for a level 3 player. An empty name means that no part is visible.
    /// </summary>
    public static TheoryData<int, int, int, TowerItemStatue_, string> States => new()
    {
        // status, player level, milestone level, state, the one part shown
        { 0, 12, 15, TowerItemStatue_.None, "" },
        { 0, 15, 15, TowerItemStatue_.Claim, "Claim" },
        { 0, 20, 15, TowerItemStatue_.Claim, "Claim" },
        { 2, 20, 15, TowerItemStatue_.Claimed, "ClaimedVip" },
        { 3, 20, 15, TowerItemStatue_.Lock, "Lock" },
        { 1, 3, 15, TowerItemStatue_.Claim, "Claim" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void AMilestoneTakesTheServersStateOrClaimableOnceItsLevelIsReached(int status, int playerLevel, int level,
        TowerItemStatue_ state, string shown)
    {
        using var w = new AccountHomeScene();
        // The level is set before SetLevelData, which works out the state from it.
        AccountHomeScene.Player(l => l.level!.level = playerLevel);
        var step = Step();
        step.SetLevelData(new Rsp_LevelActivityInfo { level = level, reward = 300, reward_type = 1, status = status }, true, null);

        Assert.Equal(state, step.innerData!.is_claim);
        Assert.Equal(level, step.innerData.level);
        Assert.Equal(state == TowerItemStatue_.Claim, step.mBtn!.Interactable);
        Assert.Equal(state == TowerItemStatue_.Claim, step.mClaimEffect!.ActiveSelf);
        var parts = new[] { step.mClaimBtn!, step.mClaimedVip!, step.mClaimedFree!, step.mLock! };
        // The names of all visible parts are joined, so a second part left on would give a text
        // such as "ClaimLock" and fail. This checks the hidden parts too.
        Assert.Equal(shown, string.Concat(parts.Where(p => p.ActiveSelf).Select(p => p.Name)));
    }

    /// <summary>
    /// Kind 0 stands for a reward kind that was not set; like kind 2 it takes the chip look and not
    /// the cash one.
    /// </summary>
    [Theory]
    [InlineData(1, true, "Common_new/a_3")]
    [InlineData(2, false, "Common_new/a_1")]
    [InlineData(0, false, "Common_new/a_1")]
    public void OnlyRewardKindOneIsCash(int rewardType, bool dollar, string sprite)
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        var step = Step();
        step.SetLevelData(new Rsp_LevelActivityInfo { level = 15, reward = 1000, reward_type = rewardType }, true, null);
        Assert.Equal(dollar, step.innerData!.RewardIsDollar);
        Assert.Equal(1000, step.innerData.rewardValue);
        Assert.Equal(sprite, step.mRewardImage!.Sprite!.Name);
        // The expected text comes from the client's own formatter, so the test fixes which kind is
        // passed to it, 1 for cash and 2 for the rest, and not the format.
        Assert.Equal(Client.Shell.Util._Utils.GetArtValueStr2(1000, dollar ? 1 : 2), step.mRewardText!.Text);
    }

    [Fact]
    public void TheLevelWindowShowsItsMilestonesAsStepsAndAClaimWithoutAnActivityClosesIt()
    {
        using var w = new AccountHomeScene();
        var login = AccountHomeScene.Player(l =>
        {
            l.balance.settings!.have_first_charge = true;
            l.activities = new Activities
            {
                level_activity_info = new Rsp_LevelActivity
                {
                    activity_id = 4,
                    begin_level = 10,
                    activity_end_time = NetTimeTool.Timestamp() + 3600,
                    level_info = [new() { level = 12, reward = 100, reward_type = 1 }, new() { level = 15, reward = 300, reward_type = 2 },
                        new() { level = 20, reward = 1000, reward_type = 1, status = 2 }],
                },
            };
        });
        var ui =
            Assert.IsType<LevelActivityUI>(GUIManager.instance.ShowUI(GUIType.LevelActivityUI, Client.Shell.App._Const.activity_click));
        w.Step(2);
        // The player's default level lies between the first two milestones: 12 is reached and 15
        // is not. The third is claimed through its status of 2, although level 20 is out of reach.
        Assert.Equal([TowerItemStatue_.Claim, TowerItemStatue_.None, TowerItemStatue_.Claimed],
            ui.mTowerItems.Select(s => s.innerData!.is_claim));
        Assert.Equal([12, 15, 20], ui.mTowerItems.Select(s => s.innerData!.level));

        // The activity disappears while the window is open. The step still holds its claimable
        // data, so the click gets through and has to cope with the missing activity.
        login.activities!.level_activity_info = null;
        ui.mTowerItems[0].ClickClaim();
        // Closing may take some frames, so the window is checked after 30 of them.
        w.Step(30);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.LevelActivityUI));
    }
}
