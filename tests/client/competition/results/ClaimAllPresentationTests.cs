/*
 * These tests play the claim-all presentation frame by frame, without a server. Three won games
 * are opened in the results screen, BeginBatch collects the ids still to claim, and OnBatchReply
 * is called by hand with a built reply, which starts the presentation. RunPresentation then steps
 * frames and records which row and which experience sum are showing. BeginBatch has to come before
 * the reply, and the time scale is global, so it is reset after each test.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Timing;

namespace Client.Tests.Competition.Results;

/// <summary>The claim-all screen's batch presentation on the manual clock: rows in order, each flight arriving, the experience sum, the
/// level-ups after the last row, the skip and the time scale.</summary>
public sealed class ClaimAllPresentationTests : IDisposable
{
    private readonly AccountHomeScene w = new();
    private readonly List<Rsp_FightInfo> games = [];

    /// <summary>
    /// Builds three won games with ids 700 to 702 and experience of 10, 11 and 12. The different
    /// amounts make a skipped or repeated row show up in the running sum.
    /// </summary>
    public ClaimAllPresentationTests()
    {
        AccountHomeScene.Player();
        for (int i = 0; i < 3; i++)
        {
            games.Add(new Rsp_FightInfo
            {
                win = 1,
                level_exp = 10 + i,
                room_params = new Cfg_RoomItem
                {
                    id = 1,
                    fee_currency = "chips",
                    fee_amount = 100,
                    reward_currency = "chips",
                    room_type = "HeadToHead",
                    player_count = 2,
                    reward_amount = [180, 0]
                },
                mine = new Rsp_FightRoleInfo { user_id = 1042, status = FightRoleStatus.CanClaim, game_id = 700 + i, score = 900 },
                rival = new Rsp_FightRoleInfo { user_id = 9, name = "Ivy", status = FightRoleStatus.CanClaim, score = 500 },
            });
        }
    }

    public void Dispose()
    {
        // The skip changes a global time scale, so a test that fails midway would otherwise leave
        // later tests running at its speed.
        GameTime.TimeScale = 1f;
        w.Dispose();
    }

    /// <summary>
    /// The totals match the rows: 540 chips is 3 × 180, and 33 experience is 10 + 11 + 12. A
    /// level-up changes only the final level and the level-up list; the rows' own levels stay at
    /// 12.
    /// </summary>
    private Rsp_BatchGameClaimData Reply(bool levelUp)
    {
        var reply = new Rsp_BatchGameClaimData
        {
            balance = new Rsp_Balance { chips = 48250 + 540, money = 1250, bonus_money = 325, bonus_frozen = 75, tickets = 36 },
            level = new Rsp_UserLevel { level = levelUp ? 13 : 12, exp = 20, next_exp = 500, add_exp = 33 },
        };
        if (levelUp) reply.level_up_list.Add(new Rsp_LevelUpInfo { level = 13 });
        for (int i = 0; i < 3; i++)
        {
            // Keyed by game id, so a row's reward is found by its game and not by its place in the
            // list.
            reply.game[700 + i] = new Rsp_GameClaimData
            {
                balance_diff = new Rsp_Balance { chips = 180 },
                level = new Rsp_UserLevel { level = 12, exp = 340, next_exp = 500, add_exp = 10 + i },
            };
        }
        return reply;
    }

    /// <summary>
    /// The screen gets the test's own list of games, so claims made during the presentation can be
    /// checked on those same objects.
    /// </summary>
    private FinishDetailUI Open()
    {
        var ui = (FinishDetailUI)GUIManager.instance.ShowUI(GUIType.FinishDetailUI, games)!;
        w.Step(2);
        return ui;
    }

    // Runs frames while the presentation runs, noting the rows in the order they are presented and the experience texts shown.
    private (List<int> Order, List<string> Exp) RunPresentation(FinishDetailUI ui, int maxFrames = 3000, Func<bool>? stop = null)
    {
        var order = new List<int>();
        var exp = new List<string>();
        // The frame limit ends a presentation that never finishes, so the test fails on its
        // assertions and does not hang. The state is read before each step, and a value is noted
        // only when it differs from the last one noted.
        for (int i = 0; i < maxFrames && ui.rewardIsShowIng && stop?.Invoke() != true; i++)
        {
            if (ui.CurShowItem?.data?.mine?.game_id is int id && (order.Count == 0 || order[^1] != id)) order.Add(id);
            string text = ui.mTempAddExp!.Text;
            if (text.Length > 0 && (exp.Count == 0 || exp[^1] != text)) exp.Add(text);
            w.Step();
        }
        return (order, exp);
    }

    [Fact]
    public void TheBatchIsPresentedRowByRowAndTheExperienceAddsUp()
    {
        var ui = Open();
        var ids = ui.BeginBatch();
        Assert.Equal([700, 701, 702], ids);
        Assert.False(ui.mScrollRect!.Enabled);

        ui.OnBatchReply(true, Reply(levelUp: false));
        Assert.True(ui.mSkipBtn!.ActiveSelf);
        var (order, exp) = RunPresentation(ui);

        Assert.Equal([700, 701, 702], order);
        // The third sum is emptied in the frame it is reached: with no level-up the bar ends at once.
        Assert.Equal(["10", "21"], exp);
        Assert.False(ui.rewardIsShowIng);
        Assert.All(games, g => Assert.False(g.IsCanReward()));
        Assert.Equal("", ui.mTempAddExp!.Text);
        Assert.False(ui.mSkipBtn.ActiveSelf);
        Assert.True(ui.mScrollRect.Enabled);
        Assert.Equal(FinishDetailUI.ContinueText, ui.mAllResultText!.Text);
        Assert.Equal(48250 + 540, UserData.instance.loginData!.balance.chips);
        // Commas are stripped from both sides, so only the digits and the rest of the format are
        // compared.
        Assert.Equal(Client.Shell.Util._Utils.GetCurrencyStr(48250 + 540).Replace(",", ""), ui.mChipsText!.Text.Replace(",", ""));
    }

    [Fact]
    public void TheSkipTriplesTheSpeedUntilThePresentationEnds()
    {
        var ui = Open();
        ui.BeginBatch();
        ui.OnBatchReply(true, Reply(levelUp: false));
        ui.ClickSkipBtn();
        Assert.Equal(FinishDetailUI.SkipTimeScale, GameTime.TimeScale);

        RunPresentation(ui);

        Assert.False(ui.rewardIsShowIng);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void ClosingMidFlightPutsTheTimeScaleBack()
    {
        var ui = Open();
        ui.BeginBatch();
        ui.OnBatchReply(true, Reply(levelUp: false));
        ui.ClickSkipBtn();
        // Five frames leave the presentation still under way, so the close has to restore the
        // speed without the normal end being reached.
        w.Step(5);

        GUIManager.instance.CloseUI(GUIType.FinishDetailUI);
        w.Step(30);

        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void TheLevelUpsComeAfterTheLastRow()
    {
        var ui = Open();
        ui.BeginBatch();
        ui.OnBatchReply(true, Reply(levelUp: true));

        // Stops as soon as the level pop-up is seen, before that frame is recorded, so the order
        // holds just the rows presented ahead of it.
        var (order, _) = RunPresentation(ui, stop: () => GUIManager.instance.IsUIActived(GUIType.LevelPopUI));

        Assert.True(GUIManager.instance.IsUIActived(GUIType.LevelPopUI));
        Assert.Equal([700, 701, 702], order);
        // 10 + 11 + 12 gained, less what the level-up costs: the 160 missing to the next level.
        Assert.Equal(33 - 160, ui.TempAddExp);
        Assert.All(games, g => Assert.False(g.IsCanReward()));
    }

    [Fact]
    public void ARowClaimedBeforehandIsNotQueuedAndAFailedBatchLeavesContinue()
    {
        // Set before the screen opens, so the batch asks for 700 and 702 only.
        games[1].mine!.status = FightRoleStatus.Claimed;
        var ui = Open();

        Assert.Equal([700, 702], ui.BeginBatch());
        ui.OnBatchReply(false, null);

        Assert.Equal(FinishDetailUI.ContinueText, ui.mAllResultText!.Text);
        Assert.Empty(ui.Items);
    }
}
