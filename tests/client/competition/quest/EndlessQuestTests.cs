/*
 * These tests drive the endless-quest ladder screen, its claim step and the leaderboard badge
 * inside a headless home scene. A quest record built from a claimed and a finished count is stored
 * in the player's login data, the ladder is opened through the GUI manager, and frames are stepped
 * before the steps, button and progress bar are read. The claim and animation-name rules are also
 * called directly as static methods, without a screen. The stored quest is shared global state, so
 * it has to be in place before the ladder or the badge is shown.
 */
using System.Numerics;
using Client.Competition;
using Client.Competition.Quest;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Competition.Quest;

/// <summary>The endless quest: the ladder's step states and button, the claim of the task remembered before its request, and the
/// leaderboard badge's waits.</summary>
public sealed class EndlessQuestTests
{
    /// <summary>A normal quest of five tasks of 100 each: cash, coins, tickets, cash, coins.</summary>
    private static Rsp_InfiniteQuest Quest(int claimed, int finished, int progress = 40) => new()
    {
        activity_end_time = NetTimeTool.Timestamp() + 3 * 86400,
        difficulty = 2,
        new_guide = 1,
        reward_index = claimed,
        current_finish = finished,
        progress = progress,
        difficulty_reward = [100, 300, 800],
        task_info = Enumerable.Range(0, 5).Select(i => new InfiniteQuestTask
        {
            task_id = i + 1,
            task_describe = $"Play {i + 2} games",
            task_reward = (i + 1) * 25,
            task_progress = 100,
            task_room_id = 3,
            task_type = i % 3 + 1,
        }).ToList(),
    };

    /// <summary>
    /// Stores the quest before opening the screen, because the ladder reads it from the login data
    /// and is not handed it. One frame is stepped so the rows are filled when a test looks at them.
    /// </summary>
    private static InfiniteQuestUI Ladder(AccountHomeScene w, Rsp_InfiniteQuest quest)
    {
        AccountHomeScene.Player(l => l.activities = new Activities { endless_task_info = quest });
        var ui = Assert.IsType<InfiniteQuestUI>(GUIManager.instance.ShowUI(GUIType.InfiniteQuestUI));
        w.Step();
        return ui;
    }

    [Fact]
    public void ABackRequestRefusedBeforeItGoesOutLeavesTheBackButtonWorking()
    {
        using var w = new AccountHomeScene();
        var ui = Ladder(w, Quest(claimed: 0, finished: 0, progress: 0));
        UserData.instance.loginData!.authorization = "";
        PlayerData.userInfo.userToken = "";

        ui.ClickBack();

        // With no request in the list, no reply will arrive to switch the button on again. The
        // click itself therefore has to leave it usable, and the ladder has to stay open.
        Assert.Empty(ServerUtil.serverHelperList);
        Assert.True(ui.mBackBtn!.Interactable);
        Assert.True(GUIManager.instance.IsUIActived(GUIType.InfiniteQuestUI));
    }

    [Fact]
    public void ClosingTheLadderDropsItsPictureAndReleasesWhatNothingUses()
    {
        using var w = new AccountHomeScene();
        // Counts how often the probe asset is built. A load answered from the cache leaves the
        // count alone, so a second build shows that the first copy was released in between.
        int builds = 0;
        Engine.Resources.ResourceRegistry.Register("Config/QuestProbe",
            () => { builds++; return new Engine.Resources.TextAsset("probe", "x"); });
        var ui = Ladder(w, Quest(claimed: 0, finished: 0));
        // The image is held before the close, so its sprite can still be checked once the screen
        // is gone.
        var picture = ui.mBgImage!;
        Engine.Resources.ResourceRegistry.Load<Engine.Resources.TextAsset>("Config/QuestProbe");

        GUIManager.instance.CloseUI(GUIType.InfiniteQuestUI);
        w.Step(2);
        // Nothing holds the probe from the first load, so after the close has released unused
        // resources this load has to build it again.
        Engine.Resources.ResourceRegistry.Load<Engine.Resources.TextAsset>("Config/QuestProbe");

        Assert.Null(picture.Sprite);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void FinishedTasksBeyondAnUnclaimedOneStayClaimableAndTheNextOneLocked()
    {
        using var w = new AccountHomeScene();
        // One claimed and three finished gives index 0 claimed, 1 and 2 claimable, 3 and 4 locked.
        // Index 3 is the next task to play, but it stays locked until the finished ones before it
        // are claimed.
        var ui = Ladder(w, Quest(claimed: 1, finished: 3));
        Assert.Equal([InfiniteQuestItemType.Claimed, InfiniteQuestItemType.Claim, InfiniteQuestItemType.Claim, InfiniteQuestItemType.Lock,
            InfiniteQuestItemType.Lock],
            ui.mItems.Select(i => i.ItemType));
        Assert.Equal("Claim", ui.mClaimBtn!.mText!.Text);
        Assert.False(ui.mCloseBtn!.Node.ActiveSelf);
        Assert.True(ui.mItems[0].mClaimed!.ActiveSelf);
        Assert.Equal("infinite_quest_normal_05finished", ui.mItems[0].mBottonSkeleton!.CurrentName);
        Assert.Equal("infinite_quest_top_01lock", ui.mItems[3].mTopSkeleton!.CurrentName);
    }

    [Fact]
    public void WithEveryFinishedTaskClaimedTheNextIsInProgressAndTheButtonGoes()
    {
        using var w = new AccountHomeScene();
        // With both counts at 2, nothing is left to claim, so index 2 opens as the task in
        // progress and the main button changes from Claim to Go.
        var ui = Ladder(w, Quest(claimed: 2, finished: 2));
        Assert.Equal(InfiniteQuestItemType.Inprogress, ui.mItems[2].ItemType);
        Assert.Equal("Go", ui.mClaimBtn!.mText!.Text);
        Assert.True(ui.mCloseBtn!.Node.ActiveSelf);
        Assert.Equal("40/100", ui.mItems[2].mProgressText!.Text);
        // The bar's fill is read only after 0.6 seconds, with a tolerance, while the text 40/100
        // is read at once.
        w.StepSeconds(0.6f);
        Assert.Equal(0.4f, ui.mItems[2].mProgress!.FillAmount, 0.01f);
    }

    /// <summary>
    /// The same 250 has to land in just one of the three balance fields, picked by the task type: 1
    /// money, 2 chips, 3 tickets. Type 4 is not a known kind, so it adds nothing and gives no
    /// flight origin.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 0, 0, GameRewardType.Dollar)]
    [InlineData(2, 0, 250, 0, GameRewardType.VCoin)]
    [InlineData(3, 0, 0, 250, GameRewardType.Ticket)]
    [InlineData(4, 0, 0, 0, null)]
    public void ATaskRewardFliesItsKindFromTheStep(int type, int money, int chips, int tickets, GameRewardType? kind)
    {
        var from = new Vector3(12f, 34f, 0f);
        var balance = new Rsp_Balance { chips = 900 };
        var claim =
            InfiniteQuestUI.BuildClaim(balance, new InfiniteQuestTask { task_type = type, task_reward = 250 }, from, out var origins);
        Assert.Same(balance, claim.balance_1);
        Assert.Equal((money, chips, tickets), (claim.balance_diff!.money, claim.balance_diff.chips, claim.balance_diff.tickets));
        if (kind is { } k) Assert.Equal(from, Assert.Single(origins, o => o.Key == k).Value);
        else Assert.Empty(origins);
    }

    [Fact]
    public void TheClaimTakesTheTaskRememberedBeforeTheRequestAndASuccessWithoutABalanceRefillsAtOnce()
    {
        using var w = new AccountHomeScene();
        var before = Quest(claimed: 1, finished: 3);
        var ui = Ladder(w, before);
        ui.ClickClaim();
        // The click remembers index 1, the quest's reward_index at that moment, because the stored
        // quest may be replaced before the callback runs.
        Assert.Equal(1, ui.ClaimingIndex);

        // The reply has stored the next quest before the callback; the claim still names task 1 of the quest shown.
        var after = Quest(claimed: 2, finished: 3);
        UserData.instance.loginData!.activities!.endless_task_info = after;
        // The callback gets the old quest, the remembered index and no balance. Without a balance
        // there is no reward to fly, so the ladder takes over the stored quest at once and the
        // remembered index returns to -1.
        ui.OnClaimed(true, before, 1, null);
        Assert.False(GameRewardShow.IsShowing);
        Assert.Same(after, ui.infiniteQuest);
        Assert.Equal(InfiniteQuestItemType.Claimed, ui.mItems[1].ItemType);
        Assert.Equal(-1, ui.ClaimingIndex);
    }

    /// <summary>
    /// Difficulty 0 gives the first gold animation whatever the number; for 1 and 3 the number
    /// becomes the name's suffix.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "InfiniteQuest_Green2")]
    [InlineData(3, 3, "InfiniteQuest_Pink3")]
    [InlineData(0, 2, "InfiniteQuest_Gold1")]
    [InlineData(0, 3, "InfiniteQuest_Gold1")]
    public void BadgeAnimationsFollowTheDifficulty(int difficulty, int number, string name) =>
        Assert.Equal(name, InfiniteQuestIconLeaderboard.AnimationName(difficulty, number));

    [Fact]
    public void TheBadgeFillsTheAddedProgressAfterItsWaitsWithTheButtonDisabled()
    {
        using var w = new AccountHomeScene();
        var quest = Quest(claimed: 0, finished: 0, progress: 50);
        AccountHomeScene.Player(l => l.activities = new Activities { endless_task_info = quest });
        var node = Node.CreateUI("Badge");
        var badge = node.AddComponent<InfiniteQuestIconLeaderboard>();
        badge.mAnimation = node.AddComponent<QuestAnimation>();
        badge.mProcessBar = Node.CreateUI("Bar", node).AddComponent<UIImage>();
        badge.mProcessLabel = Node.CreateUI("Label", node).AddComponent<UIText>();
        badge.mBtn = node.AddComponent<UIButton>();

        GUIManager.instance.ShowUI(GUIType.InfiniteQuestUI);
        // The quest already stands at 50 and 30 of it is new, so the badge starts from 50 - 30 =
        // 20, a fill of 0.2.
        badge.Show(30);
        Assert.Equal("Normal 20/100", badge.mProcessLabel.Text);
        Assert.Equal(0.2f, badge.mProcessBar.FillAmount, 0.001f);
        // Three seconds would be enough for the whole fill, yet nothing moves: the badge holds its
        // start value while the quest screen is open.
        w.StepSeconds(3f);
        Assert.Equal("InfiniteQuest_Gold1", badge.mAnimation.CurrentName);
        Assert.Equal(0.2f, badge.mProcessBar.FillAmount, 0.001f);

        GUIManager.instance.CloseUI(GUIType.InfiniteQuestUI);
        w.Step(3);
        Assert.Equal("InfiniteQuest_Gold2", badge.mAnimation.CurrentName);
        Assert.False(badge.mBtn.Interactable);
        // The times add up from the close: still 0.2 after about 1.7 seconds, between the two
        // values at about 2.05, and full at 0.5 by about 2.45. The button stays disabled until the
        // fill is done.
        w.StepSeconds(1.7f);
        Assert.Equal(0.2f, badge.mProcessBar.FillAmount, 0.001f);
        w.StepSeconds(0.35f);
        Assert.InRange(badge.mProcessBar.FillAmount, 0.21f, 0.49f);
        w.StepSeconds(0.4f);
        Assert.Equal(0.5f, badge.mProcessBar.FillAmount, 0.001f);
        Assert.Equal("Normal 50/100", badge.mProcessLabel.Text);
        Assert.True(badge.mBtn.Interactable);
        // A goal of 0 has to give an empty bar, not a division by zero.
        Assert.Equal(0f, InfiniteQuestIconLeaderboard.Fraction(20, 0));
    }
}
